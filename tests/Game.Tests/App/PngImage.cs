/*
 * Decodes a PNG file into RGBA bytes and measures its colours, so that tests can judge a
 * screenshot. Load walks the chunks, inflates the joined image data, undoes the filter of each row
 * and widens RGB to RGBA. The measuring methods only read the finished array, and they look at
 * colour without alpha.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace TankRoad.Game.Tests.App;

/// <summary>Just enough of a PNG decoder to inspect a screenshot: 8-bit RGB or RGBA, not interlaced.</summary>
public sealed class PngImage
{
    public readonly int width, height;
    /// <summary>RGBA8, row-major, top row first.</summary>
    public readonly byte[] rgba;

    /// <summary>
    /// Only Load calls this, with width * height * 4 bytes; the array is kept, not copied.
    /// </summary>
    private PngImage(int width, int height, byte[] rgba)
    {
        this.width = width;
        this.height = height;
        this.rgba = rgba;
    }

    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static PngImage Load(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG");
        int pos = 8, width = 0, height = 0, colorType = -1;
        // One compressed stream may be split over several IDAT chunks, so their data is joined
        // before it is inflated.
        using var idat = new MemoryStream();
        while (pos + 8 <= file.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                int depth = data[8];
                colorType = data[9];
                // Colour type 2 is RGB and 6 is RGBA; data[12] is the interlace method, with 0 for
                // none.
                if (depth != 8 || (colorType != 2 && colorType != 6) || data[12] != 0)
                    throw new InvalidDataException($"unsupported PNG: depth {depth}, colour type {colorType}, interlace {data[12]}");
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            // The 12 bytes are the length, type and checksum fields, 4 each. A 13-byte IHDR moves
            // pos from 8 to 33.
            pos += 12 + len;
        }
        // colorType is still -1 only when no IHDR was read.
        if (colorType < 0) throw new InvalidDataException("PNG without IHDR");

        int bpp = colorType == 6 ? 4 : 3;
        int stride = width * bpp;
        // Each row has one filter byte in front of its pixels: an RGB image 2 wide and 3 high
        // takes (6 + 1) * 3 = 21 bytes. ReadExactly throws if the stream ends before that.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.ReadExactly(raw);

        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var cur = pixels.AsSpan(y * stride, stride);
            // The row above the first one counts as zeros.
            var prev = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int i = 0; i < stride; i++)
            {
                // a is the same channel one pixel to the left, b the one above and c the one above
                // left, with 0 outside the image. They come from decoded pixels, not from src, so
                // rows must be rebuilt top to bottom and bytes left to right.
                int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                int pred = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException("bad PNG filter " + filter),
                };
                // The cast keeps the low 8 bits, as the filters need: 200 + 100 gives 44.
                cur[i] = (byte)(src[i] + pred);
            }
        }

        if (bpp == 4) return new PngImage(width, height, pixels);
        var rgba = new byte[width * height * 4];
        for (int i = 0, j = 0; i < pixels.Length; i += 3, j += 4)
        {
            rgba[j] = pixels[i];
            rgba[j + 1] = pixels[i + 1];
            rgba[j + 2] = pixels[i + 2];
            rgba[j + 3] = 255;
        }
        return new PngImage(width, height, rgba);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b =
        // 20, c = 12 the target is 18 and the distances are 8, 2 and 6, so b is chosen.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>How many different opaque colours the image holds.</summary>
    public int DistinctColours()
    {
        var set = new HashSet<uint>();
        // On a little-endian machine the top byte is alpha; setting it makes pixels that differ
        // only in alpha count as one colour.
        for (int i = 0; i < rgba.Length; i += 4) set.Add(BitConverter.ToUInt32(rgba, i) | 0xFF000000u);
        return set.Count;
    }

    /// <summary>Share of pixels that differ from the most common colour (the background).</summary>
    public double ShareAwayFromBackground()
    {
        var counts = new Dictionary<uint, int>();
        for (int i = 0; i < rgba.Length; i += 4)
        {
            uint c = BitConverter.ToUInt32(rgba, i) | 0xFF000000u;
            counts[c] = counts.GetValueOrDefault(c) + 1;
        }
        int top = counts.Values.Max();
        // With 90 of 100 pixels in the most common colour this gives 0.1. An image without pixels
        // does not get this far, since Max throws on an empty set.
        return 1.0 - (double)top / (width * height);
    }

    /// <summary>Share of pixels of which some channel differs by more than <paramref name="tolerance"/> from the
    /// same pixel of <paramref name="other"/> (an image of the same size).</summary>
    public double ShareDifferentFrom(PngImage other, int tolerance = 24)
    {
        // Images of different sizes count as wholly different.
        if ((width, height) != (other.width, other.height)) return 1;
        int differing = 0;
        // Alpha is left out, and the break counts a pixel once however many channels differ. A
        // difference equal to the tolerance still passes: 24 is the same by default, 25 is not.
        for (int i = 0; i < rgba.Length; i += 4)
            for (int c = 0; c < 3; c++)
                if (Math.Abs(rgba[i + c] - other.rgba[i + c]) > tolerance) { differing++; break; }
        return (double)differing / (width * height);
    }
}
