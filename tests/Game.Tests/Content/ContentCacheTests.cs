/*
 * Exercises the content cache as a real file in a temporary folder. The tests write content
 * directly or through LoadOrBuild, may damage bytes on disk, then read it back whole, without
 * pixels or as a stream, and compare fingerprints or arrays. A damaged file must give null from a
 * full TryRead, while a streamed atlas with damaged pixels still opens and reports them when its
 * rows are handed over. xUnit makes a new instance for each test case, so each has its own folder,
 * which Dispose removes.
 */
using TankRoad.Content;
using TankRoad.Engine.Core;
using TankRoad.Engine.Rendering;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Content;

public sealed class ContentCacheTests : IDisposable
{
    private readonly TempFolder _folder = new("tankroad-cache-test");
    private string _dir => _folder.path;
    private string CacheFile => Path.Combine(_dir, ContentCache.FileName);
    private static readonly string Key = ContentCache.Key(GameContent.SoundSeed);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void WrittenContent_ReadsBack_AsTheSameContent()
    {
        var built = GameContent.assets;
        ContentCache.Write(CacheFile, Key, built);

        var read = ContentCache.TryRead(CacheFile, Key);

        Assert.NotNull(read);
        Assert.Equal(built.Fingerprint(), read.Fingerprint());
        Assert.False(File.Exists(CacheFile + ".tmp"));
    }

    [Fact]
    public void ReadWithoutPixels_GivesTheSpritesAndSounds_LeavesThePixelsOnDisk_AndIgnoresDamageThere()
    {
        var built = GameContent.assets;
        ContentCache.Write(CacheFile, Key, built);
        var bytes = File.ReadAllBytes(CacheFile);
        // XOR with 0x40 turns over one bit, so the byte is sure to change whatever it held.
        bytes[bytes.Length / 3] ^= 0x40; // inside the pixels
        File.WriteAllBytes(CacheFile, bytes);

        var lean = ContentCache.TryRead(CacheFile, Key, pixels: false);

        Assert.NotNull(lean);
        Assert.Null(lean.atlas.rgba);
        Assert.Equal((built.atlas.width, built.atlas.height), (lean.atlas.width, lean.atlas.height));
        Assert.Equal(
            built.atlas.sprites.OrderBy(s => s.name).Select(s => (s.name, s.x, s.y, s.width, s.height, s.pivot, s.pixelsPerUnit)),
            lean.atlas.sprites.OrderBy(s => s.name).Select(s => (s.name, s.x, s.y, s.width, s.height, s.pivot, s.pixelsPerUnit)));
        Assert.All(built.sounds, kv => Assert.Equal(kv.Value.samples, lean.sounds[kv.Key].samples));
        // The same file is refused once pixels are asked for, which shows that the flipped byte is
        // real damage the lean read passed over.
        Assert.Null(ContentCache.TryRead(CacheFile, Key, pixels: true));
    }

    [Fact]
    public void AnotherBuildsKey_IsNotRead()
    {
        ContentCache.Write(CacheFile, Key, GameContent.assets);
        Assert.Null(ContentCache.TryRead(CacheFile, ContentCache.Key(GameContent.SoundSeed + 1)));
        Assert.NotEqual(Key, ContentCache.Key(GameContent.SoundSeed + 1));
    }

    public static TheoryData<string> Damages() => new() { "empty", "cut in half", "last byte cut", "byte added", "pixel flipped", "sample flipped", "name flipped", "magic",
        "band count negative", "band count huge", "sprite count negative", "sprite count huge", "clip count negative", "clip count huge" };

    /// <summary>Where the counts of the file's band sums, sprites and sounds lie, found by reading its header as the
    /// writer laid it out.</summary>
    private static (int bands, int sprites, int clips) CountsAt(byte[] file)
    {
        // Reading starts at byte 12, so 12 is added to each stream position to turn it into an
        // offset in the whole file.
        using var r = new BinaryReader(new MemoryStream(file, 12, file.Length - 12), System.Text.Encoding.UTF8);
        r.ReadString();
        r.ReadBytes(12); // width, height, first rows
        int bands = 12 + (int)r.BaseStream.Position;
        int bandCount = r.ReadInt32();
        // A band sum takes 8 bytes; skipping them all leaves the reader at the sprite count.
        r.ReadBytes(bandCount * 8);
        int sprites = 12 + (int)r.BaseStream.Position;
        int spriteCount = r.ReadInt32();
        // A sprite is a length-prefixed name and seven 4-byte values. Names vary in length, so the
        // place of the clip count can only be found by walking past each sprite.
        for (int i = 0; i < spriteCount; i++) { r.ReadString(); r.ReadBytes(7 * 4); }
        return (bands, sprites, 12 + (int)r.BaseStream.Position);
    }

    /// <summary>
    /// Works on a clone, so the bytes passed in stay as they were. A name listed in Damages but
    /// without a case here throws, so the two must be kept in step.
    /// </summary>
    private static byte[] Damage(byte[] good, string how)
    {
        var b = (byte[])good.Clone();
        switch (how)
        {
            case "empty": return [];
            case "cut in half": return b[..(b.Length / 2)];
            case "last byte cut": return b[..^1];
            case "byte added": return [.. b, 0];
            case "pixel flipped": b[b.Length / 3] ^= 0x40; return b;
            // The file ends in 16 bytes that are not samples, so Length - 20 is the first byte of
            // the last 4-byte sample.
            case "sample flipped": b[b.Length - 20] ^= 0x01; return b;
            case "name flipped": b[200] ^= 0x20; return b;
            case "magic": b[0] = (byte)'X'; return b;
            case var count when count.EndsWith(" negative") || count.EndsWith(" huge"):
                var (bands, sprites, clips) = CountsAt(b);
                int at = count.StartsWith("band") ? bands : count.StartsWith("sprite") ? sprites : clips;
                // Overwrites just the four bytes of the chosen count: "clip count huge" puts
                // int.MaxValue at the clips offset, "band count negative" puts -1 at the bands
                // offset.
                BitConverter.TryWriteBytes(b.AsSpan(at), count.EndsWith(" negative") ? -1 : int.MaxValue);
                return b;
            default: throw new ArgumentException(how);
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedFile_IsIgnored(string how)
    {
        ContentCache.Write(CacheFile, Key, GameContent.assets);
        File.WriteAllBytes(CacheFile, Damage(File.ReadAllBytes(CacheFile), how));
        // An exception from TryRead would fail the test as well: damage has to come back as null.
        Assert.Null(ContentCache.TryRead(CacheFile, Key));
    }

    [Fact]
    public void LoadOrBuild_WithoutACache_GeneratesTheContentAndWritesIt()
    {
        var made = GameContent.LoadOrBuild(_dir, new Log());

        Assert.Equal(GameContent.assets.Fingerprint(), made.Fingerprint());
        Assert.Equal(made.Fingerprint(), ContentCache.TryRead(CacheFile, Key)?.Fingerprint());
    }

    [Fact]
    public void LoadOrBuild_ReplacesADamagedCache_AndReadsAGoodOne()
    {
        File.WriteAllBytes(CacheFile, "not a cache"u8.ToArray());

        var rebuilt = GameContent.LoadOrBuild(_dir, new Log());
        long written = new FileInfo(CacheFile).Length;
        var again = GameContent.LoadOrBuild(_dir, new Log());

        Assert.Equal(GameContent.assets.Fingerprint(), rebuilt.Fingerprint());
        // The damaged file was 11 bytes long, so this length shows that the first call wrote a new
        // cache over it.
        Assert.True(written > 1_000_000);
        Assert.Equal(rebuilt.Fingerprint(), again.Fingerprint());
    }

    /// <summary>The pixels a streamed atlas hands over, put together as a texture would hold them; false when
    /// the source found them damaged.</summary>
    private static (bool whole, byte[] pixels) Streamed(Atlas atlas)
    {
        var pixels = new byte[atlas.width * atlas.height * 4];
        // Only the first width * rows * 4 bytes of a band are taken, and y fixes where they go:
        // with width 100, y = 2 and rows = 3, 1200 bytes land at offset 800.
        bool whole = atlas.pixelSource!.Stream((y, rows, band) => band[..(atlas.width * rows * 4)].CopyTo(pixels.AsSpan(y * atlas.width * 4)));
        return (whole, pixels);
    }

    [Fact]
    public void StreamedAtlas_HoldsNoPixels_AndHandsOverTheCachedOnes()
    {
        var built = GameContent.assets;
        ContentCache.Write(CacheFile, Key, built);
        int remakes = 0;

        // The remake callback only counts its calls, so a count of zero at the end shows that the
        // pixels came from the file.
        var opened = ContentCache.TryOpen(CacheFile, Key, _ => { remakes++; return []; });
        Assert.NotNull(opened);
        Assert.Null(opened.atlas.rgba);
        var (whole, pixels) = Streamed(opened.atlas);
        opened.atlas.pixelSource!.Dispose();

        Assert.True(whole);
        Assert.Equal(built.atlas.rgba, pixels);
        Assert.Equal(0, remakes);
        Assert.All(built.sounds, kv => Assert.Equal(kv.Value.samples, opened.sounds[kv.Key].samples));
    }

    [Fact]
    public void StreamedAtlas_WithDamagedPixels_IsPaintedAgain_AndTheCacheRewritten()
    {
        ContentCache.Write(CacheFile, Key, GameContent.assets);
        var bytes = File.ReadAllBytes(CacheFile);
        bytes[bytes.Length / 3] ^= 0x40; // inside the pixels
        File.WriteAllBytes(CacheFile, bytes);
        var log = new Log();

        // Opening succeeds in spite of the flipped byte. Stream then returns false, and Remake
        // gives back the repainted pixels and leaves a good cache file behind, which the last
        // assertion reads in full.
        var opened = GameContent.LoadOrBuild(_dir, log, streamPixels: true);
        var (whole, _) = Streamed(opened.atlas);
        var remade = opened.atlas.pixelSource!.Remake();
        opened.atlas.pixelSource.Dispose();

        Assert.False(whole);
        Assert.Equal(GameContent.assets.atlas.rgba, remade);
        Assert.Contains(log.Lines, l => l.Contains("painting them again"));
        Assert.Equal(GameContent.assets.Fingerprint(), ContentCache.TryRead(CacheFile, Key)?.Fingerprint());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void StreamedAtlas_UpToItsFirstRows_ChecksEachBandItHandsOver(bool damageInFirstRows)
    {
        var built = GameContent.assets;
        ContentCache.Write(CacheFile, Key, built);
        var atlas = built.atlas;
        long sampleBytes = built.sounds.Values.Sum(c => c.samples.Length * 4L);
        // Counted back from the end of the file: 16 closing bytes, the samples at 4 bytes each,
        // then the pixels at 4 bytes each. This way the header, whose length varies with its
        // strings, need not be parsed.
        long pixelStart = new FileInfo(CacheFile).Length - 16 - sampleBytes - (long)atlas.width * atlas.height * 4;
        // Half of firstRows lies within the first rows. The last row lies beyond them, because
        // firstRows is at most height - 1, as asserted below.
        int row = damageInFirstRows ? atlas.firstRows / 2 : atlas.height - 1;
        var bytes = File.ReadAllBytes(CacheFile);
        bytes[pixelStart + (long)row * atlas.width * 4 + 5] ^= 0x40;
        File.WriteAllBytes(CacheFile, bytes);

        var opened = ContentCache.TryOpen(CacheFile, Key, _ => []);
        Assert.NotNull(opened);
        var source = opened.atlas.pixelSource!;
        int lastRow = 0;
        // The first pass is asked for firstRows rows only, and lastRow ends up as the row after
        // its last band. The second pass covers the whole atlas and so meets the damage in both
        // cases.
        bool firstWhole = source.Stream((y, rows, _) => lastRow = y + rows, opened.atlas.firstRows);
        bool allWhole = source.Stream((_, _, _) => { });
        source.Dispose();

        Assert.Equal(atlas.firstRows, opened.atlas.firstRows);
        Assert.InRange(opened.atlas.firstRows, 1, atlas.height - 1);
        Assert.Equal(!damageInFirstRows, firstWhole);
        // Whole bands are handed over, so the pass may run past firstRows, but it must stop before
        // the last row, where the damage is in this case.
        if (firstWhole) Assert.InRange(lastRow, opened.atlas.firstRows, atlas.height - 1);
        Assert.False(allWhole);
    }
}
