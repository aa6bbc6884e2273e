/*
 * Feeds command lines to AppOptionsParser.TryParse and compares either the complete AppOptions or
 * the start of the error text. Split turns a row into the argument array the parser takes. Good
 * rows rely on AppOptions comparing by value, so an option that a row does not name must keep its
 * default. Further tests hold the two spellings of a value flag to the same result and check the
 * layout of the usage text.
 */
using TankRoad.App;

namespace TankRoad.Game.Tests.App;

public class AppOptionsParserTests
{
    /// <summary>
    /// Cuts at spaces and knows no quoting, so a row cannot hold a value with a space in it. Empty
    /// entries are dropped so that the empty row gives no arguments instead of one empty argument.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Some rows pin rules between flags: a repeated flag keeps its last value (Menu then Battle
    /// gives Battle), --at may equal --seconds, and --help succeeds even after an unknown flag.
    /// sizeGiven and atGiven tell a value that was typed from a default, so a screenshot without
    /// --at has at = 0 and atGiven unset.
    /// </summary>
    public static TheoryData<string, AppOptions> GoodLines => new()
    {
        { "", new AppOptions() },
        { "--headless", new AppOptions { headless = true } },
        { "--headless --size 800x600", new AppOptions { headless = true, width = 800, height = 600, sizeGiven = true } },
        { "--size=1920x1080", new AppOptions { width = 1920, height = 1080, sizeGiven = true } },
        { "--data-dir /tmp/tr --scene Battle", new AppOptions { dataDir = "/tmp/tr", scene = "Battle" } },
        { "--seed -42 --autoplay", new AppOptions { seed = -42, autoplay = true } },
        { "--seconds 2.5", new AppOptions { seconds = 2.5 } },
        { "--screenshot shot.png --at 2", new AppOptions { screenshot = "shot.png", at = 2, atGiven = true } },
        { "--screenshot shot.png --at 2 --seconds 2", new AppOptions { screenshot = "shot.png", at = 2, atGiven = true, seconds = 2 } },
        { "--autoplay --levels 100", new AppOptions { autoplay = true, levels = 100 } },
        { "--monkey --seed 5 --seconds 600 --headless", new AppOptions { monkey = true, seed = 5, seconds = 600, headless = true } },
        { "--screenshot shot.png", new AppOptions { screenshot = "shot.png", at = 0 } },
        { "--ads instant", new AppOptions { ads = "instant" } },
        { "--ads normal --scene Menu --scene Battle", new AppOptions { ads = "normal", scene = "Battle" } },
        { "--headless --autoplay --seed 7 --seconds 600 --ads instant --data-dir d",
            new AppOptions { headless = true, autoplay = true, seed = 7, seconds = 600, ads = "instant", dataDir = "d" } },
        { "--msaa", new AppOptions { msaa = true } },
        { "--dev --scene Menu", new AppOptions { dev = true, scene = "Menu" } },
        { "--no-vsync --fps 144", new AppOptions { vsync = false, fpsCap = 144 } },
        { "--resize-to 2560x1080", new AppOptions { resizeTo = (2560, 1080) } },
        { "--bogus --help", new AppOptions { help = true } },
        { "-h", new AppOptions { help = true } },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void TryParse_WhenLineIsGood_GivesTheOptions(string line, AppOptions expected)
    {
        // The parser's own error is the assertion message, so a refused row shows the reason.
        Assert.True(AppOptionsParser.TryParse(Split(line), out var options, out string error), error);
        Assert.Equal(expected, options);
    }

    /// <summary>
    /// Well-formed values can still be out of range: 99999x720, 10x10 for --resize-to, and a seed
    /// too large for 32 bits. NaN and Infinity are valid doubles in .NET, so they need a check
    /// beyond parsing. The rows that combine flags need the whole line read first: "--at=2
    /// --screenshot=s.png" must not complain that --screenshot is missing just because it comes
    /// later.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown flag '--bogus'")]
    [InlineData("Battle", "unexpected argument 'Battle'")]
    [InlineData("--size", "--size needs a value")]
    [InlineData("--size 1280", "--size wants WxH")]
    [InlineData("--size 1280x", "--size wants WxH")]
    [InlineData("--size 0x720", "--size wants WxH")]
    [InlineData("--size -5x720", "--size wants WxH")]
    [InlineData("--size 99999x720", "--size wants WxH")]
    [InlineData("--seed abc", "--seed wants a whole number")]
    [InlineData("--seed 1.5", "--seed wants a whole number")]
    [InlineData("--seed 99999999999", "--seed wants a whole number")]
    [InlineData("--seconds 0", "--seconds wants a positive number")]
    [InlineData("--seconds -3", "--seconds wants a positive number")]
    [InlineData("--seconds NaN", "--seconds wants a positive number")]
    [InlineData("--seconds Infinity", "--seconds wants a positive number")]
    [InlineData("--ads fast", "--ads wants instant or normal")]
    [InlineData("--ads", "--ads needs a value")]
    [InlineData("--scene=", "--scene needs a value")]
    [InlineData("--at 2", "--at needs --screenshot")]
    [InlineData("--screenshot s.png --at -1", "--at wants a number of seconds")]
    [InlineData("--headless --screenshot s.png", "--screenshot needs a window")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--msaa=4", "--msaa takes no value")]
    [InlineData("--resize-to 10x10", "--resize-to wants WxH")]
    [InlineData("--headless --resize-to 800x600", "--resize-to needs a window")]
    [InlineData("--fps 0", "--fps wants a whole number from 1 to 1000")]
    [InlineData("--fps fast", "--fps wants a whole number from 1 to 1000")]
    [InlineData("--monkey=1", "--monkey takes no value")]
    [InlineData("--screenshot s.png --at 5 --seconds 2", "--at 5 is beyond --seconds 2")]
    [InlineData("--seconds=1.5 --at=2 --screenshot=s.png", "--at 2 is beyond --seconds 1.5")]
    [InlineData("--levels 3", "--levels needs --autoplay")]
    [InlineData("--autoplay --levels 0", "--levels wants a whole number")]
    [InlineData("--autoplay --levels=-2", "--levels wants a whole number")]
    [InlineData("--autoplay --levels 5 --scene Battle", "--levels plays a campaign from the menu")]
    [InlineData("--monkey --autoplay", "--monkey and --autoplay each drive the game")]
    [InlineData("--monkey --record run.txt", "--monkey runs are not recorded or replayed")]
    public void TryParse_WhenLineIsBad_FailsWithAClearMessage(string line, string message)
    {
        Assert.False(AppOptionsParser.TryParse(Split(line), out _, out string error));
        // Only the start is compared, so a message may go on with details such as the value it was
        // given.
        Assert.StartsWith(message, error);
        Assert.DoesNotContain('\n', error);
    }

    /// <summary>
    /// The test cuts each row into pairs, so a value flag must stand at an even position and a lone
    /// switch must come last. "--autoplay --levels 12" would pair the two flags, leave 12 on its
    /// own and join nothing.
    /// </summary>
    public static TheoryData<string> EveryValueFlag => new()
    {
        "--size 800x600", "--data-dir some/dir", "--scene Menu", "--seed -3", "--seconds 4.5", "--screenshot s.png",
        "--at 1.5 --screenshot s.png", "--ads instant", "--levels 12 --autoplay", "--fps 90 --no-vsync",
    };

    [Theory]
    [MemberData(nameof(EveryValueFlag))]
    public void TryParse_FlagEqualsValue_ReadsLikeFlagSpaceValue(string line)
    {
        // Joins a flag to the value after it: "--levels 12 --autoplay" becomes "--levels=12
        // --autoplay". Two dashes mark a flag, so the -3 in "--seed -3" still counts as a value
        // and gives "--seed=-3".
        string joined = string.Join(' ', Split(line).Chunk(2).Select(pair => pair.Length == 2 && pair[0].StartsWith("--")
            && !pair[1].StartsWith("--") ? pair[0] + "=" + pair[1] : string.Join(' ', pair)));
        // If nothing had been joined, the comparison below would set a line against itself and
        // prove nothing.
        Assert.NotEqual(line, joined);

        Assert.True(AppOptionsParser.TryParse(Split(line), out var spaced, out string e1), e1);
        Assert.True(AppOptionsParser.TryParse(Split(joined), out var equals, out string e2), e2);
        Assert.Equal(spaced, equals);
        // Two results could also be equal because both ignored the flag; differing from the
        // defaults rules that out.
        Assert.NotEqual(new AppOptions(), equals);
    }

    [Fact]
    public void Usage_NamesEveryFlagOnItsOwnLine()
    {
        string[] lines = AppOptionsParser.Usage.Split('\n');
        // Single wants exactly one usage line for each flag. The space after the flag text makes
        // the match end at a whole word, and TrimStart leaves the indentation free.
        foreach (string flag in new[] { "--headless", "--size WxH", "--data-dir DIR", "--monkey", "--levels N", "--autoplay", "--help" })
            Assert.Single(lines, l => l.TrimStart().StartsWith(flag + " "));
    }
}
