/*
 * Checks that a finished rewarded video pays the right placement once, on the thread that runs the
 * frames, and writes one analytics line. The constructor registers a payout for the test placement
 * and loads a scene with a RewardHandlerProbe, which counts the payments. A test sets
 * adsPlacement, requests a video and lets it finish; the ad service then delivers the result as a
 * separate task. Waiting for that task is not enough, because the payment is made in a later
 * frame. Payout tables belong to a host, so tests do not share registrations.
 */
using TankRoad.Engine.Core;
using TankRoad.Game.Services;
using TankRoad.Game.State;

namespace TankRoad.Game.Tests.Services;

public sealed class AppodealPayoutTests : IDisposable
{
    // The mission placement: its handler lives in the menu, so the probe scene stands in for it.
    private const int TestCode = 3;
    private const string TestPlacement = "Mission";

    private readonly ServiceHost _game;

    public AppodealPayoutTests()
    {
        // The payout is registered before any scene is loaded; it looks for the probe when it
        // runs, so the probe need not exist yet.
        _game = new ServiceHost();
        AppodealManager.RegisterPayout(_game.host, TestCode, RewardPayout.OnHandler<RewardHandlerProbe>(h => h.Pay()));
        _game.Load(ServiceHost.WithHandler);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up on each use, so it follows scene changes; it is null in a scene without the probe,
    /// and tests that end there must not read paid through it.
    /// </summary>
    private RewardHandlerProbe handler => _game.host.FindObjectOfType<RewardHandlerProbe>()!;

    private IEnumerable<string> rewardedLines =>
        _game.services.analytics.Lines.Where(l => l.Contains("ADS Rewarded watched"));

    /// <summary>
    /// Wait returns false after 10 seconds, so a delivery that never completes fails the test
    /// instead of hanging it.
    /// </summary>
    private void WaitForFinishedDelivery() => Assert.True(_game.ads.lastFinishedDelivery.Wait(TimeSpan.FromSeconds(10)));

    [Fact]
    public void FinishedOnWorkerThread_PaysOnTheMainThreadAtTheNextFrame()
    {
        _game.game.instantRewarded = true;
        _game.game.Params.adsPlacement = TestCode;
        _game.appodeal.ShowRewarded();
        WaitForFinishedDelivery();
        // The delivery is complete but no frame has run since, so a payment here would have been
        // made outside the frame loop.
        Assert.Equal(0, handler.paid);

        _game.host.Frame(ServiceHost.FrameSeconds);
        Assert.Equal(1, handler.paid);
        // The test calls Frame itself, so its own thread is the one the payout must run on.
        Assert.Equal(Environment.CurrentManagedThreadId, handler.paidOnThread);
        Assert.Equal(["{\"service\":\"kv\",\"event\":\"ADS Rewarded watched\",\"values\":{\"Placement\":\"Mission\"}}"], rewardedLines);
        // The code stays for the next request to overwrite.
        Assert.Equal(TestCode, _game.game.Params.adsPlacement);
    }

    [Fact]
    public void VideoWatchedToTheEnd_PaysOnceTheCountdownRunsOut()
    {
        _game.game.Params.adsPlacement = TestCode;
        // Gives the video time to load; without instantRewarded, a request made too early would
        // show nothing.
        _game.Step(2f);
        _game.appodeal.ShowRewarded();
        Assert.Equal(AdType.RewardedVideo, _game.ads.showing);
        // Stops one second short of the end to show that nothing is paid early; the next 2 s go
        // one second past it.
        _game.Step(LocalAdService.RewardedSeconds - 1f);
        Assert.Equal(0, handler.paid);

        _game.Step(2f);
        WaitForFinishedDelivery();
        _game.host.Frame(ServiceHost.FrameSeconds);
        Assert.Equal(1, handler.paid);
    }

    [Fact]
    public void VideoClosedEarly_PaysNothing()
    {
        _game.game.Params.adsPlacement = TestCode;
        _game.Step(2f);
        _game.appodeal.ShowRewarded();
        _game.Step(3f);
        // The player gives the video up with the card's close button.
        _game.host.FindObjectOfType<AdOverlay>()!.closeButton.Click();
        Assert.Equal(AdType.None, _game.ads.showing);

        // Runs for a full video length after the close, so a countdown that was still going would
        // end and pay here.
        _game.Step(LocalAdService.RewardedSeconds);
        Assert.Equal(0, handler.paid);
        Assert.Empty(rewardedLines);
    }

    [Fact]
    public void VideoFinishingAfterSceneChange_ToASceneWithoutTheHandler_PaysAndReportsNothing()
    {
        _game.game.Params.adsPlacement = TestCode;
        _game.Step(2f);
        _game.appodeal.ShowRewarded();
        _game.Load(ServiceHost.Without);
        // The scene load leaves the video on screen, so it can still finish, now with no handler
        // to pay.
        Assert.Equal(AdType.RewardedVideo, _game.ads.showing);

        _game.Step(LocalAdService.RewardedSeconds + 1f);
        WaitForFinishedDelivery();
        _game.Step(1f);
        Assert.Null(_game.host.FindObjectOfType<RewardHandlerProbe>());
        Assert.Empty(rewardedLines);
    }

    [Theory]
    [InlineData(1, "Reward x3")]
    [InlineData(2, "Revive")]
    [InlineData(3, "Mission")]
    [InlineData(4, "Chest")]
    [InlineData(5, "TestDrive")]
    [InlineData(0, null)]
    [InlineData(6, null)]
    public void Payout_RoutesByPlacementCode_AndReportsItsName(int code, string? expectedName)
    {
        _game.game.instantRewarded = true;
        // Codes 0 and 6 have no table entry and RegisterPayout would throw for them, so they go
        // unregistered. Code 3 is registered a second time after the constructor, and the expected
        // single payment shows that the new payout replaces the old one.
        if (AppodealManager.PayoutFor(_game.host, code) != null) AppodealManager.RegisterPayout(_game.host, code, RewardPayout.OnHandler<RewardHandlerProbe>(h => h.Pay()));
        _game.game.Params.adsPlacement = code;
        _game.appodeal.ShowRewarded();
        WaitForFinishedDelivery();
        _game.host.Frame(ServiceHost.FrameSeconds);

        Assert.Equal(expectedName == null ? 0 : 1, handler.paid);
        // A code without an entry must leave no analytics line at all; code 2, for example, must
        // leave exactly one, with the placement "Revive".
        var expected = expectedName == null
            ? Array.Empty<string>()
            : ["{\"service\":\"kv\",\"event\":\"ADS Rewarded watched\",\"values\":{\"Placement\":\"" + expectedName + "\"}}"];
        Assert.Equal(expected, rewardedLines);
    }

    [Fact]
    public void RegisterPayout_RejectsACodeOutsideTheTable() =>
        Assert.Throws<ArgumentException>(() => AppodealManager.RegisterPayout(_game.host, 6, _ => true));

    [Fact]
    public void Payouts_ArePerHost_AFreshHostHasThePlacementsWithNone()
    {
        using var fresh = new ServiceHost();
        // The first host has a payout for this code, so the nulls below show that the fresh host
        // did not inherit it.
        Assert.NotNull(AppodealManager.PayoutFor(_game.host, TestCode)!.payout);
        Assert.All(Enumerable.Range(1, 5), code => Assert.Null(AppodealManager.PayoutFor(fresh.host, code)!.payout));
        Assert.Equal(["Reward x3", "Revive", "Mission", "Chest", "TestDrive"],
            Enumerable.Range(1, 5).Select(code => AppodealManager.PayoutFor(fresh.host, code)!.placementName));
        Assert.Null(AppodealManager.PayoutFor(fresh.host, 6));
    }
}
