/*
 * Checks how long interstitials are held back, on a headless host whose clock moves in 0.1 second
 * frames. Each test steps time forward, asks the ad manager for an ad, then reads the counters of
 * the local ad service. Steps of 79 and 81 seconds fall on either side of the interval, which
 * counts from start-up or from the last request that was let through. Putting a new LocalAdService
 * into services.ads makes a request that finds nothing loaded.
 */
using TankRoad.Engine.Core;
using TankRoad.Game.Services;
using TankRoad.Game.State;

namespace TankRoad.Game.Tests.Services;

public sealed class AppodealPacingTests : IDisposable
{
    private readonly ServiceHost _game;

    public AppodealPacingTests()
    {
        // Load runs one frame, so each test starts with 0.1 s already on the clock; a step of 79 s
        // therefore ends at 79.1 s, still inside the interval.
        _game = new ServiceHost().Load(ServiceHost.Without);
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(10f, 0)]
    [InlineData(79f, 0)]
    [InlineData(81f, 1)]
    public void ShowInterstitial_SecondsAfterStartUp_ShowsOnlyOnceTheIntervalHasPassed(float seconds, int expectedShown)
    {
        _game.Step(seconds);
        _game.appodeal.ShowInterstitial();
        Assert.Equal(expectedShown, _game.ads.interstitialsShown);
    }

    [Fact]
    public void ShowInterstitial_WithinIntervalOfRewardedRequest_ShowsNothing()
    {
        // By 100 s the wait from start-up is over, so only the rewarded request can be what holds
        // back the interstitial 79 s later.
        _game.Step(100f);
        _game.appodeal.ShowRewarded();
        _game.ads.Close();
        _game.Step(79f);
        _game.appodeal.ShowInterstitial();
        Assert.Equal(0, _game.ads.interstitialsShown);

        _game.Step(2f);
        _game.appodeal.ShowInterstitial();
        Assert.Equal(1, _game.ads.interstitialsShown);
    }

    [Fact]
    public void ShowRewarded_WhenNoVideoLoaded_ShowsNothingButStillRestartsThePacing()
    {
        _game.Step(100f);
        // A service that has not loaded anything yet.
        _game.services.ads = new LocalAdService(_game.host);
        _game.appodeal.ShowRewarded();
        var ads = (LocalAdService)_game.services.ads;
        Assert.Equal(0, ads.rewardedShown);
        Assert.Equal(AdType.None, ads.showing);
        Assert.False(_game.appodeal.interstitialTimerReady);
        Assert.False(ads.IsLoaded(AdType.RewardedVideo));
        _game.Step(2f);
        Assert.True(ads.IsLoaded(AdType.RewardedVideo));
    }

    [Fact]
    public void TwoBreaksWithinInterval_WhenTheFirstShowsAnAd_TheSecondShowsNone()
    {
        _game.Step(81f);
        _game.appodeal.ShowInterstitial();
        _game.ads.Close();
        _game.Step(40f);
        _game.appodeal.ShowInterstitial();
        Assert.Equal(1, _game.ads.interstitialsShown);
    }

    [Fact]
    public void TwoBreaksWithinInterval_WhenTheFirstFindsNoAd_TheSecondShowsNoneEither()
    {
        // The wait has passed, so the missing ad is the only reason the first break shows nothing.
        _game.Step(81f);
        _game.services.ads = new LocalAdService(_game.host);
        var ads = (LocalAdService)_game.services.ads;
        _game.appodeal.ShowInterstitial();
        Assert.Equal(0, ads.interstitialsShown);

        // The first break asked for a load; the ad is ready long before the next break.
        _game.Step(40f);
        Assert.True(ads.IsLoaded(AdType.Interstitial));
        _game.appodeal.ShowInterstitial();
        Assert.Equal(0, ads.interstitialsShown);

        // This is 81 s after the first break but only 41 s after the second. The ad shows, so a
        // request refused by the timer must not restart it.
        _game.Step(41f);
        _game.appodeal.ShowInterstitial();
        Assert.Equal(1, ads.interstitialsShown);
    }

    [Fact]
    public void Pause_DelaysInterstitialsByItsLength()
    {
        // Game time reaches 0.1 + 20 + 59 = 79.1 s here, as the 30 s at time scale 0 add nothing;
        // the last 2 s take it to 81.1 s.
        _game.Step(20f);
        _game.host.time.timeScale = 0;
        _game.Step(30f);
        _game.host.time.timeScale = 1;

        _game.Step(59f); // 109 s of real time, 79 s of game time
        Assert.False(_game.appodeal.interstitialTimerReady);
        _game.appodeal.ShowInterstitial();
        Assert.Equal(0, _game.ads.interstitialsShown);

        _game.Step(2f);
        Assert.True(_game.appodeal.interstitialTimerReady);
        _game.appodeal.ShowInterstitial();
        Assert.Equal(1, _game.ads.interstitialsShown);
    }

    [Fact]
    public void PacingTimer_SpansSceneLoads()
    {
        // Neither scene lasts the interval alone: 60 s in the first and 21 s in the second pass it
        // only if the load keeps the timer running.
        _game.Step(60f);
        _game.Load(ServiceHost.WithHandler);
        _game.Step(21f);
        _game.appodeal.ShowInterstitial();
        Assert.Equal(1, _game.ads.interstitialsShown);
    }
}
