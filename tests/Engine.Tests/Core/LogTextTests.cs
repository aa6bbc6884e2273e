/*
 * Checks that control characters in log text become visible escapes, so that text from a store
 * cannot forge a second log line. Escape is tested alone, then through Log.Warn, whose stored line
 * and written output must agree.
 */
using TankRoad.Engine.Core;

namespace TankRoad.Engine.Tests.Core;

public sealed class LogTextTests
{
    [Theory]
    [InlineData("coins 120", "coins 120")]
    [InlineData("Танк «ок»", "Танк «ок»")]
    [InlineData("a\nwarning: forged", "a\\x0awarning: forged")]
    [InlineData("a\r\nb", "a\\x0d\\x0ab")]
    [InlineData("\u001b[2Jclear", "\\x1b[2Jclear")]
    [InlineData("c1 \u009b31m", "c1 \\x9b31m")]
    [InlineData("line\u2028sep", "line\\u2028sep")]
    [InlineData("rtl \u202egnp.exe", "rtl \\u202egnp.exe")]
    [InlineData("tab\there\u007f", "tab\\x09here\\x7f")]
    public void Escape_MakesEveryControlCharacterVisible(string text, string expected)
    {
        Assert.Equal(expected, LogText.Escape(text));
    }

    [Fact]
    public void LogLines_FromStoreText_StayOneLineEach()
    {
        var writer = new StringWriter();
        var log = new Log(writer);

        log.Warn("prefs: key \"x\nerror: forged\u001b[31m\" is odd");

        string line = Assert.Single(log.Lines);
        Assert.Equal("warning: prefs: key \"x\\x0aerror: forged\\x1b[31m\" is odd", line);
        Assert.Equal(line + Environment.NewLine, writer.ToString());
    }
}
