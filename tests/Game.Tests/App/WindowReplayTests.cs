using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.App;

/// <summary>Recordings cross between a window and a headless run and play back to the same events: the built App
/// in child processes, so the window opens in none of the test's own.</summary>
public sealed class WindowReplayTests : IDisposable
{
    private readonly TempFolder _dir = new("tank-road-window-replay");

    public void Dispose() => _dir.Dispose();

    /// <summary>The analytics events a run sent, as its data folder keeps them.</summary>
    private string Events(string run) => File.ReadAllText(Path.Combine(_dir, run, "analytics.jsonl"));

    [DisplayFact]
    [Trait("Category", "Slow")]
    public void HeadlessRecording_PlaysBackInAWindow_ToTheSameEvents()
    {
        string file = Path.Combine(_dir, "window.replay");
        var rec = AppProcess.Run(["--headless", "--scene", "Battle", "--autoplay", "--seconds", "3", "--seed", "4", "--record", file,
            "--data-dir", Path.Combine(_dir, "rec")]);
        Assert.True(rec.exitCode == 0, rec.stderr);
        var play = AppProcess.Run(["--replay", file, "--data-dir", Path.Combine(_dir, "play")]);
        Assert.True(play.exitCode == 0, play.stderr);
        Assert.Contains("Level start", Events("rec"));
        Assert.Equal(Events("rec"), Events("play"));
    }

    [DisplayFact]
    [Trait("Category", "Slow")]
    public void WindowRecording_WithItsUnevenFrames_ReplaysHeadlessToTheSameRun()
    {
        string file = Path.Combine(_dir, "from-window.replay");
        var rec = AppProcess.Run(["--scene", "Battle", "--autoplay", "--seconds", "4", "--seed", "6", "--record", file,
            "--data-dir", Path.Combine(_dir, "rec")]);
        Assert.True(rec.exitCode == 0, rec.stderr);
        // A window's frames each last what they lasted: the recording keeps every frame time it saw.
        Assert.True(File.ReadAllLines(file).Count(l => l.StartsWith("d ")) > 1, "one frame time only");
        var play = AppProcess.Run(["--headless", "--replay", file, "--data-dir", Path.Combine(_dir, "play")]);
        Assert.True(play.exitCode == 0, play.stderr);
        Assert.Equal(Events("rec"), Events("play"));
    }
}
