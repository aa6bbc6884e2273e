namespace TankRoad.Game.Services;

/// <summary>Runs the local ad service's screens: a full-screen ad card for interstitials and rewarded
/// videos, and a strip for banners. An interstitial can be skipped; a rewarded video can be closed early
/// too, but then pays nothing. Drives the service's countdown in real time, so ads play out while the game
/// is paused. The widgets are the content's (<see cref="OutsideServices.adScreen"/> builds and wires them).</summary>
public sealed class AdOverlay : Component
{
    // The countdown captions, made once: whole seconds up to the longest ad.
    private static readonly string[] EndsIn = Captions("Ad ends in ");
    private static readonly string[] RewardIn = Captions("Reward in ");

    public LocalAdService service = null!;

    public Canvas canvas = null!;
    /// <summary>The full-screen card, hidden between ads.</summary>
    public GameObject panel = null!;
    public GameObject banner = null!;
    /// <summary>What the card's screen shows: our own house ad for interstitials, a video for rewarded ones.</summary>
    public GameObject houseAd = null!, videoAd = null!;
    public Label title = null!, countdown = null!, closeHint = null!;
    public Image closeFace = null!, progress = null!;
    /// <summary>The close button: skips an interstitial, or gives up a rewarded video and its reward.</summary>
    public Button closeButton = null!;
    /// <summary>Countdown bar and close button colours, by the kind of ad.</summary>
    public Color interstitialBar, rewardedBar, closeTint, giveUpTint;

    private float _totalSeconds = 1;
    private int _shownSeconds = -1;
    private bool _rewarded;

    /// <summary>The countdown caption on screen.</summary>
    public string countdownText => countdown.text;

    public override void Update()
    {
        service.Tick(time.unscaledDeltaTime);
        bool shown = service.bannerShown || service.bannerViewShown;
        if (banner.activeSelf != shown) banner.SetActive(shown);
        if (service.showing == AdType.None) return;
        progress.fillAmount = 1f - service.secondsLeft / _totalSeconds;
        ShowSeconds();
    }

    /// <summary>Shows the card for the ad the service has just opened.</summary>
    public void Open()
    {
        _rewarded = service.showing == AdType.RewardedVideo;
        _totalSeconds = MathF.Max(service.secondsLeft, 0.01f);
        title.text = _rewarded ? "Rewarded video" : "Advertisement";
        houseAd.SetActive(!_rewarded);
        videoAd.SetActive(_rewarded);
        progress.color = _rewarded ? rewardedBar : interstitialBar;
        progress.fillAmount = 0;
        closeButton.interactable = true;
        closeFace.color = _rewarded ? giveUpTint : closeTint;
        closeHint.text = _rewarded ? "No reward" : "Skip";
        _shownSeconds = -1;
        ShowSeconds();
        canvas.modal = true;
        panel.SetActive(true);
    }

    public void Close()
    {
        canvas.modal = false;
        panel.SetActive(false);
    }

    private void ShowSeconds()
    {
        int seconds = Math.Clamp((int)MathF.Ceiling(service.secondsLeft), 0, EndsIn.Length - 1);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        countdown.text = (_rewarded ? RewardIn : EndsIn)[seconds];
    }

    private static string[] Captions(string prefix)
    {
        int longest = (int)MathF.Ceiling(MathF.Max(LocalAdService.InterstitialSeconds, LocalAdService.RewardedSeconds));
        var captions = new string[longest + 1];
        for (int i = 0; i <= longest; i++) captions[i] = prefix + i + " s";
        return captions;
    }
}
