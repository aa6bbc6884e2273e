/*
 * Builds the co-op match display: a half for each player, with the shared coin count and pause
 * button between them. Both halves come from one routine fed by a side record, and the widgets are
 * stored straight into the player objects, so the controller's pl1 and pl2 must be set before this
 * runs. The whole display starts hidden, and a "finish" trigger on the canvas swaps it for the
 * finish screen.
 */
using TankRoad.Game.Settings;
using TankRoad.Game.State;
using TankRoad.Content.Art;
using TankRoad.Engine.Input;
using TankRoad.Game.Coop;

namespace TankRoad.Content.Scenes;

public static partial class CoopScene
{
    public static readonly Vector2 StickSize = new(320, 320), ShootSize = new(210, 210), HeartSize = new(64, 64);
    /// <summary>
    /// The stick covers 60 to 380 from the screen's side and the shoot button starts at 420, which
    /// leaves 40 between them.
    /// </summary>
    public const float StickInset = 60f, ShootInset = 420f, HeartStep = 72f;

    /// <summary>Keys, pad and corner of one player's half of the HUD.</summary>
    private sealed record Side(string name, bool right, JoystickKeys keys, int pad, Key shootKey, string shootHint, string stickHint, Color color);

    private static readonly Side Side1 = new("Pl1", false, JoystickKeys.Wasd, 0, Key.Space, "Space", "{p1Move} · pad 1", Pl1Color);
    private static readonly Side Side2 = new("Pl2", true, JoystickKeys.Arrows, 1, Key.Enter, "Enter", "{P2Move} · pad 2", Pl2Color);

    private static void BuildHud(Host host, Assets a, CooperativeController coop, GameObject finishScreen)
    {
        var canvas = Ui.Canvas(host, "Canvas", 10);
        // The Animator sits on the canvas rather than on the holder, because the holder is
        // switched off at the start and again by the clip. Unscaled time keeps it running when
        // game time is slowed or stopped.
        var finishAnim = canvas.gameObject.AddComponent<Animator>();
        finishAnim.unscaledTime = true;
        var hud = Ui.Full(canvas.gameObject, "MainCanvasHolder").gameObject;
        coop.mainCanvasHolder = hud;
        finishAnim.clips.Add(new TriggerCallClip("finish", () =>
        {
            // The match controls give way to the finish screen.
            hud.SetActive(false);
            finishScreen.SetActive(true);
        }));
        hud.SetActive(false);

        // Driving by keyboard or pad fades both players' touch controls off the lanes; a mouse press on them brings them back.
        var touch = hud.AddComponent<TouchControlsFade>();
        // Both calls share one fader, so the two players' controls are collected in a single list.
        PlayerHud(a, hud, coop.pl1, Side1, touch);
        PlayerHud(a, hud, coop.pl2, Side2, touch);

        var coins = Ui.Panel(a, hud, "CoinsPanel", AnchorPreset.Top, new Vector2(-70, -30), new Vector2(260, 90)).gameObject;
        Ui.Image(a, coins, "Icon", Sprites.Coin, AnchorPreset.Left, new Vector2(10, 0), new Vector2(80, 80));
        coop.coinsTxt = Ui.Label(coins, "CoinsTxt", "0", AnchorPreset.Right, new Vector2(-26, 0), new Vector2(150, 70), 52f, Ui.Gold, TextAnchor.MiddleRight);
        var pause = Ui.Button(a, hud, "PauseBtn", Sprites.Button, AnchorPreset.Top, new Vector2(130, -30), new Vector2(100, 100),
            coop.PauseGameOn, null, Key.Escape, PadButton.Start);
        pause.keyHint = "Esc";
        Ui.Image(a, pause.gameObject, "Icon", Sprites.IconPause, AnchorPreset.Center, Vector2.Zero, new Vector2(60, 60), Ui.IconInk);
    }

    /// <summary>
    /// Fills in one player's widgets and binds the shoot button to that player's ShootBullet.
    /// </summary>
    private static void PlayerHud(Assets a, GameObject hud, CooperativePlayer p, Side s, TouchControlsFade touch)
    {
        // Offsets count inward from the player's own corner: the badge sits at 24 on the left and
        // at -24 on the right.
        float sign = s.right ? -1f : 1f;
        var corner = s.right ? AnchorPreset.TopRight : AnchorPreset.TopLeft;
        var badge = Ui.Panel(a, hud, s.name + "Badge", corner, new Vector2(sign * 24, -24), new Vector2(110, 110), s.color).gameObject;
        Ui.Label(badge, "Text", s.right ? "P2" : "P1", AnchorPreset.Center, Vector2.Zero, new Vector2(110, 100), 54f, Ui.TextLight);
        p.hpFill = Ui.Bar(a, hud, s.name + "HpBar", corner, new Vector2(sign * 150, -30), new Vector2(440, 50), s.color, out var hpTxt);
        hpTxt.gameObject.SetActive(false);
        p.heartsImages = new HeartFall[CooperativePlayer.StartHearts];
        for (int i = 0; i < p.heartsImages.Length; i++)
        {
            // Heart 0 is nearest the player's corner on both sides: hearts 0, 1 and 2 would lie at
            // 150, 222 and 294, negated on the right.
            var heart = Ui.Image(a, hud, s.name + "Heart" + i, Sprites.Heart, corner, new Vector2(sign * (150 + i * HeartStep), -92), HeartSize);
            p.heartsImages[i] = heart.gameObject.AddComponent<HeartFall>();
        }

        var bottom = s.right ? AnchorPreset.BottomRight : AnchorPreset.BottomLeft;
        var stick = Ui.Rect(hud, s.name + "Joystick", bottom, new Vector2(sign * StickInset, 50), StickSize);
        var baseImg = stick.gameObject.AddComponent<Image>();
        baseImg.sprite = a.Sprite(Sprites.JoystickBase);
        baseImg.color = s.color.WithAlpha(0.9f);
        var knob = Ui.Image(a, stick.gameObject, "Knob", Sprites.JoystickKnob, AnchorPreset.Center, Vector2.Zero, new Vector2(140, 140));
        p.tankJoystick = stick.gameObject.AddComponent<Joystick>();
        p.tankJoystick.knob = knob.rectTransform;
        p.tankJoystick.radius = 110f;
        p.tankJoystick.keys = s.keys;
        p.tankJoystick.padIndex = s.pad;
        var stickHint = KeyHints.Follow(Ui.Label(hud, s.name + "StickHint", s.stickHint, bottom, new Vector2(sign * StickInset, 380), new Vector2(320, 44), 30f, s.color));

        var shoot = Ui.Button(a, hud, s.name + "ShootBtn", Sprites.ButtonRed, bottom, new Vector2(sign * ShootInset, 60), ShootSize,
            p.ShootBullet, null, s.shootKey);
        shoot.keyHint = s.shootHint;
        // Both players fire with the same South button, so the pad number is what tells their
        // presses apart.
        var pad = shoot.gameObject.AddComponent<CoopPadButton>();
        pad.button = shoot;
        pad.pad = s.pad;
        pad.padButton = PadButton.South;
        p.shootBtnImage = shoot.GetComponent<Image>()!;
        // The list takes the stick's hint as well, so the text does not stay behind when the
        // controls fade.
        touch.controls.AddRange([stick.gameObject, stickHint.gameObject, shoot.gameObject]);
        p.bulletNotPressedSprite = a.Sprite(Sprites.ButtonRed);
        p.bulletPressedSprite = a.Sprite(Sprites.ButtonPressed);
        Ui.Image(a, shoot.gameObject, "Crosshair", Sprites.Aim, AnchorPreset.Center, Vector2.Zero, ShootSize * 0.55f, new Color(1, 1, 1, 0.9f));
        // Loaded: a bolt on the button's shoulder; reloading: a puff of smoke.
        p.bulletIndicatorImage = Ui.Image(a, shoot.gameObject, "Indicator", Sprites.Energy, AnchorPreset.TopRight, new Vector2(10, 10), new Vector2(70, 70));
        // The indicator starts with the same sprite as IndicatorOn, so it shows loaded from the
        // first frame.
        p.IndicatorOn = a.Sprite(Sprites.Energy);
        p.IndicatorOff = a.Sprite(Sprites.Puff);
    }
}
