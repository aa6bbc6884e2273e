/*
 * Shows ads through the game's ad manager on a headless platform and checks the outcome from two
 * sides: the ad type the local service reports as showing, and the number of texts the renderer
 * drew. The constructor builds a new host for each test and steps it forward before any ad is
 * requested. Visual checks compare against a count taken beforehand, so they don't depend on what
 * else the screen draws.
 */
using TankRoad.Engine.Core;
using TankRoad.Engine.Platform;
using TankRoad.Game.Services;
using TankRoad.Game.State;

namespace TankRoad.Game.Tests.Services;

public sealed class AdOverlayTests : IDisposable
{
    private readonly HeadlessRenderer _renderer;
    private readonly ServiceHost _game;

    public AdOverlayTests()
    {
        var platform = HeadlessPlatform.Create(1280, 720, out _, out _renderer);
        _game = new ServiceHost(platform: platform).Load(ServiceHost.Without);
        _game.Step(81f);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Renders a frame first, because the renderer's count describes what was drawn and not the
    /// current state of the objects.
    /// </summary>
    private int TextsDrawn()
    {
        _game.host.Render();
        return _renderer.texts;
    }

    [Fact]
    public void Interstitial_DrawsItsPanelUntilSkipped()
    {
        int before = TextsDrawn();
        _game.appodeal.ShowInterstitial();
        _game.host.Frame(ServiceHost.FrameSeconds);
        Assert.Equal(AdType.Interstitial, _game.ads.showing);
        Assert.True(TextsDrawn() > before);

        _game.host.FindObjectOfType<AdOverlay>()!.closeButton.Click();
        Assert.Equal(AdType.None, _game.ads.showing);
        Assert.Equal(before, TextsDrawn());
    }

    [Fact]
    public void Interstitial_EndsByItselfAfterItsCountdown_EvenWhileTheGameIsPaused()
    {
        // With the time scale at 0 a countdown on scaled time would stand still, so this passes
        // only if the ad runs on real frame time.
        _game.host.time.timeScale = 0;
        _game.appodeal.ShowInterstitial();
        // Stops one second before the end, then steps 1.5 s more, which lands half a second past
        // it; together the checks bracket the ad's length.
        _game.Step(LocalAdService.InterstitialSeconds - 1f);
        Assert.Equal(AdType.Interstitial, _game.ads.showing);

        _game.Step(1.5f);
        Assert.Equal(AdType.None, _game.ads.showing);
    }

    [Fact]
    public void RewardedCard_CountsDown_AndItsCloseButtonGivesTheVideoUp()
    {
        _game.appodeal.ShowRewarded();
        var overlay = _game.host.FindObjectOfType<AdOverlay>()!;
        Assert.Equal("Reward in 15 s", overlay.countdownText);
        // 15 - 3.05 leaves 11.95 s, shown as 12: the countdown rounds up.
        _game.Step(3.05f);
        Assert.Equal("Reward in 12 s", overlay.countdownText);

        Assert.True(overlay.closeButton.interactable);
        overlay.closeButton.Click();
        Assert.Equal(AdType.None, _game.ads.showing);
    }

    [Fact]
    public void InterstitialAfterARewardedCard_CanBeSkippedAgain()
    {
        _game.appodeal.ShowRewarded();
        _game.Step(LocalAdService.RewardedSeconds + 0.5f);
        Assert.Equal(AdType.None, _game.ads.showing);
        // Waits out the interval between interstitials, so that the request below is not held back
        // by the ad just seen.
        _game.Step(AppodealManager.IntAdsIntervalSeconds);

        _game.appodeal.ShowInterstitial();
        var overlay = _game.host.FindObjectOfType<AdOverlay>()!;
        Assert.Equal("Ad ends in 5 s", overlay.countdownText);
        overlay.closeButton.Click();
        Assert.Equal(AdType.None, _game.ads.showing);
    }

    [Fact]
    public void BannerOperations_ShowAndHideTheStrip()
    {
        int before = TextsDrawn();
        _game.appodeal.ShowBannerBottom();
        _game.host.Frame(ServiceHost.FrameSeconds);
        Assert.Equal(before + 1, TextsDrawn());

        // The bottom banner goes first; otherwise the single extra text expected below could be
        // its own and not the banner view's.
        _game.appodeal.HideBanner();
        _game.appodeal.ShowBannerView();
        _game.host.Frame(ServiceHost.FrameSeconds);
        // The strip's top lies its height of 72 above the bottom of the 720-high screen, at 648.
        Assert.Equal(720 - 72, _game.ads.bannerViewY);
        Assert.Equal(before + 1, TextsDrawn());

        _game.appodeal.HideBannerView();
        _game.host.Frame(ServiceHost.FrameSeconds);
        Assert.Equal(before, TextsDrawn());
    }
}
