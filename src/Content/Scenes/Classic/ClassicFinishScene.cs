using TankRoad.Content.Art;
using TankRoad.Engine.Input;
using TankRoad.Game.Classic;

namespace TankRoad.Content.Scenes;

/// <summary>Builds the classic "ClassicFinish" scene: what the classic road has given so far (the best
/// stars of the classic level, the survival record, the coin balance) and the finish buttons that go on
/// to another run, the stage select, the garage or the menu.</summary>
public static class ClassicFinishScene
{
    public const string AgainScene = "Classic", LevelsScene = "Levels", GarageScene = "Garage", MenuScene = "Menu";
    /// <summary>Lava: the far end of the road.</summary>
    public const int Biome = 5;
    public static readonly Vector2 PanelSize = new(1100, 700);
    public static readonly Color CardText = UpgradeShopKit.CardText;
    public static readonly Color StarOff = Color.Hex(0x1A222C).WithAlpha(0.75f);

    private static readonly (string name, string caption, string scene, bool ads, Key key, string hint, PadButton pad, Color color)[] Exits =
    [
        ("AgainBtn", "PLAY AGAIN", AgainScene, true, Key.R, "R", PadButton.Start, Ui.Green),
        ("LevelsBtn", "STAGES", LevelsScene, false, Key.L, "L", PadButton.North, Ui.Blue),
        ("GarageBtn", "GARAGE", GarageScene, false, Key.G, "G", PadButton.West, Ui.Blue),
        ("MenuBtn", "MENU", MenuScene, false, Key.Escape, "Esc", PadButton.East, Color.Hex(0x7A8490)),
    ];

    public static void Build(Host host, Assets a, GameSettings settings)
    {
        // Esc leads to the menu here, never out of the game.
        settings.escQuits = false;
        UpgradeShopKit.Backdrop(host, a, Biome);
        var canvas = Ui.ModalCanvas(host, "FinishCanvas", 10);
        var root = canvas.gameObject;
        var ctlObj = new GameObject(host, "FinishController");
        var finish = ctlObj.AddComponent<FinishController>();

        var panel = Ui.Panel(a, root, "Panel", AnchorPreset.Center, new Vector2(0, -20), PanelSize).gameObject;
        // The buttons come first, so the pad's focus starts on another run.
        BuildExits(host, a, finish, panel);
        Ui.Label(panel, "Title", "ROAD'S END", AnchorPreset.Top, new Vector2(0, -80), new Vector2(1000, 110), 92f, Ui.Gold);
        BuildResults(host, a, panel);
        finish.blackBg = UpgradeShopKit.FadeImage(host, a);
    }

    /// <summary>The best stars of the level the classic battle plays, the survival record and the coins.</summary>
    private static void BuildResults(Host host, Assets a, GameObject panel)
    {
        var prefs = host.prefs;
        string key = "level" + GameState.Of(host).classic.choosenLvl;
        int stars = prefs.HasKey(key) ? prefs.GetInt(key) : 0;
        for (int s = 0; s < 3; s++)
        {
            var at = new Vector2((s - 1) * 170, -215 + (s == 1 ? 25 : 0));
            Ui.Label(panel, "Star" + s, "★", AnchorPreset.Top, at, new Vector2(170, 170), s == 1 ? 190f : 150f, s < stars ? Ui.Gold : StarOff);
        }
        Ui.Label(panel, "StarsCaption", "BEST ON LEVEL " + GameState.Of(host).classic.choosenLvl, AnchorPreset.Top, new Vector2(0, -345), new Vector2(900, 50),
            36f, CardText);

        var coins = Ui.Panel(a, panel, "CoinsPill", AnchorPreset.Top, new Vector2(-230, -420), new Vector2(400, 96)).gameObject;
        Ui.Image(a, coins, "CoinIcon", Sprites.Coin, AnchorPreset.Left, new Vector2(6, 0), new Vector2(96, 96));
        Ui.Label(coins, "CoinsTxt", prefs.GetInt("coins").ToString(), AnchorPreset.Right, new Vector2(-28, 0), new Vector2(260, 72), 54f, Ui.Gold,
            TextAnchor.MiddleRight);
        var record = Ui.Panel(a, panel, "RecordPill", AnchorPreset.Top, new Vector2(230, -420), new Vector2(400, 96)).gameObject;
        Ui.Label(record, "RecordCaption", "SURVIVAL BEST", AnchorPreset.Left, new Vector2(24, 0), new Vector2(250, 60), 30f, CardText, TextAnchor.MiddleLeft);
        Ui.Label(record, "RecordTxt", prefs.GetInt("record").ToString(), AnchorPreset.Right, new Vector2(-28, 0), new Vector2(110, 72), 54f, Ui.TextLight,
            TextAnchor.MiddleRight);
    }

    private static void BuildExits(Host host, Assets a, FinishController finish, GameObject panel)
    {
        for (int i = 0; i < Exits.Length; i++)
        {
            var (name, caption, scene, ads, key, hint, pad, color) = Exits[i];
            var b = Ui.Button(a, panel, name, Sprites.Button, AnchorPreset.Bottom, new Vector2((i - 1.5f) * 255, 70), new Vector2(235, 110),
                // The finish buttons are silent: the fade alone answers the press.
                () =>
                {
                    if (ads) finish.SceneTransitionWithADS(scene);
                    else finish.SceneTransition(scene);
                },
                caption, key, pad, color, i == 0 ? 36f : 42f);
            b.keyHint = hint;
            // A scene this build lacks would make the load throw; its button stays greyed out instead.
            b.interactable = host.sceneManager.Has(scene);
        }
    }
}
