using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.App;

/// <summary>The built App end to end, as a child process: window and screenshot, headless run, bad input.</summary>
[Trait("Category", "Slow")]
public sealed class RealWindowTests : IDisposable
{
    private readonly TempFolder _folder = new("tank-road-app");
    private string _dir => _folder.path;

    public void Dispose() => _folder.Dispose();

    [DisplayFact]
    public void Window_RendersTheBattle_ScreenshotIsNotBlank()
    {
        string shot = Path.Combine(_dir, "shots", "shot.png");
        var r = AppProcess.Run(["--scene", "Battle", "--screenshot", shot, "--at", "2", "--data-dir", _dir, "--seed", "1"]);

        Assert.True(r.exitCode == 0, $"exit {r.exitCode}\n{r.stdout}\n{r.stderr}");
        Assert.True(File.Exists(shot), "no screenshot at " + shot + "\n" + r.stderr);
        var png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.width, png.height));
        // A drawn battle has sky, ground, tanks and HUD: far more than a cleared screen's one colour.
        Assert.True(png.DistinctColours() >= 50, $"only {png.DistinctColours()} colours");
        Assert.True(png.ShareAwayFromBackground() > 0.05, $"only {png.ShareAwayFromBackground():P1} differs from the background");
    }

    /// <summary>Scenes and moments: the menu a second in; the menu's first frame, drawn while only the atlas's first
    /// rows are up; the battle's first frame (a start in any scene but the menu streams the whole atlas before it).</summary>
    public static TheoryData<string, string> FirstScreens() => new() { { "Menu", "1" }, { "Menu", "0" }, { "Battle", "0" } };

    [DisplayTheory]
    [MemberData(nameof(FirstScreens))]
    public void Window_StartedFromTheContentCache_DrawsAsTheFirstStartDid(string scene, string at)
    {
        // The first start paints the art and uploads it whole; the second streams the cached pixels into the texture,
        // the first screen's rows first.
        var shots = new List<PngImage>();
        foreach (var name in new[] { "painted.png", "cached.png" })
        {
            string shot = Path.Combine(_dir, name);
            var r = AppProcess.Run(["--scene", scene, "--screenshot", shot, "--at", at, "--data-dir", _dir, "--seed", "1"]);
            Assert.True(r.exitCode == 0, $"exit {r.exitCode}\n{r.stdout}\n{r.stderr}");
            shots.Add(PngImage.Load(shot));
        }
        string log = File.ReadAllText(Path.Combine(_dir, TankRoad.App.LogSink.FileName));
        Assert.DoesNotContain("painting them again", log);
        Assert.Matches(@"start-up: .*first frame \d+ ms .*; clock=\d+", log);
        // The menu moves a little with real frame times; missing or shifted art would change most of the screen.
        Assert.True(shots[0].ShareDifferentFrom(shots[1]) < 0.05, $"{shots[0].ShareDifferentFrom(shots[1]):P1} of the screen differs");
    }

    /// <summary>A recording's header (its build, seed, window and store) with frames of its own: a steady 60 Hz and
    /// Space pressed at <paramref name="pressAt"/>, released two frames later.</summary>
    private static IEnumerable<string> SpacePressed(string[] recorded, int pressAt, int frames)
    {
        int space = (int)TankRoad.Engine.Input.Key.Space;
        string dt = BitConverter.SingleToInt32Bits(1f / 60f).ToString("x8");
        return recorded.TakeWhile(l => l != TankRoad.Engine.Replay.ReplayFormat.FramesStart)
            .Append(TankRoad.Engine.Replay.ReplayFormat.FramesStart)
            .Concat(["@0", "d " + dt, "@" + pressAt, $"k {space} 1", $"kp {space} 1", "@" + (pressAt + 2), $"k {space} 0"])
            .Append(TankRoad.Engine.Replay.ReplayFormat.EndLine + " " + frames);
    }

    [DisplayFact]
    public void Window_LeavingTheMenuOfACachedStart_DrawsTheBattleAsAPaintedStartDoes()
    {
        // The battle draws from the atlas's rows below the menu's: after a start from the cache they go up once the
        // menu is shown (or when the first quad needs them).
        string recorded = Path.Combine(_dir, "menu.replay"), replay = Path.Combine(_dir, "start.replay");
        string menuShot = Path.Combine(_dir, "menu.png");
        var rec = AppProcess.Run(["--scene", "Menu", "--screenshot", menuShot, "--at", "0.1", "--record", recorded, "--data-dir", _dir, "--seed", "1"]);
        Assert.True(rec.exitCode == 0, $"exit {rec.exitCode}\n{rec.stdout}\n{rec.stderr}");
        File.WriteAllLines(replay, SpacePressed(File.ReadAllLines(recorded), pressAt: 5, frames: 420));

        var shots = new List<PngImage>();
        foreach (var name in new[] { "painted.png", "cached.png" })
        {
            if (name == "painted.png") File.Delete(Path.Combine(_dir, TankRoad.Content.ContentCache.FileName));
            // A replay starts from the store it recorded.
            File.Delete(Path.Combine(_dir, TankRoad.Engine.Storage.Prefs.FileName));
            string shot = Path.Combine(_dir, name);
            var r = AppProcess.Run(["--replay", replay, "--screenshot", shot, "--at", "6", "--data-dir", _dir]);
            Assert.True(r.exitCode == 0, $"exit {r.exitCode}\n{r.stdout}\n{r.stderr}");
            shots.Add(PngImage.Load(shot));
        }
        Assert.DoesNotContain("painting them again", File.ReadAllText(Path.Combine(_dir, TankRoad.App.LogSink.FileName)));
        var menu = PngImage.Load(menuShot);
        Assert.True(shots[1].ShareDifferentFrom(menu) > 0.3, $"only {shots[1].ShareDifferentFrom(menu):P1} differs from the menu: no battle");
        Assert.True(shots[0].ShareDifferentFrom(shots[1]) < 0.05, $"{shots[0].ShareDifferentFrom(shots[1]):P1} of the screen differs");
    }

    [Fact]
    public void Headless_RunsTheBattleForTenSeconds_ExitsZero()
    {
        var r = AppProcess.Run(["--headless", "--scene", "Battle", "--seconds", "10", "--data-dir", _dir, "--seed", "1"]);

        Assert.True(r.exitCode == 0, $"exit {r.exitCode}\n{r.stdout}\n{r.stderr}");
        Assert.Contains("Tank Road: data folder " + Path.GetFullPath(_dir), r.stdout);
    }

    [Theory]
    [InlineData("--bogus", "unknown flag '--bogus'")]
    [InlineData("--size 12", "--size wants WxH")]
    public void BadCommandLine_ExitsTwoWithAMessage(string line, string message)
    {
        var r = AppProcess.Run([.. line.Split(' '), "--data-dir", _dir]);

        Assert.Equal(2, r.exitCode);
        Assert.Contains(message, r.stderr);
        Assert.Contains("--help", r.stderr);
    }

    [Fact]
    public void UnknownScene_ExitsTwoNamingTheScenes()
    {
        var r = AppProcess.Run(["--headless", "--scene", "Nowhere", "--data-dir", _dir]);

        Assert.Equal(2, r.exitCode);
        Assert.Contains("unknown scene 'Nowhere'", r.stderr);
        Assert.Contains("Battle", r.stderr);
    }

    [Fact]
    public void Window_WhenNoDisplay_ExitsThreeWithAClearMessage()
    {
        var r = AppProcess.Run(["--scene", "Battle", "--data-dir", _dir], "DISPLAY", "WAYLAND_DISPLAY");

        Assert.Equal(3, r.exitCode);
        Assert.Contains("no display available:", r.stderr);
    }

    [Fact]
    public void Help_PrintsUsageAndExitsZero()
    {
        var r = AppProcess.Run(["--help"]);

        Assert.Equal(0, r.exitCode);
        Assert.Contains("--screenshot FILE", r.stdout);
    }
}
