namespace TankRoad.Game.Services;

/// <summary>The local ad service's screens: a full-screen panel with a countdown and a close button
/// for interstitials and rewarded videos, and a strip for banners. Drives the service's countdown in
/// real time, so ads play out while the game is paused.</summary>
public sealed class AdOverlay : Component
{
    private const int SortingOrder = 10_000;
    private static readonly Color PanelColor = new(0.06f, 0.07f, 0.09f, 0.97f);
    private static readonly Color BannerColor = new(0.15f, 0.16f, 0.2f, 0.95f);
    private static readonly Color CloseColor = new(0.85f, 0.25f, 0.2f);

    public LocalAdService service = null!;

    private Canvas _canvas = null!;
    private GameObject _panel = null!;
    private GameObject _banner = null!;
    private Label _title = null!;
    private Label _countdown = null!;
    private Label _closeText = null!;
    private int _shownSeconds = -1;
    private bool _built;

    /// <summary>The close button (tests and the pad press it).</summary>
    public Button closeButton { get; private set; } = null!;

    public override void Awake() => Build();

    public override void Update()
    {
        service.Tick(time.unscaledDeltaTime);
        bool banner = service.bannerShown || service.bannerViewShown;
        if (_banner.activeSelf != banner) _banner.SetActive(banner);
        if (service.showing == AdType.None) return;
        int seconds = (int)MathF.Ceiling(service.secondsLeft);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        _countdown.text = seconds.ToString();
    }

    /// <summary>Shows the panel for the ad the service has just opened.</summary>
    public void Open()
    {
        Build();
        bool rewarded = service.showing == AdType.RewardedVideo;
        _title.text = rewarded ? "Rewarded video\nwatch to the end to get your reward" : "Advertisement";
        _closeText.text = rewarded ? "Close (no reward)" : "Skip";
        _shownSeconds = -1;
        _countdown.text = ((int)MathF.Ceiling(service.secondsLeft)).ToString();
        _canvas.modal = true;
        _panel.SetActive(true);
    }

    public void Close()
    {
        if (!_built) return;
        _canvas.modal = false;
        _panel.SetActive(false);
    }

    private void Build()
    {
        if (_built) return;
        _built = true;
        _canvas = gameObject.AddComponent<Canvas>();
        _canvas.sortingOrder = SortingOrder;

        var panel = RectTransform.Create("AdPanel", transform).Stretch();
        _panel = panel.gameObject;
        // The panel swallows every press: nothing under an ad is clickable.
        panel.gameObject.AddComponent<Image>().color = PanelColor;

        _title = AddLabel(panel.transform, "AdTitle", new Vector2(0, 220), new Vector2(1400, 200), 56f);
        _countdown = AddLabel(panel.transform, "AdCountdown", new Vector2(0, 0), new Vector2(400, 200), 140f);

        var close = RectTransform.Create("AdClose", panel.transform).Anchor(AnchorPreset.Center, new Vector2(0, -260), new Vector2(520, 110));
        close.gameObject.AddComponent<Image>().color = CloseColor;
        closeButton = close.gameObject.AddComponent<Button>();
        closeButton.onClick.AddListener(() => service.Close());
        _closeText = AddLabel(close.transform, "AdCloseText", Vector2.Zero, new Vector2(520, 110), 44f);
        _panel.SetActive(false);

        var banner = RectTransform.Create("AdBanner", transform);
        banner.anchorMin = Vector2.Zero;
        banner.anchorMax = new Vector2(1, 0);
        banner.pivot = new Vector2(0.5f, 0);
        banner.anchoredPosition = Vector2.Zero;
        banner.sizeDelta = new Vector2(0, 110);
        banner.gameObject.AddComponent<Image>().color = BannerColor;
        AddLabel(banner.transform, "AdBannerText", Vector2.Zero, new Vector2(900, 100), 40f).text = "Ad banner";
        _banner = banner.gameObject;
        _banner.SetActive(false);
    }

    private static Label AddLabel(Transform parent, string name, Vector2 pos, Vector2 size, float fontSize)
    {
        var rect = RectTransform.Create(name, parent).Anchor(AnchorPreset.Center, pos, size);
        var label = rect.gameObject.AddComponent<Label>();
        label.fontSize = fontSize;
        label.color = Color.white;
        return label;
    }
}
