/*
 * Checks the panel of frame figures that F3 shows and hides. The host times its frames only while
 * the panel is shown, so the tests look at both the text and host.stats.watched. Frames run
 * headless, and drawn text is counted only after an explicit Render.
 */
using System.Text.RegularExpressions;
using TankRoad.Engine.Input;
using TankRoad.Game.Diagnostics;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Diagnostics;

public sealed class StatsOverlayTests
{
    /// <summary>
    /// The release gets a frame of its own, so that the next Tap counts as a new press.
    /// </summary>
    private static void Tap(GameHost g, Key k)
    {
        g.input.SetKey(k, true);
        g.Step();
        g.input.SetKey(k, false);
        g.Step();
    }

    [Fact]
    public void F3_ShowsTheFrameCostsInTheBattle_AndHidesAgain()
    {
        using var g = new GameHost().Load("Battle");
        var overlay = g.host.FindObjectOfType<StatsOverlay>()!;
        g.Run(0.5f);
        Assert.False(overlay.shown);
        Assert.False(g.host.stats.watched, "hidden, the frames go untimed");
        g.host.Render();
        // The baseline without the panel; the battle draws texts of its own.
        int textsHidden = g.screen.texts;

        Tap(g, Key.F3);
        g.Run(0.5f);
        g.host.Render();
        Assert.True(overlay.shown);
        Assert.True(g.screen.texts > textsHidden, "the panel's text is drawn");
        string text = overlay.label.text;
        // Groups 1, 5 and 6 are read below: frames per second, objects and bodies.
        var m = Regex.Match(text, @"fps (\d+)\nupdate (\d+\.\d\d)  draw (\d+\.\d\d)  present (\d+\.\d\d) ms\nobjects (\d+)  bodies (\d+)\nalloc (\d+) B/frame");
        Assert.True(m.Success, text);
        Assert.True(g.host.stats.watched);
        Assert.True(g.host.stats.updateMs > 0, "the frames are timed while it shows");
        // Headless frames are 1/60 s of game time however fast they run; the overlay counts wall time.
        Assert.True(int.Parse(m.Groups[1].Value) > 0);
        Assert.Equal(g.host.physics.bodyCount, int.Parse(m.Groups[6].Value));
        Assert.True(g.host.physics.bodyCount > 0);
        Assert.True(int.Parse(m.Groups[5].Value) > 50, "a battle holds many objects");

        Tap(g, Key.F3);
        Assert.False(overlay.shown);
        Assert.False(g.host.stats.watched);
    }

    [Fact]
    public void F3_FirstText_ShowsTimedFrames_NotTheFiguresOfBeforeItOpened()
    {
        using var g = new GameHost().Load("Battle");
        g.Run(0.5f);
        Tap(g, Key.F3);
        // Stops at the first text to appear, within three frames; waiting longer could read a
        // later refresh and miss stale first figures.
        for (int i = 0; i < 3 && PanelText(g) == ""; i++) g.Step();

        var m = Regex.Match(PanelText(g), @"update (\d+\.\d\d)");
        Assert.True(m.Success, PanelText(g));
        // Frames that were not timed would print 0.00.
        Assert.NotEqual("0.00", m.Groups[1].Value);

        static string PanelText(GameHost g) => g.host.FindObjectOfType<StatsOverlay>()!.label.text ?? "";
    }

    [Fact]
    public void Overlay_StaysShownAcrossASceneLoad()
    {
        using var g = new GameHost().Load("Menu");
        Tap(g, Key.F3);
        g.host.sceneManager.LoadScene("Battle");
        g.Run(1f);
        var overlay = g.host.FindObjectOfType<StatsOverlay>()!;
        Assert.True(overlay.shown);
        // The new scene must not bring a second overlay beside the one that lived through the
        // load.
        Assert.Single(g.host.FindObjectsOfType<StatsOverlay>());
        Assert.StartsWith("fps ", overlay.label.text);
    }
}
