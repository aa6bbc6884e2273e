/*
 * Builds the battle's popups on a canvas above the HUD and connects their buttons to the
 * BattleController and, for the rewarded videos, to a ResultManager. BuildPopups creates the
 * ResultManager first, lets one method per popup fill the controller's fields, and hides the
 * popups only when they are complete. It needs the HUD's mainCanvas to exist and must run before
 * BuildSkills, which swaps the skill placeholder for the real card popup. With autoplay on, it
 * also starts a bot that reports its result through a callback.
 */
using TankRoad.Content.Art;
using TankRoad.Engine.Input;
using TankRoad.Game.Battle;
using TankRoad.Game.Services;

namespace TankRoad.Content.Scenes;

public static partial class BattleScene
{
    public static readonly Ui.PopupLook PopupLook = new(new Vector2(500, 110), 44f);
    /// <summary>
    /// Narrower than the shared look because these two buttons stand side by side: at 500 wide,
    /// with centres at -250 and 250, they would touch.
    /// </summary>
    public static readonly Ui.PopupLook FinishLook = PopupLook with { button = new Vector2(440, 110) };
    /// <summary>Centre offset of the finish screen's two buttons: a 60-unit gap between them, 70 to the panel edges.</summary>
    public const float FinishButtonX = 250f;

    /// <summary>Pause, continue, finish and the victory banner, the battle's keyboard and pad handling,
    /// the services, and the bot when the game plays itself.</summary>
    private static void BuildPopups(Host host, Assets a, BattleController bc, GameSettings settings)
    {
        var popups = Ui.Canvas(host, "PopupCanvas", 20);
        var root = popups.gameObject;
        // Made before the popups because the continue and finish buttons bind to its methods.
        var results = root.AddComponent<ResultManager>();
        results.battleController = bc;

        BuildPause(a, root, bc, host);
        // Must follow BuildPause, which sets PausePopUp.
        SettingsScreen.AddTo(host, a, settings, bc.PausePopUp, "Panel", AnchorPreset.TopRight, new Vector2(-70, -70), 90);
        BuildContinue(a, root, bc, results);
        BuildFinish(a, root, bc, results);
        bc.victoryLabel = Ui.Label(root, "VictoryLabel", "VICTORY!", AnchorPreset.Center, new Vector2(0, 200), new Vector2(1200, 200), 150f, Ui.Gold).gameObject;
        // BuildSkills destroys this object and sets both fields again. Run after it, these lines
        // would overwrite the real skill popup's references.
        bc.skillCanvas = Ui.Full(root, "SkillCanvas").gameObject;
        bc.skillController = bc.skillCanvas.AddComponent<Game.Abilities.SkillController>();
        // A new popup has to join this list, or it stands open when the battle starts.
        foreach (var p in new[] { bc.PausePopUp, bc.continuePopUp, bc.finishPopUp, bc.victoryLabel, bc.skillCanvas }) p.SetActive(false);

        // Sits on the canvas root, not in a popup, so hiding the popups does not switch it off.
        var keys = root.AddComponent<BattlePopupInput>();
        keys.battleController = bc;
        keys.popupCanvas = popups;
        // Esc belongs to the pause popup in battle.
        settings.escQuits = false;
        // Only this exact lower-case word sets the flag; any other value leaves it as it was.
        if (settings.ads == "instant") GameState.Of(host).instantRewarded = true;

        if (settings.autoplay)
        {
            var bot = new GameObject(host, "AutoPilot").AddComponent<AutoPilot>();
            bot.battleController = bc;
            // Runs when the bot reports its result, and levelFinished is read at that moment. If a
            // handler is set, it gets the line and no quit is requested from here; otherwise the
            // line becomes the summary.
            bot.finished = line =>
            {
                if (settings.levelFinished is { } next)
                {
                    next(line);
                    return;
                }
                // Stored before the quit is requested, so the summary is already there when the
                // request is seen.
                settings.summary = line;
                settings.quitRequested = true;
            };
        }
    }

    /// <summary>A popup on the popup canvas: the cover swallows clicks meant for the HUD.</summary>
    private static GameObject Popup(Assets a, GameObject root, string name, Vector2 panelSize, string title, out GameObject panel)
    {
        // Callers show and hide the returned screen, which takes the cover with it, and put their
        // content in the panel.
        var screen = Ui.Full(root, name).gameObject;
        panel = Ui.Popup(a, screen, panelSize, title);
        return screen;
    }

    private static void BuildPause(Assets a, GameObject root, BattleController bc, Host host)
    {
        bc.PausePopUp = Popup(a, root, "PausePopUp", new Vector2(800, 560), "PAUSED", out var panel);
        // The two vectors are the first button's place and the step to the next: Resume at y 30,
        // Quit at 30 - 150 = -120. PauseGame serves both Resume and the HUD's pause button, so it
        // has to work as a toggle.
        Ui.PopupButtons(a, panel, PopupLook, new Vector2(0, 30), new Vector2(0, -150),
            new("ResumeBtn", "Resume", bc.PauseGame, Key.R),
            new("QuitBtn", "Quit to menu", bc.QuitGame, Key.Q, Ui.Red));
        Ui.Label(panel, "Hint", "Esc / Start resumes", AnchorPreset.Bottom, new Vector2(0, 40), new Vector2(700, 50), 30f);

        // The pause button sits on the HUD, so it goes away with the HUD when the tank is destroyed.
        var pause = Ui.Button(a, bc.mainCanvas, "PauseBtn", Sprites.Button, AnchorPreset.TopRight, new Vector2(-50, -50), new Vector2(110, 110),
            bc.PauseGame, "II", Key.None, null, null, 48f);
        // Only a caption: the button itself is given Key.None, so Esc has to be handled elsewhere.
        pause.keyHint = "Esc";
    }

    private static void BuildContinue(Assets a, GameObject root, BattleController bc, ResultManager results)
    {
        bc.continuePopUp = Popup(a, root, "ContinuePopUp", new Vector2(860, 720), "CONTINUE?", out var panel);
        // Starts from the controller's own constant, so the first number shown matches the length
        // of the countdown.
        bc.continueCounterTxt = Ui.Label(panel, "Counter", BattleController.ContinueSeconds.ToString(), AnchorPreset.Center,
            new Vector2(0, 140), new Vector2(300, 150), 120f);
        // Centres at y 0, -130 and -260; with buttons 110 high that leaves gaps of 20.
        var buttons = Ui.PopupButtons(a, panel, PopupLook, Vector2.Zero, new Vector2(0, -130),
            new("GemsContinueBtn", "Revive   " + BattleController.ContinueGemsPrice, bc.UseGemsToContinue, Key.G),
            new("VideoContinueBtn", "Revive: watch video", results.ShowRewardedAdsRevive, Key.V, Ui.Blue),
            new("NoThanksBtn", "No thanks", bc.OpenfinishCanvas, Key.N, Ui.Red));
        // Index 0 is the gems button because it comes first in the list above; reordering the list
        // would move the gem to another choice.
        Ui.Image(a, buttons[0].gameObject, "GemIcon", Sprites.Gem, AnchorPreset.Right, new Vector2(-50, 0), new Vector2(64, 64));
    }

    private static void BuildFinish(Assets a, GameObject root, BattleController bc, ResultManager results)
    {
        bc.finishPopUp = Popup(a, root, "FinishPopUp", new Vector2(1100, 820), BattleController.FinishWonTitle, out var panel);
        // Found by name, so the popup's title object must stay called "Title". The label is kept
        // because the won title is only the starting text.
        bc.finishTitleTxt = panel.transform.Find("Title")!.gameObject.GetComponent<Label>()!;
        // Buttons first: the first button takes the keyboard focus, and claiming is the plain choice. The two
        // stand apart with room for the focus frame between them and inside the panel's rim.
        var buttons = Ui.PopupButtons(a, panel, FinishLook, new Vector2(-FinishButtonX, -300), new Vector2(2 * FinishButtonX, 0),
            new("ClaimBtn", "Claim", bc.ClaimReward, Key.C),
            new("DoubleBtn", "x2: watch video", results.ShowRewardedAdsReward, Key.X, Ui.Blue));
        bc.finishClaimBtn = buttons[0].GetComponent<RectTransform>()!;
        // Claim's place beside the double button, x -250. It is remembered so that Claim can be
        // moved when it stands alone and put back when both are shown.
        bc.finishClaimPairedPos = bc.finishClaimBtn.anchoredPosition;
        bc.finishDoubleBtn = buttons[1].gameObject;

        bc.finishCoinsTxt = Takings(a, panel, "Coins", Sprites.Coin, -300, 130, 60f, Ui.Gold);
        bc.finishGemsTxt = Takings(a, panel, "Gems", Sprites.Gem, 0, 130, 60f, Ui.TextLight);
        bc.finishPartsTxt = Takings(a, panel, "Parts", Sprites.Part, 300, 130, 60f, Ui.TextLight);
        var x2 = Ui.Full(panel, "X2Row").gameObject;
        // One object holds the doubled amounts and their caption, so the row can be hidden as a
        // whole when no video is on offer.
        bc.finishX2Row = x2;
        Ui.Label(x2, "X2Title", "with the video:", AnchorPreset.Center, new Vector2(0, 45), new Vector2(600, 50), 32f);
        bc.finishCoinsX2Txt = Takings(a, x2, "CoinsX2", Sprites.Coin, -300, -20, 44f, Ui.Gold);
        bc.finishGemsX2Txt = Takings(a, x2, "GemsX2", Sprites.Gem, 0, -20, 44f, Ui.TextLight);
        bc.finishPartsX2Txt = Takings(a, x2, "PartsX2", Sprites.Part, 300, -20, 44f, Ui.TextLight);

        bc.finishLvlProgressfill = Ui.Bar(a, panel, "LvlProgressBar", AnchorPreset.Center, new Vector2(0, -140), new Vector2(600, 50), Ui.Blue,
            out bc.finishLvlProgressTxt);
        bc.finishLvlProgressTxt.gameObject.name = "LvlProgress";
        bc.finishLvlProgressfill.gameObject.name = "LvlProgressFill";
        bc.finishLvlProgressfill.fillAmount = 0f;
    }

    /// <summary>An icon with its amount to the right; the label is returned.</summary>
    private static Label Takings(Assets a, GameObject panel, string name, SpriteId icon, float x, float y, float size, Color color)
    {
        // At size 60 the icon is 72 wide and spans x - 106 to x - 34, and the label spans x - 30
        // to x + 170. Columns 300 apart therefore stay 24 clear of each other.
        Ui.Image(a, panel, name + "Icon", icon, AnchorPreset.Center, new Vector2(x - 70, y), new Vector2(size * 1.2f, size * 1.2f));
        return Ui.Label(panel, name, "0", AnchorPreset.Center, new Vector2(x + 70, y), new Vector2(200, size * 1.4f), size, color, TextAnchor.MiddleLeft);
    }
}
