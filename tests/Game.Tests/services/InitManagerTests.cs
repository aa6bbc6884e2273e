/*
 * Checks what happens at start-up and when the window is covered. The constructor builds a host
 * around a FakeWindow but loads no scene, so a test can set the focus before the first frame sees
 * it. Loading a scene runs the start-up code, which calls the outside services, and stepping
 * frames lets the game notice changes in the window. Covering the window sets the time scale to 0,
 * and showing it again puts back the earlier value.
 */
using TankRoad.Engine.Core;
using TankRoad.Engine.Platform;
using TankRoad.Game.Services;
using TankRoad.Game.State;

namespace TankRoad.Game.Tests.Services;

public sealed class InitManagerTests : IDisposable
{
    private readonly FakeWindow _window = new();
    private readonly ServiceHost _game;

    public InitManagerTests()
    {
        // The with expression copies the headless platform and swaps only its window, so the test
        // can change focus while the game runs.
        _game = new ServiceHost(platform: HeadlessPlatform.Create() with { window = _window });
    }

    public void Dispose() => _game.Dispose();

    private int LogCount(string start) => _game.host.log.Lines.Count(l => l.StartsWith(start, StringComparison.Ordinal));

    [Fact]
    public void EveryStartUp_AsksEachServiceAgain_ButEachLogsItsStartUpOnce()
    {
        _game.Load(ServiceHost.Without).Load(ServiceHost.WithHandler).Load(ServiceHost.Without);
        var platform = (LocalAppPlatform)_game.services.appPlatform;
        // The platform checks run on another thread, so the test polls for up to 10 seconds. Three
        // scene loads must add up to 6 checks.
        Assert.True(SpinWait.SpinUntil(() => platform.checks == 6 && platform.collectionEnabled, TimeSpan.FromSeconds(10)));

        var social = (LocalSocialSdk)_game.services.social;
        var tracker = (LocalAttributionTracker)_game.services.tracker;
        var progression = (LocalProgressionReporter)_game.services.progression;
        // The first scene starts the SDK (its callback activates the app); the two repeats activate it directly.
        Assert.Equal(3, social.activations);
        Assert.Equal(3, tracker.initCount);
        Assert.Equal(3, progression.initializeCount);
        Assert.NotEqual(Environment.CurrentManagedThreadId, platform.lastCheckThread);
        Assert.NotNull(platform.DefaultInstance);
        // The services live as long as the host, so three start-ups call them three times but each
        // prefix appears in the log once.
        foreach (var start in new[] { "social SDK:", "attribution tracker:", "progression reporter:", "app platform:", "ads:", "consent:" })
            Assert.Equal(1, LogCount(start));
        Assert.Equal(0, LogCount("error:"));
    }

    [Theory]
    [InlineData(false, false, 1f)]
    [InlineData(true, true, 1f)]
    [InlineData(false, true, 1f)]
    [InlineData(false, false, 0f)] // a pause popup was open
    [InlineData(true, true, 0f)]
    public void WindowCovered_StopsTheGame_AndShownAgainRestoresTheTimeScaleFromBefore(bool focused, bool minimized, float before)
    {
        // Load runs a frame while the window has focus; a window that has never had focus would
        // not stop the game.
        _game.Load(ServiceHost.Without);
        _game.host.time.timeScale = before;

        _window.IsFocused = focused;
        _window.IsMinimized = minimized;
        _game.Step(0.5f);
        Assert.Equal(0f, _game.host.time.timeScale);

        _window.IsFocused = true;
        _window.IsMinimized = false;
        _game.Step(0.5f);
        // With a time scale of 0 before, this must still be 0: uncovering the window must not end
        // a pause that a popup made.
        Assert.Equal(before, _game.host.time.timeScale);
    }

    [Fact]
    public void WindowThatStaysFocused_LeavesAPauseAlone()
    {
        _game.Load(ServiceHost.Without);
        // Without a loss of focus there is nothing to restore, so the watcher must not set this 0
        // back to 1.
        _game.host.time.timeScale = 0;
        _game.Step(1f);
        Assert.Equal(0f, _game.host.time.timeScale);
    }

    [Fact]
    public void WindowThatNeverHadFocus_DoesNotStopTheGame_UntilItHasHadFocusAndLostIt()
    {
        // Must come before Load, whose frame would otherwise see the window focused and count that
        // as having had focus.
        _window.IsFocused = false;
        _game.Load(ServiceHost.Without);
        _game.Step(1f);
        Assert.Equal(1f, _game.host.time.timeScale);

        _window.IsFocused = true;
        _game.Step(0.5f);
        _window.IsFocused = false;
        _game.Step(0.5f);
        Assert.Equal(0f, _game.host.time.timeScale);
    }
}
