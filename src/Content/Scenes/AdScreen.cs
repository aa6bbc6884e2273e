/*
 * Builds the ad overlay's widgets and leaves the ones that change later in the fields of the
 * AdOverlay it is given; the class itself holds only constants. Build stores the tints and the
 * canvas first, because the close button and the progress bar read those tints while they are
 * made. It then fills one card under a panel, hides that panel, and adds the banner strip beside
 * it. Panel and banner hang separately under the overlay's object, so each can be shown without
 * the other. Sliced, Plain and Text make a widget and set what the shared Ui calls are not given.
 */
using TankRoad.Content.Art;
using TankRoad.Game.Services;

namespace TankRoad.Content.Scenes;

/// <summary>The widgets of the ad overlay: a full-screen ad card (badge, title, the ad itself, a countdown
/// bar and a close button) over a backdrop that swallows every press, and a strip for banners.</summary>
public static class AdScreen
{
    /// <summary>
    /// Far above the battle's own canvases, which run from 10 for the HUD to 30 for the skill
    /// cards, so an ad covers them too.
    /// </summary>
    public const int SortingOrder = 10_000;
    private static readonly Vector4 PanelBorder = new(24, 24, 24, 24);
    private static readonly Vector4 PillBorder = new(17, 17, 17, 17);
    private static readonly Vector2 CardSize = new(1580, 940);
    /// <summary>
    /// 60 units narrower than the card on each side. The progress bar takes its width from here
    /// too, so the two stay in line.
    /// </summary>
    private static readonly Vector2 ScreenSize = new(1460, 600);

    /// <summary>
    /// Alpha must stay at 1: this colours the cover behind the card, and anything less would let
    /// the game show through.
    /// </summary>
    private static readonly Color Backdrop = new(0.03f, 0.04f, 0.06f, 1f);
    private static readonly Color ScreenTint = new(0.2f, 0.22f, 0.3f);
    private static readonly Color Ink = Color.Hex(0x1A1F2A);
    private static readonly Color DiscTint = new(0.35f, 0.62f, 0.95f);
    private static readonly Color BannerColor = new(0.15f, 0.16f, 0.2f, 0.95f);

    /// <summary>Builds the widgets on the overlay's object and wires them into it; the card starts hidden.</summary>
    public static void Build(Assets a, AdOverlay o)
    {
        // Set before any widget is made: BuildClose reads closeTint and the progress fill starts
        // in interstitialBar.
        o.interstitialBar = Ui.Blue;
        o.rewardedBar = Ui.Green;
        o.closeTint = Ui.Red;
        o.giveUpTint = new Color(0.45f, 0.47f, 0.52f, 0.8f);
        o.canvas = o.gameObject.AddComponent<Canvas>();
        o.canvas.sortingOrder = SortingOrder;

        // The whole card hangs under this object, so one SetActive shows or hides the ad together
        // with its cover.
        o.panel = Ui.Full(o.gameObject, "AdPanel").gameObject;
        // A popup with an opaque cover: nothing under an ad shows or takes a press. Its title stands left, after the badge.
        var card = Ui.Popup(a, o.panel, CardSize, "", Backdrop, "AdCard");
        var badge = Sliced(a, card, "AdBadge", Sprites.BarWhite, PillBorder, AnchorPreset.TopLeft, new Vector2(50, -34), new Vector2(130, 80), Ui.Gold);
        Text(badge, "AdBadgeText", "AD", AnchorPreset.Center, Vector2.Zero, new Vector2(130, 80), 46f, Ink, TextEffect.None);
        // Empty at first; the label is kept on the overlay so that each ad can set its own title.
        o.title = Text(card, "AdTitle", "", AnchorPreset.TopLeft, new Vector2(210, -34), new Vector2(800, 80), 60f, Color.white, TextEffect.Outline);
        o.title.alignment = TextAnchor.MiddleLeft;

        BuildClose(a, o, card);
        BuildScreen(a, o, card);

        var frame = Ui.Image(a, card, "AdProgress", Sprites.BarFrame, AnchorPreset.Bottom, new Vector2(0, 130), new Vector2(ScreenSize.X, 52)).gameObject;
        // The fill sits 8 units inside the frame all round: 1460 - 16 = 1444 wide and (52 - 36) /
        // 2 = 8 above and below. Change the frame and the fill together.
        o.progress = Ui.Image(a, frame, "AdProgressFill", Sprites.BarWhite, AnchorPreset.Left, new Vector2(8, 0), new Vector2(ScreenSize.X - 16, 36), o.interstitialBar);
        // Progress is shown through fillAmount, not by resizing: at 0.25 the bar shows 361 of its
        // 1444 units.
        o.progress.fillMethod = FillMethod.Horizontal;
        o.countdown = Text(card, "AdCountdown", "", AnchorPreset.Bottom, new Vector2(0, 44), new Vector2(900, 70), 46f, Color.white, TextEffect.Outline);
        o.panel.SetActive(false);

        BuildBanner(o);
    }

    /// <summary>
    /// No press action is passed to the button, so whatever a press does has to be attached through
    /// closeButton.
    /// </summary>
    private static void BuildClose(Assets a, AdOverlay o, GameObject card)
    {
        o.closeButton = Ui.Button(a, card, "AdClose", Sprites.Button, AnchorPreset.TopRight, new Vector2(-34, -22), new Vector2(120, 120),
            null, color: o.closeTint);
        // Kept so the button can be recoloured later. The cast throws if the button's target
        // graphic is not an Image.
        o.closeFace = (Image)o.closeButton.targetGraphic!;
        Ui.Image(a, o.closeButton.gameObject, "AdCloseIcon", Sprites.IconClose, AnchorPreset.Center, Vector2.Zero, new Vector2(70, 70));
        o.closeHint = Text(card, "AdCloseHint", "", AnchorPreset.TopRight, new Vector2(-170, -42), new Vector2(360, 80), 36f, Color.white, TextEffect.Outline);
        o.closeHint.alignment = TextAnchor.MiddleRight;
    }

    /// <summary>
    /// The house ad and the video ad fill the same rectangle and both are left active here, so
    /// whoever drives the overlay must show one and hide the other.
    /// </summary>
    private static void BuildScreen(Assets a, AdOverlay o, GameObject card)
    {
        // Raised by 40 from the card's centre: of the 340 spare units, 130 stay above for the
        // title row and 210 below for the bar and countdown.
        var screen = Sliced(a, card, "AdScreen", Sprites.Panel, PanelBorder, AnchorPreset.Center, new Vector2(0, 40), ScreenSize, ScreenTint);

        o.houseAd = Ui.Rect(screen, "AdHouse", AnchorPreset.Center, Vector2.Zero, ScreenSize).gameObject;
        Text(o.houseAd, "AdHouseTitle", "TANK ROAD", AnchorPreset.Center, new Vector2(0, 140), new Vector2(1200, 170), 150f, Ui.Gold, TextEffect.Outline);
        Text(o.houseAd, "AdHouseLine", "Thirteen tanks. Six lands. One road.", AnchorPreset.Center, new Vector2(0, 10), new Vector2(1200, 80), 52f, Color.white, TextEffect.Outline);
        // Only a picture of a button: it has no press handler.
        var play = Sliced(a, o.houseAd, "AdHousePlay", Sprites.BarWhite, PillBorder, AnchorPreset.Center, new Vector2(0, -150), new Vector2(480, 120), Ui.Green);
        Text(play, "AdHousePlayText", "Play now", AnchorPreset.Center, Vector2.Zero, new Vector2(480, 120), 54f, Color.white, TextEffect.Outline);

        o.videoAd = Ui.Rect(screen, "AdVideo", AnchorPreset.Center, Vector2.Zero, ScreenSize).gameObject;
        var disc = Ui.Image(a, o.videoAd, "AdVideoDisc", Sprites.Button, AnchorPreset.Center, new Vector2(0, 70), new Vector2(280, 280), DiscTint).gameObject;
        Ui.Image(a, disc, "AdVideoIcon", Sprites.IconVideo, AnchorPreset.Center, Vector2.Zero, new Vector2(160, 160));
        Text(o.videoAd, "AdVideoLine", "Watch to the end to get your reward", AnchorPreset.Center, new Vector2(0, -190), new Vector2(1200, 80), 52f, Color.white, TextEffect.Outline);
    }

    /// <summary>
    /// Anchored to both bottom corners with a width delta of 0, the strip is as wide as its parent
    /// and 110 units high on any screen.
    /// </summary>
    private static void BuildBanner(AdOverlay o)
    {
        var banner = RectTransform.Create("AdBanner", o.transform);
        banner.anchorMin = Vector2.Zero;
        banner.anchorMax = new Vector2(1, 0);
        banner.pivot = new Vector2(0.5f, 0);
        banner.anchoredPosition = Vector2.Zero;
        banner.sizeDelta = new Vector2(0, 110);
        Plain(banner.gameObject, BannerColor);
        Text(banner.gameObject, "AdBannerText", "Ad banner", AnchorPreset.Center, Vector2.Zero, new Vector2(900, 100), 40f, Color.white, TextEffect.None);
        o.banner = banner.gameObject;
        o.banner.SetActive(false);
    }

    /// <summary>A plain box over the whole of its object.</summary>
    private static Image Plain(GameObject go, Color color)
    {
        var image = go.AddComponent<Image>();
        image.color = color;
        // Presses pass through the strip to the controls beneath it.
        image.raycastTarget = false;
        return image;
    }

    private static GameObject Sliced(Assets a, GameObject parent, string name, SpriteId sprite, Vector4 border, AnchorPreset anchor,
        Vector2 pos, Vector2 size, Color tint)
    {
        var image = Ui.Image(a, parent, name, sprite, anchor, pos, size, tint);
        image.type = ImageType.Sliced;
        image.border = border;
        return image.gameObject;
    }

    /// <summary>
    /// Alignment stays as Ui.Label sets it; callers that need another change it on the returned
    /// label.
    /// </summary>
    private static Label Text(GameObject parent, string name, string text, AnchorPreset anchor, Vector2 pos, Vector2 size,
        float fontSize, Color color, TextEffect effect)
    {
        var label = Ui.Label(parent, name, text, anchor, pos, size, fontSize, color);
        label.effect = effect;
        return label;
    }
}
