using TankRoad.Content.Art;
using TankRoad.Engine.Input;
using TankRoad.Game.Classic;

namespace TankRoad.Content.Scenes;

internal static partial class ClassicBattleKit
{
    public const int PauseOrder = 20, FinishOrder = 30;
    public static readonly Vector2 PopupButtonSize = new(460, 100);
    public static readonly Color Dim = new(0, 0, 0, 0.55f);
    public static readonly Color StarOff = Color.Hex(0x2A3340).WithAlpha(0.8f);
    public const string ClassicNext = "Levels", SurvivalNext = "Levels";

    private static void BuildPause(Host host, Assets a, MainBattleController mc)
    {
        var root = ModalScreen(host, a, "PausePopUp", PauseOrder, new Vector2(760, 620), "PAUSED", out var panel);
        PopupButton(a, panel, "ResumeBtn", "Resume", new Vector2(0, 90), () => mc.PauseGameOff(), Key.None, "Esc");
        var sound = PopupButton(a, panel, "SoundBtn", "Sound on / off", new Vector2(0, -30), () => mc.SwitchSound(), Key.M, "M");
        sound.padButton = PadButton.Select;
        PopupButton(a, panel, "LoseBtn", "Give up", new Vector2(0, -150), () => mc.Lose(), Key.Q, "Q", Ui.Red);
        mc.PausePopUp = root;
        root.SetActive(false);
    }

    private static void BuildFinish(Host host, Assets a, MainBattleController mc, bool survival)
    {
        var root = ModalScreen(host, a, "FinishCanvas", FinishOrder, new Vector2(1000, 820), survival ? "RUN OVER" : "FINISH", out var panel);
        var slide = panel.AddComponent<Animator>();
        slide.clips.Add(new SlideInClip(panel.transform, new Vector3(0, -700, 0), 0.45f));
        mc.canvas.AddComponent<Animator>().clips.Add(new TriggerCallClip("finish", () => root.SetActive(true)));

        var finish = root.AddComponent<FinishController>();
        finish.blackBg = UpgradeShopKit.FadeImage(host, a);
        string own = survival ? "Survival" : "Classic";
        string next = survival ? SurvivalNext : ClassicNext;
        PopupButton(a, panel, "NextBtn", "Stages", new Vector2(-240, -320), () => finish.SceneTransition(next), Key.Enter, "Enter");
        PopupButton(a, panel, "AgainBtn", "Play again", new Vector2(240, -320), () => finish.SceneTransition(own), Key.R, "R", Ui.Blue);

        mc.finishCoinsTxt = Amount(a, panel, "FinishCoins", Sprites.Coin, -200, -50);
        mc.kilsTxt = Amount(a, panel, "Kills", Sprites.Aim, 200, -50);
        // The doubled amount belongs to a video offer these scenes do not make; it is kept, unseen.
        mc.finishRewardADSCoinsTxt = Ui.Label(panel, "FinishRewardADSCoins", "0", AnchorPreset.Center, new Vector2(0, -60), new Vector2(300, 60), 40f);
        mc.finishRewardADSCoinsTxt.gameObject.SetActive(false);

        if (survival)
        {
            mc.NewRecordTitleObj = Ui.Label(panel, "NewRecordTitle", "NEW RECORD!", AnchorPreset.Center, new Vector2(0, 120), new Vector2(800, 90), 64f, Ui.Gold).gameObject;
            mc.OldRecordTitleObj = Ui.Label(panel, "OldRecordTitle", "RECORD", AnchorPreset.Center, new Vector2(-60, 120), new Vector2(400, 90), 56f).gameObject;
            mc.recordTxt = Ui.Label(mc.OldRecordTitleObj, "RecordTxt", "0", AnchorPreset.Right, new Vector2(170, 0), new Vector2(200, 90), 56f, Ui.Gold, TextAnchor.MiddleLeft);
            mc.NewRecordTitleObj.SetActive(false);
            mc.OldRecordTitleObj.SetActive(false);
            Ui.Label(panel, "KillsCaption", "enemies destroyed", AnchorPreset.Center, new Vector2(200, -130), new Vector2(400, 44), 28f);
        }
        else
        {
            mc.finishStars = new GameObject[MainBattleController.StartHearts];
            for (int i = 0; i < mc.finishStars.Length; i++)
            {
                var at = new Vector2(-190 + 190 * i, 110 + (i == 1 ? 25 : 0));
                Ui.Image(a, panel, "StarSlot" + i, Sprites.Spark, AnchorPreset.Center, at, new Vector2(190, 190), StarOff);
                var star = Ui.Image(a, panel, "Star" + i, Sprites.Spark, AnchorPreset.Center, at, new Vector2(200, 200), Ui.Gold);
                star.gameObject.AddComponent<Animator>().clips.Add(new PulseClip(star.transform, 0.06f, 1.1f));
                star.gameObject.SetActive(false);
                mc.finishStars[i] = star.gameObject;
            }
            Ui.Label(panel, "KillsCaption", "enemies destroyed", AnchorPreset.Center, new Vector2(200, -130), new Vector2(400, 44), 28f);
        }
        Ui.Label(panel, "CoinsCaption", "coins won", AnchorPreset.Center, new Vector2(-200, -130), new Vector2(400, 44), 28f);
        mc.finishCanvas = root;
        root.SetActive(false);
    }

    /// <summary>A modal canvas (its buttons take the pad focus) with a dimmer and a titled panel.</summary>
    internal static GameObject ModalScreen(Host host, Assets a, string name, int order, Vector2 panelSize, string title, out GameObject panel)
    {
        var canvas = Ui.Canvas(host, name, order);
        canvas.modal = true;
        Ui.Dim(a, canvas.gameObject, Dim);
        panel = Ui.Panel(a, canvas.gameObject, "Panel", AnchorPreset.Center, Vector2.Zero, panelSize).gameObject;
        Ui.Label(panel, "Title", title, AnchorPreset.Top, new Vector2(0, -70), new Vector2(panelSize.X - 60, 100), 72f, Ui.Gold);
        return canvas.gameObject;
    }

    internal static Button PopupButton(Assets a, GameObject panel, string name, string caption, Vector2 pos, Action onClick, Key key, string hint, Color? color = null)
    {
        var b = Ui.Button(a, panel, name, Sprites.Button, AnchorPreset.Center, pos, PopupButtonSize, onClick, caption, key, null, color, 42f);
        b.keyHint = hint;
        if (color == null) UpgradeShopKit.DarkText(b);
        return b;
    }

    internal static Label Amount(Assets a, GameObject panel, string name, SpriteId icon, float x, float y)
    {
        Ui.Image(a, panel, name + "Icon", icon, AnchorPreset.Center, new Vector2(x - 70, y), new Vector2(80, 80));
        return Ui.Label(panel, name, "0", AnchorPreset.Center, new Vector2(x + 60, y), new Vector2(180, 90), 64f, Ui.Gold, TextAnchor.MiddleLeft);
    }
}
