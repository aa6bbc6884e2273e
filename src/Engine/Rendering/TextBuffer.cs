using System.Text;

namespace TankRoad.Engine.Rendering;

/// <summary>A text kept with its null-terminated UTF-8 bytes, re-encoded only when the text changes.</summary>
public sealed class TextBuffer
{
    private string _text = "";
    // Room for a short text from the start (a number, a count, a title), so setting one does not grow the bytes.
    private byte[] _bytes = new byte[ShortText];

    /// <summary>Bytes a text may take, its terminator included, before the buffer first grows.</summary>
    public const int ShortText = 24;

    public string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _text) || value == _text) return;
            _text = value;
            int n = Encoding.UTF8.GetByteCount(value);
            if (_bytes.Length < n + 1) _bytes = new byte[n + 1];
            Encoding.UTF8.GetBytes(value, 0, value.Length, _bytes, 0);
            _bytes[n] = 0;
            length = n;
        }
    }

    /// <summary>Byte length without the terminator.</summary>
    public int length { get; private set; }

    /// <summary>The bytes including the terminator.</summary>
    public ReadOnlySpan<byte> utf8 => _bytes.AsSpan(0, length + 1);
}
