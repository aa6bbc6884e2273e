using TankRoad.Game.State;
using TankRoad.Game.Menu;
using TankRoad.Content.Art;
using TankRoad.Content.Sounds;
using TankRoad.Engine.Input;
using TankRoad.Game.Services;

namespace TankRoad.Content.Scenes;

public static partial class MenuScene
{
    public const float TopBarHeight = UpgradeShopKit.TopBarHeight, BottomBarHeight = 170f;
    public const int ChestOrder = 25, PopupOrder = 30, FadeOrder = 100;
    /// <summary>Tab order: the shop with the gem exchange first, then the roster, the map and the missions.</summary>
    public static readonly string[] TabNames = ["SHOP", "TANKS", "MAP", "MISSIONS"];
    public const int StartTab = 1;
    public const float CameraSize = 6f;
    public static readonly Color Dim = new(0, 0, 0, 0.62f);
    public static readonly Vector2 StartBtnSize = new(420, 140);
    public const string ClassicScene = "Garage";
    public const Key ClassicKey = Key.T;
    public const float TabWidth = 250f, TabSpacing = 295f;
    /// <summary>The chest button's own slot in the bottom bar, between the last tab and START: it covers no panel
    /// at any aspect (the panels end above the bottom bar).</summary>
    public static readonly Vector2 ChestBtnSize = new(160, 160);
    public static readonly Vector2 ChestBtnPos = new(-40 - StartBtnSize.X - 40, 5);
    public static readonly Vector2 StartBtnPos = new(-40, 20);
    /// <summary>The first start's pointer stands over START and points down at it: beside it is the chest's slot,
    /// and under the panels there is room for it at every aspect. A little right of START's middle, clear of the
    /// missions' last button.</summary>
    public static readonly Vector2 TutorialHandSize = new(90, 90);
    public static readonly Vector2 TutorialHandPos = new(StartBtnPos.X - (StartBtnSize.X - TutorialHandSize.X) / 2 + 30, StartBtnPos.Y + StartBtnSize.Y + 4);

    static partial void BuildMain(Host host, Assets a, MenuController menu, GameObject root, GameSettings settings)
    {
        // The panels come first: the map and missions builders fill Panel2 and Panel3 after this.
        var holder = Ui.Full(root, "PanelsHolder").Stretch(0, TopBarHeight, 0, BottomBarHeight);
        menu.panelsHolder = holder.gameObject;
        var panels = new GameObject[TabNames.Length];
        for (int i = 0; i < panels.Length; i++)
        {
            panels[i] = Ui.Full(menu.panelsHolder, "Panel" + i).gameObject;
            // Panels hide by scale so their contents keep running.
            panels[i].transform.localScale = i == StartTab ? Vector3.One : Vector3.Zero;
        }

        BuildBackdrop(host, a);
        BuildSounds(a, menu);
        BuildShop(a, menu, panels[0]);
        BuildRoster(a, menu, panels[1]);
        BuildTopBar(a, menu, root);
        BuildBottom(a, menu, root);
        BuildOverlays(host, a, menu);
        if (settings.ads == "instant") GameState.Of(host).instantRewarded = true;
        menu.storeUrl = MenuTables.StoreUrl(Environment.GetEnvironmentVariable, host.log.Warn);
    }

    /// <summary>The biome of the picked level behind the menu, in the world under the camera.</summary>
    private static void BuildBackdrop(Host host, Assets a)
    {
        var cam = host.Find("Main Camera")!.GetComponent<Camera>()!;
        cam.orthographicSize = CameraSize;
        int biome = ArtLibrary.BiomeSlot(host.prefs.GetInt("biom"));
        Backdrop.Still(host, a, biome);
    }

    private static void BuildSounds(Assets a, MenuController menu)
    {
        // The click stays the only source on the controller's own object; it takes it at creation.
        var audio = new GameObject(menu.host, "Audio", menu.transform);
        menu.notEnouthSound = a.Source(audio, SoundLibrary.Refusal, 0.8f);
        menu.upgradeSound = a.Source(audio, SoundLibrary.Success, 0.8f);
        menu.music = a.Source(audio, SoundLibrary.MusicMenu, 0f, loop: true);
        menu.music.playOnAwake = true;
        // The tank stands in the middle of the screen, where the world origin is at every aspect.
        var fx = new GameObject(menu.host, "UpgradeFx");
        menu.upgradeFx = Fx.Add(fx, "Burst", Fx.Confetti, Vector2.Zero, 45);
    }

    private static void BuildTopBar(Assets a, MenuController menu, GameObject root)
    {
        var top = UpgradeShopKit.TopBar(menu.host, root);

        var badge = Ui.Panel(a, top, "LevelBadge", AnchorPreset.Left, new Vector2(40, -4), new Vector2(300, 96)).gameObject;
        Ui.Label(badge, "LevelCaption", "WINS", AnchorPreset.Left, new Vector2(26, 0), new Vector2(140, 60), 40f, Ui.Gold, TextAnchor.MiddleLeft);
        menu.levelTxt = Ui.Label(badge, "LevelTxt", "0", AnchorPreset.Right, new Vector2(-26, 0), new Vector2(120, 70), 56f, Ui.TextLight, TextAnchor.MiddleRight);

        menu.coinsTxt = UpgradeShopKit.Balance(a, top, "Coins", Sprites.Coin, -380, Ui.Gold, out _);
        menu.gemsTxt = UpgradeShopKit.Balance(a, top, "Gems", Sprites.Gem, 0, UpgradeShopKit.GemColor, out _);
        menu.partsTxt = UpgradeShopKit.Balance(a, top, "Parts", Sprites.Part, 380, Ui.TextLight, out _);
        // The menu takes its click source in Awake, after the build: the switch takes the same source now.
        UpgradeShopKit.SoundButton(a, top, menu.GetComponent<AudioSource>()!);
    }

    private static void BuildBottom(Assets a, MenuController menu, GameObject root)
    {
        var bottom = Ui.Rect(root, "ButtonsBottom", AnchorPreset.Bottom, Vector2.Zero, new Vector2(0, BottomBarHeight));
        bottom.anchorMin = Vector2.Zero;
        bottom.anchorMax = new Vector2(1, 0);
        bottom.pivot = new Vector2(0.5f, 0);
        menu.buttonsBottom = bottom.gameObject;
        menu.btnsHolder = Ui.Rect(menu.buttonsBottom, "BtnsHolder", AnchorPreset.Left, new Vector2(40, 0), new Vector2(1200, 150)).gameObject;
        for (int i = 0; i < TabNames.Length; i++)
        {
            int tab = i;
            var b = Ui.Button(a, menu.btnsHolder, "TabBtn" + i, Sprites.Button, AnchorPreset.Left, new Vector2(20 + i * TabSpacing, 0), new Vector2(TabWidth, 110),
                () => menu.PressMenuBtn(tab), TabNames[i], Key.D1 + i, null, null, 38f);
            b.keyHint = (i + 1).ToString();
            b.transform.localScale = new Vector3(i == StartTab ? MenuTables.ActiveTabScale : 1f);
            Ui.DarkText(b);
        }

        var start = Ui.Button(a, root, "StartBtn", Sprites.Button, AnchorPreset.BottomRight, StartBtnPos, StartBtnSize,
            menu.StartLevel, "START", Key.Space, PadButton.Start, Ui.Green, 72f);
        start.keyHint = "Space";

        // The classic scene set starts in its garage. Its key is not C: that one chooses a tank on the roster.
        if (root.host.sceneManager.Has(ClassicScene))
        {
            var classic = Ui.Button(a, root, "ClassicBtn", Sprites.Button, AnchorPreset.TopRight, new Vector2(-170, -30), new Vector2(250, 90),
                () => menu.SceneTransitionPerform(ClassicScene), "CLASSIC", ClassicKey, null, Ui.Blue, 36f);
            classic.keyHint = ClassicKey.ToString();
        }

        // The chest button opens the roulette screen directly.
        var chest = Ui.Button(a, root, "ChestBtn", Sprites.Button, AnchorPreset.BottomRight, ChestBtnPos, ChestBtnSize,
            () => { menu.clickSound.Play(); menu.chestScreen.SetActive(true); }, null, Key.K);
        chest.keyHint = "K";
        Ui.Image(a, chest.gameObject, "Icon", Sprites.Coin, AnchorPreset.Center, new Vector2(0, 14), new Vector2(90, 90));
        Ui.Label(chest.gameObject, "Caption", "CHEST", AnchorPreset.Bottom, new Vector2(0, 16), new Vector2(150, 40), 30f, Ui.Gold);
        menu.chest = chest.gameObject;
        menu.chest.SetActive(false);

        menu.tutorialHand = Ui.Image(a, root, "TutorialHand", Sprites.ArrowDown, AnchorPreset.BottomRight, TutorialHandPos, TutorialHandSize,
            Ui.Gold).gameObject;
        menu.tutorialHand.AddComponent<Nudge>().direction = -Vector2.UnitY;
        menu.tutorialHand.SetActive(false);
    }
}
