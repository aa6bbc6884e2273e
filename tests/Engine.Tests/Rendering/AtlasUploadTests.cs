using System.Numerics;
using TankRoad.Engine.Platform;
using TankRoad.Engine.Rendering;

namespace TankRoad.Engine.Tests.Rendering;

public class AtlasUploadTests
{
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
        joined.Append(Painted(AtlasBuilder.Part(), "a", 30, 1));
        joined.Append(Painted(AtlasBuilder.Part(), "b", 25, 2));
        var fromParts = joined.Build();

        Assert.Equal((whole.width, whole.height), (fromParts.width, fromParts.height));
        Assert.Equal(whole.rgba, fromParts.rgba);
        Assert.Equal(
            whole.sprites.OrderBy(s => s.name).Select(s => (s.name, s.x, s.y, s.width, s.height, s.pivot, s.pixelsPerUnit)),
            fromParts.sprites.OrderBy(s => s.name).Select(s => (s.name, s.x, s.y, s.width, s.height, s.pivot, s.pixelsPerUnit)));
    }

    [Fact]
    public void Append_RefusesANameBothHave()
    {
        var b = Painted(new AtlasBuilder(), "a", 2, 1);
        Assert.Throws<ArgumentException>(() => b.Append(Painted(AtlasBuilder.Part(), "a", 1, 3)));
    }

    private sealed class CountingRenderer : IRenderer
    {
        public int uploads;
        public int ScreenWidth => 64;
        public int ScreenHeight => 64;
        public int LoadTexture(ReadOnlySpan<byte> rgba, int width, int height) { uploads++; Assert.Equal(width * height * 4, rgba.Length); return 7; }
        public void BeginFrame(Color clear) { }
        public void DrawQuad(int texture, in QuadVertices quad, Color tint) { }
        public void DrawText(ReadOnlySpan<byte> utf8, Vector2 position, float sizePx, Color color) { }
        public Vector2 MeasureText(ReadOnlySpan<byte> utf8, float sizePx) => Vector2.Zero;
        public void BeginClip(int x, int y, int width, int height) { }
        public void EndClip() { }
        public void EndFrame() { }
    }

    [Fact]
    public void Upload_WithoutKeepingPixels_FreesThem_AndLaterUploadsKeepTheTexture()
    {
        var atlas = new AtlasBuilder().Build();
        var r = new CountingRenderer();

        atlas.Upload(r);
        Assert.NotNull(atlas.rgba);
        atlas.Upload(r, keepPixels: false);
        Assert.Null(atlas.rgba);
        atlas.Upload(r);

        Assert.Equal(1, r.uploads);
        Assert.Equal(7, atlas.textureId);
    }

    private sealed class CountingOnlyRenderer : IRenderer
    {
        public int uploads;
        public bool drawsPixels => false;
        public int ScreenWidth => 64;
        public int ScreenHeight => 64;
        public int LoadTexture(ReadOnlySpan<byte> rgba, int width, int height) { uploads++; return 3; }
        public void BeginFrame(Color clear) { }
        public void DrawQuad(int texture, in QuadVertices quad, Color tint) { }
        public void DrawText(ReadOnlySpan<byte> utf8, Vector2 position, float sizePx, Color color) { }
        public Vector2 MeasureText(ReadOnlySpan<byte> utf8, float sizePx) => Vector2.Zero;
        public void BeginClip(int x, int y, int width, int height) { }
        public void EndClip() { }
        public void EndFrame() { }
    }

    [Fact]
    public void AtlasWithoutPixels_WorksOnARendererThatDrawsNone_AndIsRefusedByOneThatDraws()
    {
        var lean = new Atlas(64, 64, null);
        var counting = new CountingOnlyRenderer();
        lean.Upload(counting);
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
        fresh.textureId = -1;
        Assert.Throws<InvalidOperationException>(() => fresh.Upload(new CountingRenderer()));
    }
}
