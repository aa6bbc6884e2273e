/*
 * Streams mixed blocks to disk as they arrive, when the final length is still unknown. The
 * constructor writes a header that counts zero samples, Write appends converted samples and counts
 * them, and Dispose rewrites the header from that count. Until Dispose runs, the header's sizes
 * stay zero.
 */
using System.Buffers.Binary;

namespace TankRoad.Engine.Audio;

/// <summary>Writes the mixer's mono output to a 16-bit PCM WAV file; the header's sizes are filled in on dispose.</summary>
public sealed class WavWriter : IMixTap, IDisposable
{
    private const int HeaderBytes = 44;
    private readonly FileStream _file;
    private readonly byte[] _block = new byte[8192];
    private long _samples;
    private bool _disposed;

    public WavWriter(string path, int sampleRate = AudioMixer.SampleRate)
    {
        this.path = path;
        this.sampleRate = sampleRate;
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        WriteHeader();
    }

    public string path { get; }
    public int sampleRate { get; }
    public long samplesWritten => _samples;

    public void Write(ReadOnlySpan<float> samples)
    {
        while (samples.Length > 0)
        {
            // A sample takes two bytes, so a pass holds 4096: 10000 samples go out as 4096, 4096
            // and 1808.
            int n = Math.Min(samples.Length, _block.Length / 2);
            for (int i = 0; i < n; i++)
            {
                float x = Math.Clamp(samples[i], -1f, 1f);
                // Full scale maps to ±32767, so −32768 is never written.
                BinaryPrimitives.WriteInt16LittleEndian(_block.AsSpan(i * 2), (short)MathF.Round(x * short.MaxValue));
            }
            _file.Write(_block, 0, n * 2);
            _samples += n;
            samples = samples[n..];
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // The header has a fixed length, so rewriting it at the start leaves the samples
        // untouched.
        _file.Position = 0;
        WriteHeader();
        _file.Dispose();
    }

    private void WriteHeader()
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        // Capped so that adding the header's bytes below cannot overflow 32 bits.
        uint data = (uint)Math.Min(_samples * 2, uint.MaxValue - HeaderBytes);
        "RIFF"u8.CopyTo(h);
        // RIFF's size leaves out its own first 8 bytes: 100 samples give 200 + 36 = 236.
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], data + HeaderBytes - 8);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1); // PCM
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], 1); // mono
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)sampleRate * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], data);
        _file.Write(h);
    }
}
