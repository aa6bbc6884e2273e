/*
 * Builds the missions tab of the menu: three cards side by side, each with a progress bar, a
 * reward and a button. BuildMissions picks the panel, has MissionCard build each card's widgets,
 * then hands those widgets to a MissionManager on the cards' common parent. The build leaves bars
 * empty, texts blank, and done marks and badge hidden, so what the player sees depends on the
 * manager's references being filled in. Panel and badge are placed by child position in the menu's
 * holders, with a fallback for each when that child does not exist.
 */
using TankRoad.Content.Art;
using TankRoad.Engine.Input;
using TankRoad.Game.Menu;

namespace TankRoad.Content.Scenes;

public static partial class MenuScene
{
    /// <summary>
    /// Zero-based child position used in both panelsHolder and btnsHolder, so the fourth panel and
    /// the fourth tab button must both be the missions ones. Reordering either holder puts the
    /// cards or the badge on another tab.
    /// </summary>
    public const int MissionsPanelIndex = 3;
    /// <summary>The card art's proportions, so its medallion stays round.</summary>
    public static readonly Vector2 MissionCardSize = new(460, 600);
    public const float MissionCardGap = 50f;
    /// <summary>
    /// Shared by the button and the COMPLETED mark that takes its place, so both fill the same
    /// spot.
    /// </summary>
    public static readonly Vector2 MissionButtonSize = new(340, 96);
    // Home-row keys in the cards' order; the menu's own buttons already hold K, L and V.
    public const Key KillsKey = Key.F, LevelsKey = Key.G, VideoKey = Key.H;
    public const PadButton KillsPad = PadButton.West, LevelsPad = PadButton.North, VideoPad = PadButton.East;
    // Centre of the card art's medallion above the card's centre (100 of its 340 px from the top).
    private const float MedallionY = 300f - 600f * 100f / 340f;

    /// <summary>The look of one mission card.</summary>
    private sealed record MissionCardLook(string name, string title, SpriteId icon, SpriteId rewardIcon, Color tint);

    /// <summary>
    /// The tint colours both the disc behind the icon and the progress bar; the second sprite is
    /// the picture beside the reward amount.
    /// </summary>
    private static readonly MissionCardLook KillsCard = new("KillsMission", "DESTROY ENEMIES", Sprites.Aim, Sprites.Coin, Color.Hex(0xE5533D));
    private static readonly MissionCardLook LevelsCard = new("LevelsMission", "COMPLETE LEVELS", Sprites.IconPlay, Sprites.Part, Color.Hex(0x5CCB4A));
    private static readonly MissionCardLook AdsCard = new("AdsMission", "WATCH VIDEOS", Sprites.IconVideo, Sprites.Gem, Color.Hex(0x3C9BE8));

    /// <summary>The parts of a card the mission manager drives.</summary>
    private sealed record MissionCardParts(GameObject button, GameObject done, Image fill, Label progress, Label reward);

    static partial void BuildMissions(Host host, Assets a, MenuController menu, GameObject root)
    {
        var panel = MenuPanel(menu, root, MissionsPanelIndex);
        // A little left of centre, clear of the chest button on the right.
        var area = Ui.Rect(panel, "Missions", AnchorPreset.Center, new Vector2(-40, -10),
            new Vector2(3 * MissionCardSize.X + 2 * MissionCardGap, MissionCardSize.Y + 90)).gameObject;
        Ui.Label(area, "MissionsTitle", "MISSIONS", AnchorPreset.Top, new Vector2(0, -20), new Vector2(900, 70), 56f, Ui.Gold);

        var mm = area.AddComponent<MissionManager>();
        mm.MenuController = menu;
        // Distance between card centres: 460 + 50 = 510. Cards at -510, 0 and 510 reach 740 either
        // side, exactly the 1480 width of the area.
        float step = MissionCardSize.X + MissionCardGap;
        var kills = MissionCard(a, area, KillsCard, -step, "CLAIM", null, Ui.Green, out var killBtn);
        var levels = MissionCard(a, area, LevelsCard, 0, "CLAIM", null, Ui.Green, out var levelBtn);
        var ads = MissionCard(a, area, AdsCard, step, "WATCH", Sprites.IconVideo, Ui.Blue, out var adsBtn);
        // MissionCard creates its buttons without a click action, so these listeners are what
        // connects them to the manager.
        killBtn.onClick.AddListener(mm.GetKillsReward);
        levelBtn.onClick.AddListener(mm.GetLevelReward);
        // Claims answer with the success sound when they pay; the video button clicks.
        adsBtn.onClick.AddListener(() => menu.clickSound.Play());
        adsBtn.onClick.AddListener(mm.ShowRewardedAdsMission);
        killBtn.keyHint = KillsKey.ToString();
        levelBtn.keyHint = LevelsKey.ToString();
        adsBtn.keyHint = VideoKey.ToString();

        (mm.kill100ReadyBtn, mm.kill100WatchedObj, mm.kill100RewardFill, mm.kill100Txt, mm.kill100RewardTxt) = kills;
        (mm.levelReadyBtn, mm.levelWatchedObj, mm.levelRewardFill, mm.levelTxt, mm.levelRewardTxt) = levels;
        (mm.adsReadyBtn, mm.adsWatchedObj, mm.adsRewardFill, mm.watchAdsTxt, mm.watchAdsRewardTxt) = ads;
        mm.missionReadyNotify = ReadyNotice(a, menu, area);

        var keys = area.AddComponent<PanelHotkeys>();
        keys.panel = panel.transform;
        // The three arrays run in the same card order: entry 0 is killBtn, F and West. A new card
        // needs an entry at the same position in each.
        keys.buttons = [killBtn, levelBtn, adsBtn];
        keys.keys = [KillsKey, LevelsKey, VideoKey];
        keys.pads = [KillsPad, LevelsPad, VideoPad];
    }

    /// <summary>Panel i of the menu's tabs; a stand-in under the canvas when the tabs are not built.</summary>
    private static GameObject MenuPanel(MenuController menu, GameObject root, int index)
    {
        var holder = menu.panelsHolder;
        // Index 3 needs at least four children; with three or fewer, or no live holder, a new
        // "Panel3" under the root is used instead.
        if (GameObject.Alive(holder) && holder.transform.childCount > index) return holder.transform.GetChild(index).gameObject;
        return Ui.Full(root, "Panel" + index).gameObject;
    }

    private static MissionCardParts MissionCard(Assets a, GameObject area, MissionCardLook look, float x, string caption, SpriteId? captionIcon,
        Color buttonColor, out Button button)
    {
        var card = Ui.Image(a, area, look.name, Sprites.Card, AnchorPreset.Center, new Vector2(x, -40), MissionCardSize).gameObject;
        Ui.Image(a, card, "IconBack", Sprites.ButtonFill, AnchorPreset.Center, new Vector2(0, MedallionY), new Vector2(226, 226), look.tint.WithAlpha(0.45f));
        var icon = Ui.Image(a, card, "Icon", look.icon, AnchorPreset.Center, new Vector2(0, MedallionY), new Vector2(140, 140));
        icon.preserveAspect = true;
        Ui.Label(card, "Title", look.title, AnchorPreset.Center, new Vector2(0, 0), new Vector2(400, 60), 40f, Ui.Gold);

        var fill = Ui.Bar(a, card, "Progress", AnchorPreset.Center, new Vector2(0, -72), new Vector2(360, 54), look.tint, out var progress);
        fill.fillAmount = 0f;

        Ui.Label(card, "RewardCaption", "Reward", AnchorPreset.Center, new Vector2(-100, -140), new Vector2(160, 50), 32f, Ui.TextLight, TextAnchor.MiddleRight);
        var coin = Ui.Image(a, card, "RewardIcon", look.rewardIcon, AnchorPreset.Center, new Vector2(20, -140), new Vector2(64, 64));
        coin.preserveAspect = true;
        var reward = Ui.Label(card, "RewardTxt", "", AnchorPreset.Center, new Vector2(120, -140), new Vector2(150, 56), 46f, Ui.Gold, TextAnchor.MiddleLeft);

        // Key.None and the null pad leave the button without a shortcut of its own; BuildMissions
        // gives the keys to PanelHotkeys.
        button = Ui.Button(a, card, "ReadyBtn", Sprites.Button, AnchorPreset.Center, new Vector2(0, -228), MissionButtonSize, null, caption,
            Key.None, null, buttonColor, 42f);
        if (captionIcon is { } ci)
        {
            // Moves the caption 30 right to make room for the icon, which spans -111 to -59 inside
            // a button whose left edge is -170. The lookup relies on the button having a child
            // named "Caption".
            button.transform.Find("Caption")!.gameObject.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(30, 0);
            Ui.Image(a, button.gameObject, "CaptionIcon", ci, AnchorPreset.Center, new Vector2(-85, 0), new Vector2(52, 52));
        }
        var done = Ui.Label(card, "DoneMark", "COMPLETED", AnchorPreset.Center, new Vector2(0, -228), MissionButtonSize, 44f, Ui.Green).gameObject;
        done.SetActive(false);
        // BuildMissions unpacks this record by position. Button and done share a type, as do
        // progress and reward, so swapping either pair still compiles but wires the wrong object.
        return new MissionCardParts(button.gameObject, done, fill, progress, reward);
    }

    /// <summary>A red "!" badge on the missions tab when a step can be claimed, else over the panel's title.</summary>
    private static GameObject ReadyNotice(Assets a, MenuController menu, GameObject area)
    {
        var tabs = menu.btnsHolder;
        // On the tab button the badge does not depend on the missions panel being open; in the
        // fallback it is a child of the area and is hidden along with it.
        bool onTab = GameObject.Alive(tabs) && tabs.transform.childCount > MissionsPanelIndex;
        var parent = onTab ? tabs.transform.GetChild(MissionsPanelIndex).gameObject : area;
        var badge = Ui.Image(a, parent, "MissionReadyNotify", Sprites.ButtonRed, onTab ? AnchorPreset.TopRight : AnchorPreset.Top,
            onTab ? new Vector2(0, 8) : new Vector2(230, -20), new Vector2(64, 64), null);
        Ui.Label(badge.gameObject, "Mark", "!", AnchorPreset.Center, new Vector2(0, 2), new Vector2(64, 64), 44f);
        badge.gameObject.SetActive(false);
        return badge.gameObject;
    }
}
