/*
 * Covers joining part builders into one atlas and handing an atlas's pixels to a renderer. Pixels
 * come either from the rgba array, sent whole through LoadTexture, or from an IAtlasPixels source,
 * sent in bands through CreateTexture and UpdateTexture. The fake renderers record what arrives,
 * and the tests compare those bytes and call counts with the image. An atlas not yet uploaded has
 * textureId -1; once it has a texture, later uploads keep it. With firstRowsFirst the work has two
 * stages, and partial stays true until the rest is up.
 */
using System.Numerics;
using TankRoad.Engine.Platform;
using TankRoad.Engine.Rendering;

namespace TankRoad.Engine.Tests.Rendering;

public class AtlasUploadTests
{
    /// <summary>
    /// Adds count random sprites and an alias to the given builder and returns that same builder.
    /// The same seed repeats the same sizes, colours, pivots and order, which lets two builders be
    /// filled alike. Count must be at least 1, as the alias points at sprite 0.
    /// </summary>
    private static AtlasBuilder Painted(AtlasBuilder b, string prefix, int count, int seed)
    {
        var rng = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            var p = new PixelCanvas(rng.Next(1, 90), rng.Next(1, 60));
            p.Clear(new Color(rng.NextSingle(), rng.NextSingle(), rng.NextSingle(), rng.NextSingle()));
            b.Add(prefix + i, p, new Vector2(rng.NextSingle(), rng.NextSingle()), 32 + i);
        }
        b.Alias(prefix + "again", prefix + "0");
        return b;
    }

    [Fact]
    public void Parts_AppendedInOrder_PackTheSameAtlasAsOneBuilder()
    {
        var one = new AtlasBuilder();
        Painted(one, "a", 30, 1);
        Painted(one, "b", 25, 2);
        var whole = one.Build();

        var joined = new AtlasBuilder();
        // Parts are appended in the order the single builder was filled, with the same seeds, so
        // even the packed bytes must match.
        joined.Append(Painted(AtlasBuilder.Part(), "a", 30, 1));
        joined.Append(Painted(AtlasBuilder.Part(), "b", 25, 2));
        var fromParts = joined.Build();

        Assert.Equal((whole.width, whole.height), (fromParts.width, fromParts.height));
        Assert.Equal(whole.rgba, fromParts.rgba);
        // Sorting by name leaves the order of the sprite list out of the comparison.
        Assert.Equal(
            whole.sprites.OrderBy(s => s.name).Select(s => (s.name, s.x, s.y, s.width, s.height, s.pivot, s.pixelsPerUnit)),
            fromParts.sprites.OrderBy(s => s.name).Select(s => (s.name, s.x, s.y, s.width, s.height, s.pivot, s.pixelsPerUnit)));
    }

    [Fact]
    public void Append_RefusesANameBothHave()
    {
        var b = Painted(new AtlasBuilder(), "a", 2, 1);
        // Both hold "a0" with different seeds behind it, so the clash is about the name and not
        // the pixels.
        Assert.Throws<ArgumentException>(() => b.Append(Painted(AtlasBuilder.Part(), "a", 1, 3)));
    }

    /// <summary>A renderer that only takes textures: drawing does nothing.</summary>
    private abstract class TextureOnlyRenderer : IRenderer
    {
        public int ScreenWidth => 64;
        public int ScreenHeight => 64;
        public abstract int LoadTexture(ReadOnlySpan<byte> rgba, int width, int height);
        public void BeginFrame(Color clear) { }
        public void DrawQuad(int texture, in QuadVertices quad, Color tint) { }
        public void DrawText(ReadOnlySpan<byte> utf8, Vector2 position, float sizePx, Color color) { }
        public Vector2 MeasureText(ReadOnlySpan<byte> utf8, float sizePx) => Vector2.Zero;
        public void BeginClip(int x, int y, int width, int height) { }
        public void EndClip() { }
        public void EndFrame() { }
    }

    private sealed class CountingRenderer : TextureOnlyRenderer
    {
        public int uploads;
        /// <summary>
        /// The length check demands exactly four bytes a pixel. The fixed id 7 lets the test
        /// recognise the texture as this renderer's.
        /// </summary>
        public override int LoadTexture(ReadOnlySpan<byte> rgba, int width, int height) { uploads++; Assert.Equal(width * height * 4, rgba.Length); return 7; }
    }

    [Fact]
    public void Upload_WithoutKeepingPixels_FreesThem_AndLaterUploadsKeepTheTexture()
    {
        var atlas = new AtlasBuilder().Build();
        var r = new CountingRenderer();

        atlas.Upload(r);
        Assert.NotNull(atlas.rgba);
        // The texture is already up, so this call just drops the pixels. The third call then
        // succeeds with rgba null, because the existing textureId is enough.
        atlas.Upload(r, keepPixels: false);
        Assert.Null(atlas.rgba);
        atlas.Upload(r);

        Assert.Equal(1, r.uploads);
        Assert.Equal(7, atlas.textureId);
    }

    /// <summary>
    /// IRenderer is listed again so that the explicit drawsPixels below replaces the interface's
    /// default; the base class does not declare it.
    /// </summary>
    private sealed class CountingOnlyRenderer : TextureOnlyRenderer, IRenderer
    {
        public int uploads;
        bool IRenderer.drawsPixels => false;
        public override int LoadTexture(ReadOnlySpan<byte> rgba, int width, int height) { uploads++; return 3; }
    }

    [Fact]
    public void AtlasWithoutPixels_WorksOnARendererThatDrawsNone_AndIsRefusedByOneThatDraws()
    {
        var lean = new Atlas(64, 64, null);
        var counting = new CountingOnlyRenderer();
        lean.Upload(counting);
        // The atlas counts as uploaded with a usable id although LoadTexture was never called.
        Assert.True(lean.textureId >= 0);
        Assert.Equal(0, counting.uploads);

        Assert.Throws<InvalidOperationException>(() => new Atlas(64, 64, null).Upload(new CountingRenderer()));
    }

    [Fact]
    public void Upload_AfterThePixelsWereFreedUnuploaded_Throws()
    {
        var fresh = new AtlasBuilder().Build();
        fresh.Upload(new CountingRenderer(), keepPixels: false);
        Assert.Null(fresh.rgba);
        // Puts the atlas back to looking never uploaded while its pixels are gone, so Upload has
        // nothing to send and must throw.
        fresh.textureId = -1;
        Assert.Throws<InvalidOperationException>(() => fresh.Upload(new CountingRenderer()));
    }

    /// <summary>Keeps each texture's pixels as the bands arrive, so a test can read back what went up.</summary>
    private sealed class TextureKeepingRenderer : TextureOnlyRenderer, IRenderer
    {
        public readonly Dictionary<int, (int width, byte[] pixels)> textures = new();
        public int wholeUploads, bands;
        public override int LoadTexture(ReadOnlySpan<byte> rgba, int width, int height)
        {
            wholeUploads++;
            // Ids start at 1: the key is Count + 1 before the insert, which equals the Count
            // returned after it. The span is valid just during the call, so its bytes are copied.
            textures[textures.Count + 1] = (width, rgba[..(width * height * 4)].ToArray());
            return textures.Count;
        }
        int IRenderer.CreateTexture(int width, int height)
        {
            // Starts zeroed, so a band that never arrives shows up as a mismatch with the noise
            // image.
            textures[textures.Count + 1] = (width, new byte[width * height * 4]);
            return textures.Count;
        }
        void IRenderer.UpdateTexture(int texture, int y, int rows, ReadOnlySpan<byte> rgba)
        {
            bands++;
            var (width, pixels) = textures[texture];
            // Rows become a byte offset: at width 8, a band starting at row 3 is written from byte
            // 96.
            rgba[..(width * rows * 4)].CopyTo(pixels.AsSpan(y * width * 4));
        }
    }

    /// <summary>Hands out an image in bands of three rows; may spoil a band and report it, as a damaged file would.</summary>
    private sealed class BandedSource(byte[] image, int width, int spoilBand = -1) : IAtlasPixels
    {
        public bool disposed;
        public int remakes;

        /// <summary>
        /// Sends the bands that start before upTo: ten rows go as 3, 3, 3 and 1, and upTo 6 sends
        /// the bands at rows 0 and 3. A spoiled band is still delivered, and false comes back after
        /// the last one, so the receiver must then replace what it already took.
        /// </summary>
        public bool Stream(AtlasBand band, int upTo)
        {
            int height = image.Length / (width * 4);
            bool spoiled = false;
            for (int y = 0, i = 0; y < height && y < upTo; y += 3, i++)
            {
                int rows = Math.Min(3, height - y);
                // Spoiling works on a copy, because the test later compares the upload with the
                // same image array.
                var copy = image.AsSpan(y * width * 4, rows * width * 4).ToArray();
                if (i == spoilBand) { copy[0] ^= 0xFF; spoiled = true; }
                band(y, rows, copy);
            }
            return !spoiled;
        }

        public byte[] Remake() { remakes++; return (byte[])image.Clone(); }

        public void Dispose() => disposed = true;
    }

    /// <summary>
    /// Random bytes make a band written at the wrong row visible, and the fixed seed repeats them
    /// on each run.
    /// </summary>
    private static byte[] Noise(int width, int height)
    {
        var b = new byte[width * height * 4];
        new Random(5).NextBytes(b);
        return b;
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void AtlasFromASource_GoesUpBandByBand_WithTheRightPixelsEvenWhenABandWasDamaged(int spoilBand)
    {
        var image = Noise(8, 10);
        var source = new BandedSource(image, 8, spoilBand);
        var atlas = new Atlas(8, 10, null, source);
        var r = new TextureKeepingRenderer();

        atlas.Upload(r);
        // The second upload must change nothing: the asserts below allow one texture and at most
        // one remake.
        atlas.Upload(r);

        // Even remade pixels must go into the texture already created and not through LoadTexture.
        Assert.Equal(0, r.wholeUploads);
        Assert.Equal(image, r.textures[atlas.textureId].pixels);
        Assert.Equal(spoilBand < 0 ? 0 : 1, source.remakes);
        Assert.True(source.disposed);
        Assert.Null(atlas.pixelSource);
        Assert.Single(r.textures);
    }

    [Fact]
    public void AtlasFromASource_OnARendererThatDrawsNone_StaysForTheOneThatDraws()
    {
        var image = Noise(4, 4);
        var source = new BandedSource(image, 4);
        var atlas = new Atlas(4, 4, null, source);

        // Neither the texture id nor the source may be used up here, even with keepPixels false,
        // or the drawing renderer below would have nothing to read.
        atlas.Upload(new CountingOnlyRenderer(), keepPixels: false);
        Assert.Equal(-1, atlas.textureId);
        Assert.False(source.disposed);

        var r = new TextureKeepingRenderer();
        atlas.Upload(r, keepPixels: false);
        Assert.Equal(image, r.textures[atlas.textureId].pixels);
        Assert.True(source.disposed);
    }

    /// <summary>Holds a texture made with first rows only as those rows, as a window's backend does, until it is extended;
    /// a quad from below them calls for the rest first.</summary>
    private sealed class FirstRowsRenderer : TextureOnlyRenderer, IRenderer
    {
        public readonly Dictionary<int, (int width, byte[] pixels)> textures = new();
        public int partialId = -1, calls;
        private Action? _needAll;
        public override int LoadTexture(ReadOnlySpan<byte> rgba, int width, int height) => throw new InvalidOperationException("whole upload");
        int IRenderer.CreateTexture(int width, int height) => Add(width, height);
        int IRenderer.CreateTexture(int width, int height, int firstRows, Action needAll)
        {
            // Holds a buffer for the first rows alone and keeps the callback, which Sample invokes
            // when a quad reaches past them.
            _needAll = needAll;
            return partialId = Add(width, firstRows);
        }
        int IRenderer.ExtendTexture(int texture)
        {
            // A texture that is not partial keeps its id. A partial one gets a new, zeroed,
            // full-height texture, so the caller must adopt the new id and send the first rows
            // again.
            if (texture != partialId) return texture;
            partialId = -1;
            return Add(textures[texture].width, fullHeight);
        }
        public int fullHeight;
        private int Add(int width, int height)
        {
            textures[textures.Count + 1] = (width, new byte[width * height * 4]);
            return textures.Count;
        }
        void IRenderer.UpdateTexture(int texture, int y, int rows, ReadOnlySpan<byte> rgba)
        {
            var (width, pixels) = textures[texture];
            // Clips a band to the rows held: with 6 rows, a band at row 6 leaves 0 and one at row
            // 9 leaves -3, so both are skipped.
            rows = Math.Min(rows, pixels.Length / (width * 4) - y);
            if (rows > 0) rgba[..(width * rows * 4)].CopyTo(pixels.AsSpan(y * width * 4));
        }
        /// <summary>A quad sampling down to <paramref name="v"/> of the texture.</summary>
        public void Sample(int texture, float v)
        {
            // The threshold fits the test's atlas, where 6 of 12 rows are held. Once extended,
            // partialId is -1 and the callback is not called again.
            if (texture == partialId && v > 0.5f) { calls++; _needAll!(); }
        }
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, false)]  // damaged in the first rows: everything made afresh at once
    [InlineData(3, false)]  // damaged past them: found when the rest goes up
    [InlineData(-1, true)]
    public void FirstRowsFirst_PutsThemUp_ThenTheRestWhenAskedOrWhenDrawnFrom(int spoilBand, bool drawnFrom)
    {
        var image = Noise(8, 12);
        var source = new BandedSource(image, 8, spoilBand);
        var atlas = new Atlas(8, 12, null, source, firstRows: 6);
        var r = new FirstRowsRenderer { fullHeight = 12 };

        atlas.Upload(r, keepPixels: false, firstRowsFirst: true);
        // A repeated plain upload must leave the partial state as it is and not fetch the rest.
        atlas.Upload(r, keepPixels: false);
        // Bands are three rows, so band 0 lies in the six first rows and damage there leaves no
        // partial stage. Band 3 starts at row 9 and is read with the rest.
        if (spoilBand != 0)
        {
            Assert.True(atlas.partial);
            Assert.Equal(image[..(8 * 6 * 4)], r.textures[atlas.textureId].pixels);
            Assert.False(source.disposed);
            if (drawnFrom) r.Sample(atlas.textureId, 0.9f);
            else atlas.UploadRest(r);
        }

        Assert.False(atlas.partial);
        // The id is read again from the atlas because extending gave the texture a new one.
        Assert.Equal(image, r.textures[atlas.textureId].pixels);
        Assert.Equal(spoilBand < 0 ? 0 : 1, source.remakes);
        Assert.True(source.disposed);
        Assert.Null(atlas.pixelSource);
        Assert.Equal(drawnFrom ? 1 : 0, r.calls);
        // Calling it on a finished atlas must do no harm, even with the source already disposed.
        atlas.UploadRest(r);
        Assert.Equal(image, r.textures[atlas.textureId].pixels);
    }

    [Fact]
    public void FirstRowsFirst_OfAnAtlasWithNoFirstRows_GoesUpWhole()
    {
        var image = Noise(8, 12);
        // No firstRows is passed, so asking for them first falls back to a single full upload.
        var atlas = new Atlas(8, 12, null, new BandedSource(image, 8));
        var r = new FirstRowsRenderer { fullHeight = 12 };

        atlas.Upload(r, firstRowsFirst: true);

        Assert.False(atlas.partial);
        Assert.Equal(-1, r.partialId);
        Assert.Equal(image, r.textures[atlas.textureId].pixels);
    }
}
