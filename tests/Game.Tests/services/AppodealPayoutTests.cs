using TankRoad.Engine.Core;
using TankRoad.Game.Services;
using TankRoad.Game.State;

namespace TankRoad.Game.Tests.Services;

[Collection("GameStatics")]
public sealed class AppodealPayoutTests : IDisposable
{
    private const int TestCode = 91;
    private const string TestPlacement = "Test placement";

    private readonly ServiceHost _game;

    public AppodealPayoutTests()
    {
        GameStatics.ResetAll();
        AppodealManager.RegisterPayout(TestCode, TestPlacement, RewardPayout.OnHandler<RewardHandlerProbe>(h => h.Pay()));
        _game = new ServiceHost().Load(ServiceHost.WithHandler);
    }

    public void Dispose() => _game.Dispose();

    private RewardHandlerProbe handler => _game.host.FindObjectOfType<RewardHandlerProbe>()!;

    private IEnumerable<string> rewardedLines =>
        _game.services.analytics.Lines.Where(l => l.Contains("ADS Rewarded watched"));

    private void WaitForFinishedDelivery() => Assert.True(_game.ads.lastFinishedDelivery.Wait(TimeSpan.FromSeconds(10)));

    [Fact]
    public void FinishedOnWorkerThread_PaysOnTheMainThreadAtTheNextFrame()
    {
        LocalAdService.instantRewarded = true;
        Params.adsPlacement = TestCode;
        _game.appodeal.ShowRewarded();
        WaitForFinishedDelivery();
        Assert.Equal(0, handler.paid);

        _game.host.Frame(ServiceHost.FrameSeconds);
        Assert.Equal(1, handler.paid);
        Assert.Equal(Environment.CurrentManagedThreadId, handler.paidOnThread);
        Assert.Equal(["{\"service\":\"kv\",\"event\":\"ADS Rewarded watched\",\"values\":{\"Placement\":\"Test placement\"}}"], rewardedLines);
        // The code stays for the next request to overwrite.
        Assert.Equal(TestCode, Params.adsPlacement);
    }

    [Fact]
    public void VideoWatchedToTheEnd_PaysOnceTheCountdownRunsOut()
    {
        Params.adsPlacement = TestCode;
        _game.Step(2f);
        _game.appodeal.ShowRewarded();
        Assert.Equal(AdType.RewardedVideo, _game.ads.showing);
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
        Params.adsPlacement = TestCode;
        _game.Step(2f);
        _game.appodeal.ShowRewarded();
        _game.Step(3f);
        var overlay = _game.host.FindObjectOfType<AdOverlay>()!;
        overlay.closeButton.Click();
        Assert.Equal(AdType.None, _game.ads.showing);

        _game.Step(LocalAdService.RewardedSeconds);
        Assert.Equal(0, handler.paid);
        Assert.Empty(rewardedLines);
    }

    [Fact]
    public void VideoFinishingAfterSceneChange_ToASceneWithoutTheHandler_PaysAndReportsNothing()
    {
        Params.adsPlacement = TestCode;
        _game.Step(2f);
        _game.appodeal.ShowRewarded();
        _game.Load(ServiceHost.Without);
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
        LocalAdService.instantRewarded = true;
        var saved = AppodealManager.PayoutFor(code);
        try
        {
            if (saved != null) AppodealManager.RegisterPayout(code, RewardPayout.OnHandler<RewardHandlerProbe>(h => h.Pay()));
            Params.adsPlacement = code;
            _game.appodeal.ShowRewarded();
            WaitForFinishedDelivery();
            _game.host.Frame(ServiceHost.FrameSeconds);

            Assert.Equal(expectedName == null ? 0 : 1, handler.paid);
            var expected = expectedName == null
                ? Array.Empty<string>()
                : ["{\"service\":\"kv\",\"event\":\"ADS Rewarded watched\",\"values\":{\"Placement\":\"" + expectedName + "\"}}"];
            Assert.Equal(expected, rewardedLines);
        }
        finally
        {
            if (saved?.payout != null) AppodealManager.RegisterPayout(code, saved.payout);
            else if (saved != null) AppodealManager.ClearPayout(code);
        }
    }

    [Fact]
    public void RegisterPayout_RejectsCodeZero() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => AppodealManager.RegisterPayout(0, "none", _ => true));
}
