using TankRoad.Content.Art;
using TankRoad.Content.Sounds;
using TankRoad.Engine.Input;
using TankRoad.Game.Classic;

namespace TankRoad.Content.Scenes;

/// <summary>Builds the classic "Levels" scene: four pages of fifteen levels, one biome each, browsed with
/// arrows and page dots; the star total; the survival run; the rate prompt; back to the garage.</summary>
public static partial class LevelsScene
{
    public const string BattleScene = "Classic", SurvivalScene = "Survival", TrainingScene = "Training", BackScene = "Garage";
    public const int LevelsPerPage = 15, Columns = 5;
    public const float NodeSize = 150f, ColumnStep = 270f, RowStep = 215f, GridY = -10f;
    public const int PopupOrder = 50;
    /// <summary>The playable node stands out from the locked ones by size.</summary>
    public const float OpenScale = 1.15f;

    /// <summary>One page per environment: its biome art and its name.</summary>
    public static readonly (int biome, string name)[] Pages = [(0, "FOREST"), (1, "DESERT"), (4, "SNOW"), (5, "LAVA")];

    public static readonly Color Dim = new(0, 0, 0, 0.62f);
    public static readonly Color StarOff = Color.Hex(0x1A222C).WithAlpha(0.75f);
    public static readonly Color LockShade = Color.Hex(0x10161E).WithAlpha(0.6f);

    public static void Build(Host host, Assets a, GameSettings settings)
    {
        // Esc leads back to the garage here, never out of the game.
        settings.escQuits = false;
        var camObj = new GameObject(host, "Main Camera");
        camObj.transform.position = new Vector3(0, 0, -10);
        camObj.AddComponent<Camera>().backgroundColor = Color.Hex(0x22303F);

        var canvas = Ui.ModalCanvas(host, "LevelsCanvas", 10);
        var root = canvas.gameObject;
        var ctlObj = new GameObject(host, "LevelsController");
        var click = a.Source(ctlObj, SoundLibrary.Click, 0.8f);
        var levels = ctlObj.AddComponent<LevelsController>();

        BuildPages(host, a, levels, root);
        BuildBrowsing(a, levels, root);
        BuildTopBar(host, a, levels, root, click);
        BuildRatePopUp(host, a, levels);
        levels.blackBg = UpgradeShopKit.FadeImage(host, a);
    }

    private static void BuildTopBar(Host host, Assets a, LevelsController levels, GameObject root, AudioSource click)
    {
        var bar = UpgradeShopKit.TopBar(host, root);
        UpgradeShopKit.BackButton(a, bar, () => levels.SceneTransition(BackScene));
        var pill = Ui.Panel(a, bar, "StarsPill", AnchorPreset.Center, new Vector2(560, -4), new Vector2(320, 92)).gameObject;
        Ui.Label(pill, "StarIcon", "★", AnchorPreset.Left, new Vector2(14, 4), new Vector2(80, 80), 72f, Ui.Gold);
        levels.starsTxt = Ui.Label(pill, "StarsTxt", "0" + LevelsController.StarsMax, AnchorPreset.Right, new Vector2(-28, 0), new Vector2(210, 70),
            50f, Ui.Gold, TextAnchor.MiddleRight);
        UpgradeShopKit.SoundButton(a, bar, click);
        Ui.Label(bar, "Title", "STAGES", AnchorPreset.Center, new Vector2(0, -4), new Vector2(700, 100), 76f, Ui.Gold);
    }

    /// <summary>The arrows between the pages, the page dots and the survival run.</summary>
    private static void BuildBrowsing(Assets a, LevelsController levels, GameObject root)
    {
        Ui.StepArrows(a, root, "Stage", AnchorPreset.Left, new Vector2(50, GridY), AnchorPreset.Right, new Vector2(-50, GridY), 130, 68f,
            levels.ChangeStage);

        levels.dots = new GameObject[Pages.Length];
        var holder = Ui.Rect(root, "Dots", AnchorPreset.Bottom, new Vector2(0, 70), new Vector2(Pages.Length * 70, 60)).gameObject;
        for (int i = 0; i < Pages.Length; i++)
        {
            var at = new Vector2((i - (Pages.Length - 1) / 2f) * 70, 0);
            var dot = Ui.Image(a, holder, "Dot" + i, Sprites.JoystickBase, AnchorPreset.Center, at, new Vector2(44, 44), Color.white).gameObject;
            // Child 0: the lit face of the page shown.
            var lit = Ui.Image(a, dot, "Shown", Sprites.ButtonFill, AnchorPreset.Center, Vector2.Zero, new Vector2(40, 40), Ui.Gold).gameObject;
            lit.SetActive(i == 0);
            levels.dots[i] = dot;
        }

        var survival = Ui.Button(a, root, "SurvivalBtn", Sprites.Button, AnchorPreset.BottomRight, new Vector2(-40, 30), new Vector2(380, 120),
            () => levels.SceneTransition(SurvivalScene), "SURVIVAL", Key.V, PadButton.North, Color.Hex(0xE5533D), 54f);
        survival.keyHint = "V";
        // A scene this build lacks would make the load throw; its button stays greyed out instead.
        survival.interactable = root.host.sceneManager.Has(SurvivalScene);
        var training = Ui.Button(a, root, "TrainingBtn", Sprites.Button, AnchorPreset.BottomLeft, new Vector2(40, 30), new Vector2(380, 120),
            () => levels.SceneTransition(TrainingScene), "TRAINING", Key.N, null, Ui.Blue, 54f);
        training.keyHint = "N";
        training.interactable = root.host.sceneManager.Has(TrainingScene);
    }

    /// <summary>The prompt offered once the second level has been won, until the player rates.</summary>
    private static void BuildRatePopUp(Host host, Assets a, LevelsController levels)
    {
        var root = Ui.ModalCanvas(host, "RatePopUp", PopupOrder).gameObject;
        var panel = Ui.Popup(a, root, new Vector2(900, 560), "ENJOYING THE RIDE?", Dim, titleSize: 64f);
        Ui.Label(panel, "Text", "Tell us how you like Tank Road", AnchorPreset.Top, new Vector2(0, -160), new Vector2(840, 60), 38f, Ui.TextLight);
        for (int i = 0; i < 5; i++)
        {
            int rate = i + 1;
            var star = Ui.Button(a, panel, "Star" + rate, Sprites.Button, AnchorPreset.Center, new Vector2((i - 2) * 150, -10), new Vector2(130, 130),
                () => levels.Rate(rate), null, Key.D1 + i);
            star.keyHint = rate.ToString();
            Ui.Label(star.gameObject, "Glyph", "★", AnchorPreset.Center, new Vector2(0, 6), new Vector2(120, 120), 96f, Ui.Gold);
        }
        var later = Ui.Button(a, panel, "LaterBtn", Sprites.Button, AnchorPreset.Bottom, new Vector2(0, 60), new Vector2(320, 100),
            levels.CloseRatePop, "LATER", Key.Escape, PadButton.East, Color.Hex(0x7A8490), 44f);
        later.keyHint = "Esc";
        levels.RatePopUp = root;
        root.SetActive(false);
    }
}
