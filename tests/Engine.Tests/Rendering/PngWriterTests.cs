/*
 * Encodes a 3 by 2 image and takes the bytes apart without any PNG reader: first the signature,
 * then the chunk list, then the decompressed pixel rows. The chunk order is asserted before chunks
 * are picked by index, so the later checks on 0, 1 and 2 look at the right ones.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using TankRoad.Engine.Rendering;

namespace TankRoad.Engine.Tests.Rendering;

public class PngWriterTests
{
    [Fact]
    public void Encode_WritesHeaderChunksAndTheRowsUnchanged()
    {
        int w = 3, h = 2;
        var px = new byte[w * h * 4];
        // The largest value is 23 * 7 = 161, so nothing wraps and all 24 bytes differ; a swapped
        // channel, pixel or row shows up.
        for (int i = 0; i < px.Length; i++) px[i] = (byte)(i * 7);
        var png = PngWriter.Encode(w, h, px);

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var chunks = new List<(string type, byte[] data, uint crc)>();
        // Length, type and CRC take 4 bytes each, so a chunk spans 12 + len; an empty one still
        // moves the offset by 12.
        for (int o = 8; o < png.Length;)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(o));
            string type = System.Text.Encoding.ASCII.GetString(png, o + 4, 4);
            chunks.Add((type, png[(o + 8)..(o + 8 + len)], BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(o + 8 + len))));
            o += 12 + len;
        }
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.type));
        var ihdr = chunks[0].data;
        Assert.Equal(w, BinaryPrimitives.ReadInt32BigEndian(ihdr));
        Assert.Equal(h, BinaryPrimitives.ReadInt32BigEndian(ihdr.AsSpan(4)));
        Assert.Equal((byte)8, ihdr[8]);
        Assert.Equal((byte)6, ihdr[9]);
        // The CRC of an empty IEND chunk is the same in every PNG file.
        Assert.Equal(0xAE426082u, chunks[2].crc);

        using var z = new ZLibStream(new MemoryStream(chunks[1].data), CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        // A row is one filter byte plus 12 pixel bytes, so 2 rows make 26; filter 0 means the
        // bytes are stored as they were.
        Assert.Equal(h * (1 + w * 4), rows.Length);
        for (int y = 0; y < h; y++)
        {
            Assert.Equal(0, rows[y * (1 + w * 4)]);
            Assert.Equal(px.AsSpan(y * w * 4, w * 4).ToArray(), rows.AsSpan(y * (1 + w * 4) + 1, w * 4).ToArray());
        }
    }
}
