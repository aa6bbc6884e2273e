using System.Globalization;
using System.Text.RegularExpressions;
using TankRoad.Content;
using TankRoad.Game.Classic;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Classic;

/// <summary>The classic bot: in process for the summary and what the run paid, and as the built App from a
/// real program start (no statics reset by a test host) for whether the scenes can be played at all.</summary>
public sealed class ClassicAutoplayTests
{
    private static readonly Regex Line = new(
        @"^mode=(classic|survival) stage=(\d+) hearts=(\d) coins=(\d+) stars=(\d) outcome=(win|lose) kills=(\d+) shots=(\d+) " +
        @"shotsTaken=(\d+) heartsToShots=(\d) tankY=(-?\d+\.\d)\.\.(-?\d+\.\d)$");

    private static Match Parse(string summary)
    {
        var m = Line.Match(summary);
        Assert.True(m.Success, summary);
        return m;
    }

    private static int Int(Match m, int group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
    private static float Float(Match m, int group) => float.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    [Theory]
    [InlineData("Classic", "classic")]
    [InlineData("Survival", "survival")]
    public void Autoplay_PlaysTheRunToItsEnd_AndTheSummaryMatchesTheStore(string scene, string mode)
    {
        var settings = new GameSettings(4, autoplay: true);
        using var g = new GameHost(4, settings: settings);
        g.host.prefs.SetInt("coins", 50);
        g.Load(scene);
        while (!settings.quitRequested && g.host.time.time < ClassicAutoPilot.TimeoutSeconds + 10) g.Step();

        var m = Parse(settings.summary ?? "");
        Assert.Equal(mode, m.Groups[1].Value);
        Assert.Equal(50 + Int(m, 4), g.host.prefs.GetInt("coins"));
        Assert.Equal(g.game.classic.coins, Int(m, 4));
        // Enemy shells reach the tank, and at least one heart goes to them.
        Assert.True(Int(m, 9) > 0 && Int(m, 10) > 0, m.Value);
        if (mode == "classic" && m.Groups[6].Value == "win")
        {
            Assert.Equal(Int(m, 3), Int(m, 5));
            Assert.Equal(Int(m, 3), g.host.prefs.GetInt("level1"));
        }
        else Assert.Equal(0, Int(m, 5));
        if (mode == "survival") Assert.Equal(("lose", 0), (m.Groups[6].Value, Int(m, 3)));
    }

    [Fact]
    public void Autoplay_WhenTheRunTakesTooLong_EndsWithATimeout()
    {
        var settings = new GameSettings(2, autoplay: true);
        using var g = new GameHost(2, settings: settings);
        g.Load("Survival");
        g.host.FindObjectOfType<ClassicAutoPilot>()!.timeoutSeconds = 3;
        g.Run(2.9f);
        Assert.False(settings.quitRequested);
        g.Run(0.2f);
        Assert.True(settings.quitRequested);
        Assert.Matches(@"^mode=survival stage=1 hearts=3 coins=\d+ stars=0 outcome=timeout ", settings.summary);
    }

    /// <summary>The built App as a child process, from its own program start, with a data folder of its own.</summary>
    private static string HeadlessRun(string scene, int seed)
    {
        var (exitCode, line) = App.AppProcess.HeadlessLastLine("--autoplay", "--scene", scene, "--seed", seed.ToString());
        Assert.Equal(0, exitCode);
        return line;
    }

    [Theory]
    [Trait("Category", "Slow")]
    [InlineData("Classic")]
    [InlineData("Survival")]
    public void TheBuiltApp_PlaysEachScene_FromARealStart_AndOneSeedPrintsOneLine(string scene)
    {
        string first = HeadlessRun(scene, 6);

        var m = Parse(first);
        // The tank left the centre lane: its bounds were set when the program started.
        Assert.True(Float(m, 12) - Float(m, 11) >= 2f, first);
        Assert.True(Int(m, 9) > 0, first);
        Assert.Equal(first, HeadlessRun(scene, 6));
    }
}
