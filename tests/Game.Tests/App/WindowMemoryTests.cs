/*
 * Covers how the window's placement is remembered between runs. WindowMemory is fed placements
 * frame by frame and its writes are checked by loading PlayerSettings again from the same folder;
 * OpenOptions is checked for how it mixes the command line with the stored window. The last test
 * does the whole round with two runs of the built App sharing a data folder.
 */
using TankRoad.App;
using TankRoad.Game.Settings;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.App;

public sealed class WindowMemoryTests : IDisposable
{
    private readonly TempFolder _dir = new("tank-road-window");


    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Observe_WritesTheWindowOnceItHoldsStill_AndKeepsTheWindowedSizeWhileFullscreen()
    {
        var s = PlayerSettings.Load(_dir, new TankRoad.Engine.Core.Log());
        var memory = new WindowMemory(s);
        var moved = new WindowPlacement(false, 1000, 600, 30, 40);

        // A drag: every frame a new place, nothing written.
        for (int i = 0; i < 60; i++) Assert.False(memory.Observe(1 / 60f, moved with { x = 30 + i }));
        // The drag ended at x = 89, so this place at x = 30 is one more change and the wait starts
        // anew. In 60 frames of 1/60 s, about a second, exactly one call may report a write: none
        // would lose the place, and more would repeat it.
        int writes = 0;
        for (int i = 0; i < 60; i++) if (memory.Observe(1 / 60f, moved)) writes++;
        Assert.Equal(1, writes);

        for (int i = 0; i < 60; i++) memory.Observe(1 / 60f, new WindowPlacement(true, 1920, 1080, 0, 0));
        // A fresh load shows what is on disk: the fullscreen flag is saved, but 1920x1080 at 0,0
        // has not replaced the windowed 1000x600 at 30,40.
        var back = PlayerSettings.Load(_dir, new TankRoad.Engine.Core.Log());
        Assert.Equal((true, 1000, 600, 30, 40), (back.fullscreen, back.windowWidth, back.windowHeight, back.windowX, back.windowY));
    }

    [Theory]
    [InlineData(false, 1000, 600)]
    [InlineData(true, 800, 500)]
    public void OpenOptions_UsesTheRememberedWindowUnlessSizeIsGiven(bool sizeGiven, int width, int height)
    {
        var s = new PlayerSettings { windowWidth = 1000, windowHeight = 600, windowX = 5, windowY = 6, vsync = false };
        var o = new AppOptions { width = 800, height = 500, sizeGiven = sizeGiven };
        var w = WindowMemory.OpenOptions(o, s);
        Assert.Equal((width, height, false), (w.width, w.height, w.vsync));
        // A size from the command line also drops the remembered position: x is null then, and the
        // stored 5 otherwise.
        Assert.Equal(sizeGiven ? null : 5, w.x);
    }

    [DisplayFact]
    [Trait("Category", "Slow")]
    public void Window_OpensAtTheSizeItHadWhenTheLastRunEnded()
    {
        var first = AppProcess.Run(["--scene", "Menu", "--size", "1000x600", "--seconds", "2", "--data-dir", _dir, "--seed", "1"]);
        Assert.True(first.exitCode == 0, first.stderr);
        string shot = Path.Combine(_dir, "second.png");
        // No --size this time, so a 1000x600 screenshot can only come from what the first run
        // stored.
        var second = AppProcess.Run(["--scene", "Menu", "--screenshot", shot, "--at", "0.2", "--data-dir", _dir, "--seed", "1"]);
        Assert.True(second.exitCode == 0, second.stderr);
        var png = PngImage.Load(shot);
        Assert.Equal((1000, 600), (png.width, png.height));
    }
}
