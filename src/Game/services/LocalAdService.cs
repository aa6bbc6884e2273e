namespace TankRoad.Game.Services;

/// <summary>The ad service on the desktop. Ads "load" after a short delay of real time; an interstitial
/// or rewarded video is a full-screen overlay of our own with a countdown and a close button. The
/// rewarded "finished" event arrives on a worker thread, as a real mediation SDK delivers it.</summary>
public sealed class LocalAdService : IAdService
{
    public const float LoadSeconds = 1.5f;
    public const float InterstitialSeconds = 5f;
    public const float RewardedSeconds = 15f;
    private const double RewardAmount = 1;
    private const string RewardName = "reward";

    private readonly Host _host;
    private readonly Dictionary<AdType, double> _readyAt = new();
    private IInterstitialAdListener? _interstitial;
    private IRewardedVideoAdListener? _rewarded;
    private AdOverlay? _overlay;
    private bool _started;

    public LocalAdService(Host host) => _host = host;

    /// <summary>The ad on screen, <see cref="AdType.None"/> when none.</summary>
    public AdType showing { get; private set; }
    /// <summary>Real seconds left of the ad on screen.</summary>
    public float secondsLeft { get; private set; }
    public bool muteVideosIfCallsMuted { get; private set; }
    public bool bannerShown { get; private set; }
    public bool bannerViewShown { get; private set; }
    public int bannerViewY { get; private set; }
    public int interstitialsShown { get; private set; }
    public int rewardedShown { get; private set; }
    /// <summary>The latest worker-thread delivery of "finished" (tests wait on it).</summary>
    public Task lastFinishedDelivery { get; private set; } = Task.CompletedTask;

    private double now => _host.time.unscaledTime;
    /// <summary>Rewarded videos load and finish at once, with no overlay (tests, autoplay).</summary>
    private bool instantRewarded => GameState.Of(_host).instantRewarded;

    public void SetMuteVideosIfCallsMuted(bool mute) => muteVideosIfCallsMuted = mute;

    public void Initialize(string appKey, AdType types, bool hasConsent)
    {
        if (!_started)
        {
            _started = true;
            _host.log.Info("ads: local service, " + (appKey.Length == 0 ? "no app key" : "app key set")
                + (instantRewarded ? ", rewarded videos finish at once" : ""));
        }
        if (types.HasFlag(AdType.Interstitial)) Cache(AdType.Interstitial);
        if (types.HasFlag(AdType.RewardedVideo)) Cache(AdType.RewardedVideo);
    }

    public void SetInterstitialCallbacks(IInterstitialAdListener listener) => _interstitial = listener;

    public void SetRewardedVideoCallbacks(IRewardedVideoAdListener listener) => _rewarded = listener;

    public bool IsLoaded(AdType type) =>
        (instantRewarded && type == AdType.RewardedVideo) || (_readyAt.TryGetValue(type, out var at) && now >= at);

    public bool CanShow(AdType type, string placement) => showing == AdType.None;

    public bool IsPrecache(AdType type) => false;

    public void Cache(AdType type)
    {
        if (type is not (AdType.Interstitial or AdType.RewardedVideo) || _readyAt.ContainsKey(type)) return;
        bool instant = instantRewarded && type == AdType.RewardedVideo;
        _readyAt[type] = now + (instant ? 0 : LoadSeconds);
    }

    public void Show(AdType type)
    {
        if (!IsLoaded(type) || showing != AdType.None) return;
        _readyAt.Remove(type);
        if (type == AdType.Interstitial)
        {
            interstitialsShown++;
            Open(type, InterstitialSeconds);
            _interstitial?.OnInterstitialShown();
            return;
        }
        rewardedShown++;
        _rewarded?.OnRewardedVideoShown();
        if (instantRewarded) End(type, watched: true);
        else Open(type, RewardedSeconds);
    }

    /// <summary>Runs the countdown of the ad on screen; the overlay calls it every frame.</summary>
    public void Tick(float realSeconds)
    {
        if (showing == AdType.None) return;
        secondsLeft -= realSeconds;
        if (secondsLeft <= 0) End(showing, watched: true);
    }

    /// <summary>The close button: skips an interstitial; a rewarded video closed early pays nothing.</summary>
    public void Close()
    {
        if (showing != AdType.None) End(showing, watched: false);
    }

    public void ShowBannerBottom(string placement)
    {
        bannerShown = true;
        EnsureOverlay();
    }

    public void HideBanner() => bannerShown = false;
    public void DestroyBanner() => bannerShown = false;

    public void ShowBannerView(int y, int xPositionCode, string placement)
    {
        bannerViewShown = true;
        bannerViewY = y;
        EnsureOverlay();
    }

    public void HideBannerView() => bannerViewShown = false;

    private void Open(AdType type, float seconds)
    {
        showing = type;
        secondsLeft = seconds;
        EnsureOverlay().Open();
    }

    private AdOverlay EnsureOverlay()
    {
        if (_overlay != null && GameObject.Alive(_overlay.gameObject)) return _overlay;
        var screen = OutsideServices.Of(_host).adScreen
            ?? throw new InvalidOperationException("no ad screen is installed on this host");
        var go = new GameObject(_host, "AdOverlay");
        _overlay = go.AddComponent<AdOverlay>();
        _overlay.service = this;
        screen(_overlay);
        _overlay.closeButton.onClick.AddListener(Close);
        _host.DontDestroyOnLoad(go);
        return _overlay;
    }

    private void End(AdType type, bool watched)
    {
        showing = AdType.None;
        secondsLeft = 0;
        _overlay?.Close();
        if (type == AdType.Interstitial) _interstitial?.OnInterstitialClosed();
        else
        {
            var listener = _rewarded;
            if (watched && listener != null)
                lastFinishedDelivery = Task.Run(() => listener.OnRewardedVideoFinished(RewardAmount, RewardName));
            listener?.OnRewardedVideoClosed(watched);
        }
        Cache(type);
    }
}
