namespace TankRoad.Game.Services;

/// <summary>The local ad service's screens: a full-screen ad card (badge, title, the ad itself, a
/// countdown bar and a close button) for interstitials and rewarded videos, and a strip for banners.
/// An interstitial can be skipped; a rewarded video can be closed early too, but then pays nothing.
/// Drives the service's countdown in real time, so ads play out while the game is paused.</summary>
public sealed class AdOverlay : Component
{
    private const int SortingOrder = 10_000;
    private const string PanelSprite = "ui/panel", ButtonSprite = "ui/button";
    private const string CloseIcon = "ui/icon/close", VideoIcon = "ui/icon/video";
    private const string BarFrameSprite = "ui/bar/frame", BarFillSprite = "ui/bar/white";
    private static readonly Vector4 PanelBorder = new(24, 24, 24, 24);
    private static readonly Vector4 PillBorder = new(17, 17, 17, 17);
    private static readonly Vector2 CardSize = new(1580, 940);
    private static readonly Vector2 ScreenSize = new(1460, 600);

    private static readonly Color Backdrop = new(0.03f, 0.04f, 0.06f, 1f);
    private static readonly Color CardPlain = Color.Hex(0x2E4466);
    private static readonly Color ScreenTint = new(0.2f, 0.22f, 0.3f);
    private static readonly Color ScreenPlain = Color.Hex(0x121826);
    private static readonly Color Gold = Color.Hex(0xFFD54A);
    private static readonly Color PlayTint = Color.Hex(0x5CCB4A);
    private static readonly Color Ink = Color.Hex(0x1A1F2A);
    private static readonly Color CloseTint = Color.Hex(0xE5533D);
    private static readonly Color GiveUpTint = new(0.45f, 0.47f, 0.52f, 0.8f);
    private static readonly Color InterstitialBar = Color.Hex(0x3C9BE8);
    private static readonly Color RewardedBar = Color.Hex(0x5CCB4A);
    private static readonly Color BannerColor = new(0.15f, 0.16f, 0.2f, 0.95f);

    // The countdown captions, made once: whole seconds up to the longest ad.
    private static readonly string[] EndsIn = Captions("Ad ends in ");
    private static readonly string[] RewardIn = Captions("Reward in ");

    public LocalAdService service = null!;

    private Canvas _canvas = null!;
    private GameObject _panel = null!;
    private GameObject _banner = null!;
    private GameObject _houseAd = null!;
    private GameObject _videoAd = null!;
    private Label _title = null!;
    private Label _countdown = null!;
    private Label _closeHint = null!;
    private Image _closeFace = null!;
    private Image _closeGlyph = null!;
    private Image _progress = null!;
    private float _totalSeconds = 1;
    private int _shownSeconds = -1;
    private bool _rewarded;
    private bool _built;

    /// <summary>The close button: skips an interstitial, or gives up a rewarded video and its reward.</summary>
    public Button closeButton { get; private set; } = null!;

    /// <summary>The countdown caption on screen.</summary>
    public string countdownText => _countdown.text;

    public override void Awake() => Build();

    public override void Update()
    {
        service.Tick(time.unscaledDeltaTime);
        bool banner = service.bannerShown || service.bannerViewShown;
        if (_banner.activeSelf != banner) _banner.SetActive(banner);
        if (service.showing == AdType.None) return;
        _progress.fillAmount = 1f - service.secondsLeft / _totalSeconds;
        ShowSeconds();
    }

    /// <summary>Shows the card for the ad the service has just opened.</summary>
    public void Open()
    {
        Build();
        _rewarded = service.showing == AdType.RewardedVideo;
        _totalSeconds = MathF.Max(service.secondsLeft, 0.01f);
        _title.text = _rewarded ? "Rewarded video" : "Advertisement";
        _houseAd.SetActive(!_rewarded);
        _videoAd.SetActive(_rewarded);
        _progress.color = _rewarded ? RewardedBar : InterstitialBar;
        _progress.fillAmount = 0;
        closeButton.interactable = true;
        _closeFace.color = _rewarded ? GiveUpTint : CloseTint;
        _closeGlyph.color = Color.white;
        _closeHint.text = _rewarded ? "No reward" : "Skip";
        _shownSeconds = -1;
        ShowSeconds();
        _canvas.modal = true;
        _panel.SetActive(true);
    }

    public void Close()
    {
        if (!_built) return;
        _canvas.modal = false;
        _panel.SetActive(false);
    }

    private void ShowSeconds()
    {
        int seconds = Math.Clamp((int)MathF.Ceiling(service.secondsLeft), 0, EndsIn.Length - 1);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        _countdown.text = (_rewarded ? RewardIn : EndsIn)[seconds];
    }

    private void Build()
    {
        if (_built) return;
        _built = true;
        _canvas = gameObject.AddComponent<Canvas>();
        _canvas.sortingOrder = SortingOrder;

        var panel = RectTransform.Create("AdPanel", transform).Stretch();
        _panel = panel.gameObject;
        // The backdrop swallows every press: nothing under an ad is clickable.
        AddImage(_panel, null, Backdrop).raycastTarget = true;

        var card = Rect(_panel, "AdCard", AnchorPreset.Center, Vector2.Zero, CardSize);
        AddSliced(card, PanelSprite, PanelBorder, Color.white, CardPlain);

        var badge = Rect(card, "AdBadge", AnchorPreset.TopLeft, new Vector2(50, -34), new Vector2(130, 80));
        AddSliced(badge, BarFillSprite, PillBorder, Gold, Gold);
        AddLabel(badge, "AdBadgeText", "AD", AnchorPreset.Center, Vector2.Zero, new Vector2(130, 80), 46f, Ink, TextEffect.None);
        _title = AddLabel(card, "AdTitle", "", AnchorPreset.TopLeft, new Vector2(210, -34), new Vector2(800, 80), 60f, Color.white, TextEffect.Outline);
        _title.alignment = TextAnchor.MiddleLeft;

        BuildClose(card);
        BuildScreen(card);

        var frame = Rect(card, "AdProgress", AnchorPreset.Bottom, new Vector2(0, 130), new Vector2(ScreenSize.X, 52));
        AddImage(frame, Sprite(BarFrameSprite), Sprite(BarFrameSprite) == null ? Ink : Color.white);
        var fill = Rect(frame, "AdProgressFill", AnchorPreset.Left, new Vector2(8, 0), new Vector2(ScreenSize.X - 16, 36));
        _progress = AddImage(fill, Sprite(BarFillSprite), InterstitialBar);
        _progress.fillMethod = FillMethod.Horizontal;
        _countdown = AddLabel(card, "AdCountdown", "", AnchorPreset.Bottom, new Vector2(0, 44), new Vector2(900, 70), 46f, Color.white, TextEffect.Outline);
        _panel.SetActive(false);

        BuildBanner();
    }

    private void BuildClose(GameObject card)
    {
        var close = Rect(card, "AdClose", AnchorPreset.TopRight, new Vector2(-34, -22), new Vector2(120, 120));
        _closeFace = AddImage(close, Sprite(ButtonSprite), CloseTint);
        _closeFace.raycastTarget = true;
        closeButton = close.AddComponent<Button>();
        closeButton.targetGraphic = _closeFace;
        closeButton.onClick.AddListener(() => service.Close());
        var glyph = Rect(close, "AdCloseIcon", AnchorPreset.Center, Vector2.Zero, new Vector2(70, 70));
        _closeGlyph = AddImage(glyph, Sprite(CloseIcon), Color.white);
        if (_closeGlyph.sprite == null)
        {
            _closeGlyph.color = Color.clear;
            AddLabel(close, "AdCloseText", "X", AnchorPreset.Center, Vector2.Zero, new Vector2(120, 120), 56f, Color.white, TextEffect.None);
        }
        _closeHint = AddLabel(card, "AdCloseHint", "", AnchorPreset.TopRight, new Vector2(-170, -42), new Vector2(360, 80), 36f, Color.white, TextEffect.Outline);
        _closeHint.alignment = TextAnchor.MiddleRight;
    }

    /// <summary>The ad itself: our own house ad for interstitials, a playing video for rewarded ones.</summary>
    private void BuildScreen(GameObject card)
    {
        var screen = Rect(card, "AdScreen", AnchorPreset.Center, new Vector2(0, 40), ScreenSize);
        AddSliced(screen, PanelSprite, PanelBorder, ScreenTint, ScreenPlain);

        _houseAd = Rect(screen, "AdHouse", AnchorPreset.Center, Vector2.Zero, ScreenSize);
        AddLabel(_houseAd, "AdHouseTitle", "TANK ROAD", AnchorPreset.Center, new Vector2(0, 140), new Vector2(1200, 170), 150f, Gold, TextEffect.Outline);
        AddLabel(_houseAd, "AdHouseLine", "Thirteen tanks. Six lands. One road.", AnchorPreset.Center, new Vector2(0, 10), new Vector2(1200, 80), 52f, Color.white, TextEffect.Outline);
        var play = Rect(_houseAd, "AdHousePlay", AnchorPreset.Center, new Vector2(0, -150), new Vector2(480, 120));
        AddSliced(play, BarFillSprite, PillBorder, PlayTint, PlayTint);
        AddLabel(play, "AdHousePlayText", "Play now", AnchorPreset.Center, Vector2.Zero, new Vector2(480, 120), 54f, Color.white, TextEffect.Outline);

        _videoAd = Rect(screen, "AdVideo", AnchorPreset.Center, Vector2.Zero, ScreenSize);
        var disc = Rect(_videoAd, "AdVideoDisc", AnchorPreset.Center, new Vector2(0, 70), new Vector2(280, 280));
        AddImage(disc, Sprite(ButtonSprite), Sprite(ButtonSprite) == null ? Color.clear : new Color(0.35f, 0.62f, 0.95f));
        var icon = Rect(disc, "AdVideoIcon", AnchorPreset.Center, Vector2.Zero, new Vector2(160, 160));
        AddImage(icon, Sprite(VideoIcon), Sprite(VideoIcon) == null ? Color.clear : Color.white);
        AddLabel(_videoAd, "AdVideoLine", "Watch to the end to get your reward", AnchorPreset.Center, new Vector2(0, -190), new Vector2(1200, 80), 52f, Color.white, TextEffect.Outline);
    }

    private void BuildBanner()
    {
        var banner = RectTransform.Create("AdBanner", transform);
        banner.anchorMin = Vector2.Zero;
        banner.anchorMax = new Vector2(1, 0);
        banner.pivot = new Vector2(0.5f, 0);
        banner.anchoredPosition = Vector2.Zero;
        banner.sizeDelta = new Vector2(0, 110);
        AddImage(banner.gameObject, null, BannerColor);
        AddLabel(banner.gameObject, "AdBannerText", "Ad banner", AnchorPreset.Center, Vector2.Zero, new Vector2(900, 100), 40f, Color.white, TextEffect.None);
        _banner = banner.gameObject;
        _banner.SetActive(false);
    }

    /// <summary>An atlas sprite, or null where no atlas is loaded (then plain colours stand in).</summary>
    private Sprite? Sprite(string name) => host.atlas is { } atlas && atlas.Has(name) ? atlas.Get(name) : null;

    private static GameObject Rect(GameObject parent, string name, AnchorPreset anchor, Vector2 pos, Vector2 size) =>
        RectTransform.Create(name, parent.transform).Anchor(anchor, pos, size).gameObject;

    private static Image AddImage(GameObject go, Sprite? sprite, Color color)
    {
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A nine-sliced sprite tinted <paramref name="tint"/>, or a plain <paramref name="plain"/> box without it.</summary>
    private Image AddSliced(GameObject go, string sprite, Vector4 border, Color tint, Color plain)
    {
        var s = Sprite(sprite);
        var image = AddImage(go, s, s == null ? plain : tint);
        if (s == null) return image;
        image.type = ImageType.Sliced;
        image.border = border;
        return image;
    }

    private static Label AddLabel(GameObject parent, string name, string text, AnchorPreset anchor, Vector2 pos, Vector2 size,
        float fontSize, Color color, TextEffect effect)
    {
        var label = Rect(parent, name, anchor, pos, size).AddComponent<Label>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.effect = effect;
        return label;
    }

    private static string[] Captions(string prefix)
    {
        int longest = (int)MathF.Ceiling(MathF.Max(LocalAdService.InterstitialSeconds, LocalAdService.RewardedSeconds));
        var captions = new string[longest + 1];
        for (int i = 0; i <= longest; i++) captions[i] = prefix + i + " s";
        return captions;
    }
}
