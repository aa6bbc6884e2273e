/*
 * Lays out the battle's on-screen controls and gauges and hands them to the BattleController
 * through its fields. Presses go the other way: the shoot and ability buttons call the
 * controller's Shoot and UseAbility. It has to run before BuildPopups, which puts the pause button
 * into mainCanvas, and before BuildSkills, which reads canvas and replaces the ability pictures
 * set here. Arrow and tutorial hints are built hidden and wait to be switched on.
 */
using TankRoad.Game.Settings;
using TankRoad.Content.Art;
using TankRoad.Game.State;
using TankRoad.Engine.Input;
using TankRoad.Game.Battle;

namespace TankRoad.Content.Scenes;

public static partial class BattleScene
{
    /// <summary>
    /// The icon and the reload fill are fractions of this, so they follow a change of size: 230
    /// gives a crosshair of 126.5 and a fill of 220.8.
    /// </summary>
    public static readonly Vector2 ShootButtonSize = new(230, 230);
    public static readonly Vector2 AbilityButtonSize = new(170, 170);
    /// <summary>How long the first level's hints stay up, in game seconds; the ability hint also goes at the first use.</summary>
    public const float MoveHintSeconds = 8f, AbilityHintSeconds = 12f;

    private static void BuildHud(Host host, Assets a, BattleController bc)
    {
        // Order 10 keeps the HUD under the popups at 20, the skill description at 26 and the skill
        // cards at 30.
        bc.canvas = Ui.Canvas(host, "Canvas", 10);
        // A child of the canvas rather than the canvas itself, so the HUD can be hidden while the
        // canvas stays active.
        var hud = Ui.Full(bc.canvas.gameObject, "MainCanvas").gameObject;
        bc.mainCanvas = hud;

        bc.hpFill = Ui.Bar(a, hud, "HpBar", AnchorPreset.TopLeft, new Vector2(120, -50), new Vector2(460, 54), Ui.Green, out bc.hpTxt, Sprites.Heart);
        bc.energyFill = Ui.Bar(a, hud, "EnergyBar", AnchorPreset.TopLeft, new Vector2(120, -124), new Vector2(360, 40), Ui.Gold, out var energyTxt, Sprites.Energy);
        // Ui.Bar hands out a label with the bar. Only the armour bar shows its text; here and on
        // the progress bar it is switched off.
        energyTxt.gameObject.SetActive(false);
        // Read once from the controller, so energyCount must already hold its starting value, as a
        // fraction from 0 to 1.
        bc.energyFill.fillAmount = bc.energyCount;
        bc.progressFill = Ui.Bar(a, hud, "ProgressBar", AnchorPreset.Top, new Vector2(60, -50), new Vector2(480, 40), Ui.Blue, out var progressTxt);
        progressTxt.gameObject.SetActive(false);
        bc.progressFill.fillAmount = 0f;

        // Joystick: a thumb-stick base with its knob, bottom left.
        var stickArea = Ui.Rect(hud, "Joystick", AnchorPreset.BottomLeft, new Vector2(70, 60), new Vector2(340, 340));
        var baseImg = stickArea.gameObject.AddComponent<Image>();
        baseImg.sprite = a.Sprite(Sprites.JoystickBase);
        baseImg.color = Color.white;
        var knob = Ui.Image(a, stickArea.gameObject, "Knob", Sprites.JoystickKnob, AnchorPreset.Center, Vector2.Zero, new Vector2(150, 150),
            null);
        bc.tankJoystick = stickArea.gameObject.AddComponent<Joystick>();
        bc.tankJoystick.knob = knob.rectTransform;
        // The base is 340 wide and the knob 150, so a knob moved 120 from the centre reaches 195,
        // or 25 past the base's edge.
        bc.tankJoystick.radius = 120f;
        bc.demoJoustick = KeyHints.Follow(Ui.Label(hud, "DemoJoystick", "Drag to drive  ·  {p1Move} / {p2Move}", AnchorPreset.BottomLeft,
            new Vector2(60, 410), new Vector2(560, 50), 32f, Ui.Gold, TextAnchor.MiddleLeft)).gameObject;

        // Shoot button with its reload fill, bottom right.
        bc.shootBtn = Ui.Button(a, hud, "ShootBtn", Sprites.ButtonRed, AnchorPreset.BottomRight, new Vector2(-70, 70), ShootButtonSize,
            null, null, Key.Space, PadButton.South, null);
        bc.shootBtn.onClick.AddListener(bc.Shoot);
        // Plain text, not taken from Key.Space above: if the key changes, change this as well. The
        // ability button's "E" works the same way.
        bc.shootBtn.keyHint = "Space";
        Ui.Image(a, bc.shootBtn.gameObject, "Crosshair", Sprites.Aim, AnchorPreset.Center, Vector2.Zero, ShootButtonSize * 0.55f, new Color(1, 1, 1, 0.9f));
        // The reload fill grows over the greyed-out button until it is loaded again.
        bc.shootBtnFill = Ui.Image(a, bc.shootBtn.gameObject, "Fill", Sprites.ButtonFill, AnchorPreset.Center, Vector2.Zero, ShootButtonSize * 0.96f, new Color(1, 1, 1, 0.35f));
        bc.shootBtnFill.fillMethod = FillMethod.Radial360;
        // 0 leaves the button uncovered, so it starts out looking loaded; at 0.25 the overlay
        // would cover a quarter turn.
        bc.shootBtnFill.fillAmount = 0f;

        // The holder carries the button, its icon and its fill, so the ability control can be
        // hidden or faded as one object.
        bc.abilityBtnObj = Ui.Rect(hud, "AbilityBtnObj", AnchorPreset.BottomRight, new Vector2(-330, 60), AbilityButtonSize).gameObject;
        bc.abilityBtn = Ui.Button(a, bc.abilityBtnObj, "AbilityBtn", Sprites.Button, AnchorPreset.Center, Vector2.Zero, AbilityButtonSize,
            null, null, Key.E, PadButton.West, null);
        bc.abilityBtn.keyHint = "E";
        bc.abilityBtn.onClick.AddListener(bc.UseAbility);
        bc.btnAbilityImage = Ui.Image(a, bc.abilityBtn.gameObject, "Icon", Sprites.Ability(0), AnchorPreset.Center, Vector2.Zero, AbilityButtonSize * 0.8f);
        // Indexed by ability number, 0 to 12. BuildSkills later puts an array indexed by tank in
        // its place.
        bc.abilityBtnsSprites = Enumerable.Range(0, 13).Select(i => a.Sprite(Sprites.Ability(i))).ToArray();
        bc.abilityBtnFill = Ui.Image(a, bc.abilityBtn.gameObject, "Fill", Sprites.ButtonFill, AnchorPreset.Center, Vector2.Zero, AbilityButtonSize * 0.96f, new Color(1, 1, 1, 0.35f));
        bc.abilityBtnFill.fillMethod = FillMethod.Radial360;
        bc.abilityBtnFill.fillAmount = 0f;

        // Driving by keyboard or pad fades the touch controls; a mouse press on them brings them back.
        var touch = hud.AddComponent<TouchControlsFade>();
        // The drive hint is in the list so that it fades together with the stick it explains.
        touch.controls.AddRange([stickArea.gameObject, bc.demoJoustick, bc.shootBtn.gameObject, bc.abilityBtnObj]);

        bc.moveNextArrow = Ui.Image(a, hud, "MoveNextArrow", Sprites.Arrow, AnchorPreset.Right, new Vector2(-80, 120), new Vector2(150, 110), Ui.Gold).gameObject;
        bc.moveNextArrow.SetActive(false);
        bc.tutorialMove = Ui.Label(hud, "TutorialMove", "Drive right and clear the road!", AnchorPreset.Top, new Vector2(0, -150),
            new Vector2(1000, 60), 42f, Ui.TextLight).gameObject;
        bc.tutorialMove.AddComponent<HideAfter>().seconds = MoveHintSeconds;
        bc.tutorialMove.SetActive(false);
        // The key is written into the text, so it must be changed along with the ability button's
        // key.
        bc.tutorialAbility = Ui.Label(hud, "TutorialAbility", "Special ability — press E when it glows", AnchorPreset.BottomRight,
            new Vector2(-60, 320), new Vector2(760, 50), 32f, Ui.Gold, TextAnchor.MiddleRight).gameObject;
        bc.tutorialAbility.AddComponent<HideAfter>().seconds = AbilityHintSeconds;
        bc.tutorialAbility.SetActive(false);
    }
}
