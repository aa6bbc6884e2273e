using TankRoad.Content.Art;
using TankRoad.Engine.Input;
using TankRoad.Game.Classic;

namespace TankRoad.Content.Scenes;

internal static partial class ClassicBattleKit
{
    public const int PauseOrder = 20, FinishOrder = 30;
    public static readonly Ui.PopupLook PopupLook = new(new Vector2(460, 100), 42f);
    public static readonly Color StarOff = Color.Hex(0x2A3340).WithAlpha(0.8f);
    public const string ClassicNext = "Levels", SurvivalNext = "Levels";

    private static void BuildPause(Host host, Assets a, MainBattleController mc)
    {
        var root = Ui.ModalPopup(host, a, "PausePopUp", PauseOrder, new Vector2(760, 620), "PAUSED", out var panel);
        // Esc reaches Resume through the battle's own pause key.
        var buttons = Ui.PopupButtons(a, panel, PopupLook, new Vector2(0, 90), new Vector2(0, -120),
            new("ResumeBtn", "Resume", () => mc.PauseGameOff(), Key.None, hint: "Esc"),
            new("SoundBtn", "Sound on / off", () => mc.SwitchSound(), Key.M),
            new("LoseBtn", "Give up", () => mc.Lose(), Key.Q, Ui.Red));
        buttons[1].padButton = PadButton.Select;
        mc.PausePopUp = root;
        root.SetActive(false);
    }

    private static void BuildFinish(Host host, Assets a, MainBattleController mc, bool survival)
    {
        var root = FinishScreen(host, a, mc.canvas, survival ? "RUN OVER" : "FINISH", survival ? SurvivalNext : ClassicNext,
            survival ? "Survival" : "Classic", out var panel);
        var slide = panel.AddComponent<Animator>();
        slide.clips.Add(new SlideInClip(panel.transform, new Vector3(0, -700, 0), 0.45f));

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
        }
            Ui.Label(panel, "KillsCaption", "enemies destroyed", AnchorPreset.Center, new Vector2(200, -130), new Vector2(400, 44), 28f);
        Ui.Label(panel, "CoinsCaption", "coins won", AnchorPreset.Center, new Vector2(-200, -130), new Vector2(400, 44), 28f);
        mc.finishCanvas = root;
        root.SetActive(false);
    }

    /// <summary>The finish screen's frame: a popup the HUD canvas's "finish" brings up, its controller with the
    /// black fade, and the buttons on to <paramref name="next"/> and back into <paramref name="again"/>.</summary>
    internal static GameObject FinishScreen(Host host, Assets a, GameObject hud, string title, string next, string again, out GameObject panel)
    {
        var root = Ui.ModalPopup(host, a, "FinishCanvas", FinishOrder, new Vector2(1000, 820), title, out panel);
        hud.AddComponent<Animator>().clips.Add(new TriggerCallClip("finish", () => root.SetActive(true)));
        var finish = root.AddComponent<FinishController>();
        finish.blackBg = UpgradeShopKit.FadeImage(host, a);
        Ui.PopupButtons(a, panel, PopupLook, new Vector2(-240, -320), new Vector2(480, 0),
            new("NextBtn", "Stages", () => finish.SceneTransition(next), Key.Enter),
            new("AgainBtn", "Play again", () => finish.SceneTransition(again), Key.R, Ui.Blue));
        return root;
    }

    internal static Label Amount(Assets a, GameObject panel, string name, SpriteId icon, float x, float y)
    {
        Ui.Image(a, panel, name + "Icon", icon, AnchorPreset.Center, new Vector2(x - 70, y), new Vector2(80, 80));
        return Ui.Label(panel, name, "0", AnchorPreset.Center, new Vector2(x + 60, y), new Vector2(180, 90), 64f, Ui.Gold, TextAnchor.MiddleLeft);
    }
}
