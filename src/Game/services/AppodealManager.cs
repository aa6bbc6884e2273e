namespace TankRoad.Game.Services;

/// <summary>The only component that talks to the ad service: interstitials paced by a timer in game
/// time, rewarded videos whose payout is routed by <c>Params.adsPlacement</c>, and banners. One copy
/// lives for the whole run; other components reach it through <see cref="Of"/>.</summary>
public sealed partial class AppodealManager : GameComponent, IInterstitialAdListener, IRewardedVideoAdListener,
    IConsentInfoUpdateListener, IConsentFormListener
{
    public const string DefaultPlacement = "default";
    public const int IntAdsIntervalSeconds = 80;
    private const AdType AllTypes = AdType.Interstitial | AdType.Banner | AdType.RewardedVideo;

    /// <summary>The host's copy, null until one is made.</summary>
    public static AppodealManager? Of(Host host) => GameState.Of(host).appodeal;

    public bool interstitialTimerReady;
    public int timeToIntAds;
    public Coroutine? corutine;
    public IConsentService? consentManager;
    public Consent? currentConsent;

    private MainThreadDispatcher _dispatcher = null!;

    private IAdService ads => OutsideServices.Of(host).ads;

    private int _mainThread;

    public override void Awake()
    {
        _mainThread = Environment.CurrentManagedThreadId;
        if (SingleInstance.Claim(ref game.appodeal, this)) _dispatcher = MainThreadDispatcher.Of(host);
    }

    public override void OnDestroy() => SingleInstance.Release(ref game.appodeal, this);

    public override void Start()
    {
        // The thread that runs the frames (a window may build its first scene on another).
        _mainThread = Environment.CurrentManagedThreadId;
        var services = OutsideServices.Of(host);
        string appKey = game.appKey = services.settings.adsAppKey ?? "";
        consentManager = services.consent;
        consentManager.RequestConsentInfoUpdate(appKey, this);
        ads.SetMuteVideosIfCallsMuted(true);
        // Consent is passed as given whatever the consent service answers; its answer is only stored.
        ads.Initialize(appKey, AllTypes, true);
        ads.SetInterstitialCallbacks(this);
        ads.SetRewardedVideoCallbacks(this);
        timeToIntAds = IntAdsIntervalSeconds;
        StartIntAdsTimer();
    }

    public void ShowInterstitial()
    {
        if (!interstitialTimerReady) return;
        if (!ads.IsLoaded(AdType.Interstitial) || !ads.CanShow(AdType.Interstitial, DefaultPlacement)
            || ads.IsPrecache(AdType.Interstitial))
        {
            // A break without an ad still costs a whole interval.
            RestartIntAdsTimer();
            ads.Cache(AdType.Interstitial);
            return;
        }
        RestartIntAdsTimer();
        ads.Show(AdType.Interstitial);
    }

    public void ShowRewarded()
    {
        RestartIntAdsTimer();
        if (ads.IsLoaded(AdType.RewardedVideo) && ads.CanShow(AdType.RewardedVideo, DefaultPlacement))
            ads.Show(AdType.RewardedVideo);
        else ads.Cache(AdType.RewardedVideo);
    }

    public void StartIntAdsTimer() => corutine = StartCoroutine(InterstitialTimer());

    public void StopIntAdsTimer()
    {
        if (corutine != null) StopCoroutine(corutine);
    }

    public IEnumerator<Wait?> InterstitialTimer()
    {
        interstitialTimerReady = false;
        yield return Wait.Seconds(timeToIntAds);
        interstitialTimerReady = true;
    }

    private void RestartIntAdsTimer()
    {
        StopIntAdsTimer();
        StartIntAdsTimer();
    }

    public void OnConsentInfoUpdated(Consent consent) => currentConsent = consent;

    public void OnFailedToUpdateConsentInfo(int errorCode) { }

    public void OnConsentFormLoaded() { }
    public void OnConsentFormError(string error) { }
    public void OnConsentFormOpened() { }
    public void OnConsentFormClosed(Consent consent) => currentConsent = consent;

    public void OnInterstitialLoaded(bool isPrecache) { }
    public void OnInterstitialFailedToLoad() { }
    public void OnInterstitialShown() { }
    public void OnInterstitialClicked() { }
    public void OnInterstitialClosed() { }
    public void OnInterstitialExpired() { }
}
