using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace TankRoad.Content;

/// <summary>
/// The generated art and sounds kept in the data folder, so a start after the first reads them instead of
/// painting and synthesizing again. The file is keyed by the build of the code that generates them (the
/// content and engine assemblies) and the sound seed: any other build or seed makes a fresh file. A file that
/// is short, damaged or from another build is ignored and replaced.
/// </summary>
public static class ContentCache
{
    public const string FileName = "content-cache.bin";
    private static readonly byte[] Magic = "TRCACHE2"u8.ToArray();

    /// <summary>Identifies the generator: the exact content and engine builds and the seed of the sounds. Plain
    /// text, compared whole: hashing it would only load a crypto library into every start.</summary>
    public static string Key(int soundSeed) =>
        $"tank-road content|{soundSeed}|{typeof(ContentCache).Assembly.ManifestModule.ModuleVersionId:N}|{typeof(Atlas).Assembly.ManifestModule.ModuleVersionId:N}";

    /// <summary>The cached content when the file holds exactly this key's content, else null (missing, other
    /// build, short or damaged file). Without <paramref name="pixels"/> the atlas pixels stay on disk, unread and
    /// unchecked (a run with no window never draws them; the next windowed start checks them): the atlas then
    /// has its sprites and size but no pixels.</summary>
    public static Assets? TryRead(string path, string key, bool pixels = true) =>
        Read(path, key, pixels ? AtlasPixels.InMemory : AtlasPixels.None, remake: null);

    /// <summary>Like <see cref="TryRead"/>, but the atlas pixels stay on disk until the atlas is uploaded, then go
    /// into the texture a band at a time, checked as they are read, so they are never all in memory. The file stays
    /// open until then (a newer cache renamed over it does not change what this start reads). Pixels found damaged
    /// at the upload are replaced by <paramref name="remake"/>'s.</summary>
    public static Assets? TryOpen(string path, string key, Func<Assets, byte[]> remake) =>
        Read(path, key, AtlasPixels.AtUpload, remake);

    private enum AtlasPixels { InMemory, AtUpload, None }

    private static Assets? Read(string path, string key, AtlasPixels pixelUse, Func<Assets, byte[]>? remake)
    {
        FileStream? f = null;
        try
        {
            if (!File.Exists(path)) return null;
            f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            var check = new Checksum();
            var pixelCheck = new Checksum();
            Span<byte> magic = stackalloc byte[8];
            f.ReadExactly(magic);
            if (!magic.SequenceEqual(Magic)) return null;
            int metaLength = ReadInt(f);
            if (metaLength <= 0 || metaLength > f.Length) return null;
            var meta = new byte[metaLength];
            f.ReadExactly(meta);
            check.Add(meta);

            using var r = new BinaryReader(new MemoryStream(meta), Encoding.UTF8);
            if (r.ReadString() != key) return null;
            int width = r.ReadInt32(), height = r.ReadInt32(), firstRows = r.ReadInt32();
            if (width <= 0 || height <= 0 || (long)width * height * 4 > f.Length || firstRows <= 0 || firstRows > height) return null;
            int bandCount = r.ReadInt32();
            if (bandCount != (height + StreamedPixels.BandRows - 1) / StreamedPixels.BandRows) return null;
            var bandSums = new ulong[bandCount];
            for (int i = 0; i < bandSums.Length; i++) bandSums[i] = r.ReadUInt64();
            // A name's length and its four coordinates and three numbers at the least.
            int spriteCount = ReadCount(r, 1 + 7 * 4);
            if (spriteCount < 0) return null;
            var sprites = new Sprite[spriteCount];
            for (int i = 0; i < spriteCount; i++)
                sprites[i] = new Sprite(r.ReadString(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(),
                    new Vector2(r.ReadSingle(), r.ReadSingle()), r.ReadSingle());
            // A name's length, its rate, bus and length at the least.
            int clipCount = ReadCount(r, 1 + 3 * 4);
            if (clipCount < 0) return null;
            var clips = new (string name, int rate, AudioBus bus, int length)[clipCount];
            long sampleBytes = 0;
            for (int i = 0; i < clipCount; i++)
            {
                clips[i] = (r.ReadString(), r.ReadInt32(), (AudioBus)r.ReadInt32(), r.ReadInt32());
                if (!Enum.IsDefined(clips[i].bus)) return null;
                if (clips[i].length < 0) return null;
                sampleBytes += clips[i].length * 4L;
            }
            if (f.Position + (long)width * height * 4 + sampleBytes + 16 != f.Length) return null;

            byte[]? rgba = null;
            long pixelStart = f.Position;
            if (pixelUse == AtlasPixels.InMemory)
            {
                rgba = GC.AllocateUninitializedArray<byte>(width * height * 4);
                f.ReadExactly(rgba);
                pixelCheck.value = PixelChecksum(rgba, width);
            }
            else f.Seek((long)width * height * 4, SeekOrigin.Current);
            var sounds = new Dictionary<string, AudioClip>(clipCount);
            foreach (var (name, rate, bus, length) in clips)
            {
                var samples = GC.AllocateUninitializedArray<float>(length);
                var bytes = MemoryMarshal.AsBytes(samples.AsSpan());
                f.ReadExactly(bytes);
                check.Add(bytes);
                sounds.Add(name, new AudioClip(name, samples, rate, bus));
            }
            ulong pixelSum = (ulong)ReadLong(f);
            if (pixelSum != Fold(bandSums)) return null;
            if (pixelUse == AtlasPixels.InMemory && pixelSum != pixelCheck.value) return null;
            if ((ulong)ReadLong(f) != check.value) return null;

            StreamedPixels? streamed = null;
            if (pixelUse == AtlasPixels.AtUpload)
            {
                streamed = new StreamedPixels(f, pixelStart, width, height, bandSums, remake!);
                f = null; // the stream is the atlas's now
            }
            var atlas = new Atlas(width, height, rgba, streamed, firstRows);
            foreach (var s in sprites) atlas.Add(s);
            var assets = new Assets(atlas, sounds);
            if (streamed != null) streamed.assets = assets;
            return assets;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException or ArgumentException)
        {
            return null;
        }
        finally
        {
            f?.Dispose();
        }
    }

    /// <summary>The atlas pixels of an open cache file, read a band at a time as the texture takes them: a few bands
    /// ahead are read (and checked against their own sums) on workers at once while the texture is made and the
    /// earlier bands go up. A band that fails its check stops the stream before it goes up.</summary>
    private sealed class StreamedPixels(FileStream file, long start, int width, int height, ulong[] bandSums, Func<Assets, byte[]> remake)
        : IAtlasPixels
    {
        /// <summary>Rows a band holds (1 MiB of a 4096-wide atlas), and how many bands are in flight at once: a few
        /// MiB in all, small beside the whole atlas.</summary>
        public const int BandRows = 64, InFlight = 4;

        public Assets? assets;

        public unsafe bool Stream(AtlasBand band, int upTo)
        {
            int rowBytes = width * 4, bandBytes = rowBytes * BandRows;
            int bands = (Math.Clamp(upTo, 1, height) + BandRows - 1) / BandRows;
            var sums = new ulong[bands];
            // Native, and freed at the end: managed buffers this large would stay until a full collection.
            var buffers = new nint[InFlight];
            for (int b = 0; b < InFlight; b++) buffers[b] = (nint)NativeMemory.Alloc((nuint)bandBytes);
            var reads = new Task<bool>?[bands];
            int Rows(int i) => Math.Min(BandRows, height - i * BandRows);
            bool Read(int i)
            {
                try
                {
                    var span = new Span<byte>((void*)buffers[i % InFlight], Rows(i) * rowBytes);
                    long at = start + (long)i * bandBytes;
                    for (int got = 0; got < span.Length;)
                    {
                        int n = RandomAccess.Read(file.SafeFileHandle, span[got..], at + got);
                        if (n <= 0) return false;
                        got += n;
                    }
                    sums[i] = BandChecksum(span);
                    return true;
                }
                catch (IOException) { return false; }
            }
            try
            {
                for (int i = 0; i < Math.Min(InFlight, bands); i++)
                {
                    int first = i;
                    reads[i] = Task.Run(() => Read(first));
                }
                for (int i = 0; i < bands; i++)
                {
                    if (!reads[i]!.GetAwaiter().GetResult() || sums[i] != bandSums[i]) return false;
                    band(i * BandRows, Rows(i), new ReadOnlySpan<byte>((void*)buffers[i % InFlight], Rows(i) * rowBytes));
                    int next = i + InFlight;
                    if (next < bands) reads[next] = Task.Run(() => Read(next));
                }
                return true;
            }
            finally
            {
                // A band still being read must finish before its buffer goes.
                foreach (var r in reads)
                    try { r?.Wait(); } catch (AggregateException) { }
                foreach (var b in buffers) NativeMemory.Free((void*)b);
            }
        }

        public byte[] Remake() => remake(assets ?? throw new InvalidOperationException("the pixels' assets are not set"));

        public void Dispose() => file.Dispose();
    }

    /// <summary>Writes the content under <paramref name="key"/>: a temporary file renamed into place, so a
    /// reader never sees half a file.</summary>
    public static void Write(string path, string key, Assets assets)
    {
        var atlas = assets.atlas;
        var rgba = atlas.rgba ?? throw new InvalidOperationException("the atlas pixels were freed before caching");
        var clips = assets.sounds.Values.ToArray();
        var bandSums = BandChecksums(rgba, atlas.width);
        var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(key);
            w.Write(atlas.width);
            w.Write(atlas.height);
            w.Write(atlas.firstRows);
            w.Write(bandSums.Length);
            foreach (ulong sum in bandSums) w.Write(sum);
            var sprites = atlas.sprites.ToArray();
            w.Write(sprites.Length);
            foreach (var s in sprites)
            {
                w.Write(s.name);
                w.Write(s.x); w.Write(s.y); w.Write(s.width); w.Write(s.height);
                w.Write(s.pivot.X); w.Write(s.pivot.Y); w.Write(s.pixelsPerUnit);
            }
            w.Write(clips.Length);
            foreach (var c in clips) { w.Write(c.name); w.Write(c.sampleRate); w.Write((int)c.bus); w.Write(c.samples.Length); }
        }
        var meta = ms.ToArray();
        var check = new Checksum();
        check.Add(meta);
        foreach (var c in clips) check.Add(MemoryMarshal.AsBytes(c.samples.AsSpan()));
        ulong pixelCheck = Fold(bandSums);

        string temp = path + ".tmp";
        using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
        {
            f.Write(Magic);
            WriteInt(f, meta.Length);
            f.Write(meta);
            f.Write(rgba);
            foreach (var c in clips) f.Write(MemoryMarshal.AsBytes(c.samples.AsSpan()));
            WriteLong(f, (long)pixelCheck);
            WriteLong(f, (long)check.value);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>The pixels are checked a band at a time, each band on its own (so bands can be read and checked side
    /// by side, as <see cref="StreamedPixels"/> does), the bands' sums folded in order.</summary>
    private static ulong PixelChecksum(ReadOnlySpan<byte> rgba, int width) => Fold(BandChecksums(rgba, width));

    private static ulong[] BandChecksums(ReadOnlySpan<byte> rgba, int width)
    {
        int bandBytes = width * 4 * StreamedPixels.BandRows;
        var sums = new ulong[(rgba.Length + bandBytes - 1) / bandBytes];
        for (int i = 0; i < sums.Length; i++) sums[i] = BandChecksum(rgba.Slice(i * bandBytes, Math.Min(bandBytes, rgba.Length - i * bandBytes)));
        return sums;
    }

    private static ulong BandChecksum(ReadOnlySpan<byte> band)
    {
        var check = new Checksum();
        check.Add(band);
        return check.value;
    }

    private static ulong Fold(ulong[] sums)
    {
        var check = new Checksum();
        check.Add(MemoryMarshal.AsBytes(sums.AsSpan()));
        return check.value;
    }

    /// <summary>A count of entries each at least <paramref name="leastBytes"/> long; −1 when the rest of the reader
    /// could not hold that many (a damaged count must not size an array).</summary>
    private static int ReadCount(BinaryReader r, int leastBytes)
    {
        int count = r.ReadInt32();
        return count >= 0 && (long)count * leastBytes <= r.BaseStream.Length - r.BaseStream.Position ? count : -1;
    }

    private static int ReadInt(Stream s)
    {
        Span<byte> b = stackalloc byte[4];
        s.ReadExactly(b);
        return BinaryPrimitives.ReadInt32LittleEndian(b);
    }

    private static long ReadLong(Stream s)
    {
        Span<byte> b = stackalloc byte[8];
        s.ReadExactly(b);
        return BinaryPrimitives.ReadInt64LittleEndian(b);
    }

    private static void WriteInt(Stream s, int v)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(b, v);
        s.Write(b);
    }

    private static void WriteLong(Stream s, long v)
    {
        Span<byte> b = stackalloc byte[8];
        BinaryPrimitives.WriteInt64LittleEndian(b, v);
        s.Write(b);
    }

    /// <summary>A fast running check over the pieces of the file (not a defence against tampering, only
    /// against a damaged or cut-off file). Pieces are folded eight bytes at a time.</summary>
    private struct Checksum
    {
        public ulong value;

        public void Add(ReadOnlySpan<byte> bytes)
        {
            ulong h = value ^ ((ulong)bytes.Length * 0x9E3779B97F4A7C15UL);
            var words = MemoryMarshal.Cast<byte, ulong>(bytes);
            foreach (ulong w in words) h = BitOperations.RotateLeft((h ^ w) * 0xFF51AFD7ED558CCDUL, 29);
            for (int i = words.Length * 8; i < bytes.Length; i++) h = BitOperations.RotateLeft((h ^ bytes[i]) * 0xC4CEB9FE1A85EC53UL, 17);
            value = h;
        }
    }
}
