using System.Globalization;
using System.Text;

namespace TankRoad.Engine.Core;

/// <summary>Makes text safe for one log or terminal line: text from the player's files (store keys, values,
/// paths) may hold line breaks or terminal control codes that would forge lines or repaint the terminal.</summary>
public static class LogText
{
    /// <summary><paramref name="text"/> with every control character, line or paragraph separator and
    /// bidirectional override written as a visible <c>\xNN</c> or <c>\uNNNN</c> escape; unchanged (and not
    /// copied) when it holds none.</summary>
    public static string Escape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int first = 0;
        while (first < text.Length && !NeedsEscape(text[first])) first++;
        if (first == text.Length) return text;

        var escaped = new StringBuilder(text.Length + 16);
        escaped.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (!NeedsEscape(c)) escaped.Append(c);
            else if (c <= '\xff') escaped.Append(CultureInfo.InvariantCulture, $"\\x{(int)c:x2}");
            else escaped.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
        }
        return escaped.ToString();
    }

    private static bool NeedsEscape(char c) =>
        char.IsControl(c) // C0, DEL and C1, which holds the terminal's escape introducers
        || c is '\u2028' or '\u2029' // line and paragraph separators
        || c is >= '\u202a' and <= '\u202e' or >= '\u2066' and <= '\u2069'; // bidirectional overrides
}
