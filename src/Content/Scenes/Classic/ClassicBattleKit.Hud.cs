using TankRoad.Game.Settings;
using TankRoad.Game.State;
using TankRoad.Content.Art;
using TankRoad.Content.Prefabs;
using TankRoad.Engine.Input;
using TankRoad.Game.Classic;

namespace TankRoad.Content.Scenes;

internal static partial class ClassicBattleKit
{
    public static readonly Vector2 FireButtonSize = new(230, 230), ShotButtonSize = new(150, 150), IndicatorSize = new(46, 46);
    public static readonly Color IndicatorTint = Color.Hex(0x9CFF7A);

    private static void BuildHud(Host host, Assets a, MainBattleController mc)
    {
        var canvas = Ui.Canvas(host, "Canvas", 10);
        mc.canvas = canvas.gameObject;
        var hud = Ui.Full(canvas.gameObject, "MainCanvas").gameObject;

        (mc.hpFill, mc.heartsImages) = Vitals(a, hud);
        mc.finishDistFill = Ui.Bar(a, hud, "DistBar", AnchorPreset.Top, new Vector2(0, -50), new Vector2(520, 40), Ui.Blue, out var distTxt, Sprites.Arrow);
        distTxt.gameObject.SetActive(false);
        mc.finishDistFill.fillAmount = 0f;

        mc.coinsCountTxt = CoinsPill(a, hud);

        var pause = Ui.Button(a, hud, "PauseBtn", Sprites.Button, AnchorPreset.TopRight, new Vector2(-40, -40), new Vector2(110, 110),
            () => mc.PauseGameOn());
        // Esc and Start toggle the pause through one handler; see ClassicPauseKeys.
        pause.keyHint = "Esc";
        hud.AddComponent<ClassicPauseKeys>().mainController = mc;
        Ui.Image(a, pause.gameObject, "Icon", Sprites.IconPause, AnchorPreset.Center, Vector2.Zero, new Vector2(64, 64), Ui.IconInk);

        mc.tankJoystick = Stick(a, hud, "TankJoystick", AnchorPreset.BottomLeft, new Vector2(70, 60), JoystickKeys.Wasd, usePad: true);
        var driveHint = DriveHint(hud);
        mc.aimJoystick = Stick(a, hud, "AimJoystick", AnchorPreset.BottomRight, new Vector2(-470, 60), JoystickKeys.Arrows, usePad: false);
        var aimHint = KeyHints.Follow(Ui.Label(hud, "AimHint", "Aim: {p2Move} / right stick", AnchorPreset.BottomRight, new Vector2(-400, 410), new Vector2(560, 44), 28f, Ui.TextLight, TextAnchor.MiddleRight));
        hud.AddComponent<RightStickAim>().target = mc.aimJoystick;

        mc.IndicatorOn = a.Sprite(Sprites.Glow);
        mc.IndicatorOff = a.Sprite(Sprites.Shadow);
        mc.bulletFireNotPressedSprite = a.Sprite(Sprites.ButtonRed);
        mc.bulletFirePressedSprite = a.Sprite(Sprites.ButtonPressed);
        mc.bulletNotPressedSprite = a.Sprite(Sprites.Button);

        var fire = Ui.Button(a, hud, "FireShotBtn", Sprites.ButtonRed, AnchorPreset.BottomRight, new Vector2(-60, 60), FireButtonSize,
            () => mc.ShootFireBullet(), null, Key.Space, PadButton.South);
        fire.keyHint = "Space";
        Ui.Image(a, fire.gameObject, "Crosshair", Sprites.Aim, AnchorPreset.Center, Vector2.Zero, FireButtonSize * 0.5f, new Color(1, 1, 1, 0.9f));
        mc.bulletFireImage = fire.GetComponent<Image>()!;
        mc.bulletFireIndicatorImage = Indicator(a, fire.gameObject, mc);

        // The quick shot shares the shell and its reload: the fire shot locks it for its first 1.4 s.
        var shot = Ui.Button(a, hud, "ShotBtn", Sprites.Button, AnchorPreset.BottomRight, new Vector2(-100, 330), ShotButtonSize,
            () => mc.ShootFireBullet(), null, Key.F, PadButton.RightShoulder);
        shot.keyHint = "F";
        Ui.Image(a, shot.gameObject, "Shell", ClassicPickupPrefabs.ShellSprite, AnchorPreset.Center, Vector2.Zero, ShotButtonSize * 0.5f);
        mc.bulletImage = shot.GetComponent<Image>()!;
        mc.bulletIndicatorImage = Indicator(a, shot.gameObject, mc);

        // Driving by keyboard or pad fades the touch controls; a mouse press on them brings them back.
        var touch = hud.AddComponent<TouchControlsFade>();
        touch.controls.AddRange([mc.tankJoystick.gameObject, driveHint.gameObject, mc.aimJoystick.gameObject, aimHint.gameObject, fire.gameObject, shot.gameObject]);

        mc.tutorialObjs = Tutorial(a, hud, mc);
    }

    /// <summary>The health bar and the hearts, top left.</summary>
    internal static (Image hpFill, GameObject[] hearts) Vitals(Assets a, GameObject hud)
    {
        var hpFill = Ui.Bar(a, hud, "HpBar", AnchorPreset.TopLeft, new Vector2(120, -50), new Vector2(420, 50), Ui.Green, out var hpTxt, Sprites.Heal);
        hpTxt.gameObject.SetActive(false);
        var hearts = new GameObject[MainBattleController.StartHearts];
        for (int i = 0; i < hearts.Length; i++)
        {
            var heart = Ui.Image(a, hud, "Heart" + i, Sprites.Heart, AnchorPreset.TopLeft, new Vector2(70 + 86 * i, -130), new Vector2(78, 78));
            heart.gameObject.AddComponent<Game.Coop.HeartFall>();
            hearts[i] = heart.gameObject;
        }
        return (hpFill, hearts);
    }

    /// <summary>The run's coins, top right.</summary>
    internal static Label CoinsPill(Assets a, GameObject hud)
    {
        var coins = Ui.Panel(a, hud, "CoinsPill", AnchorPreset.TopRight, new Vector2(-200, -50), new Vector2(250, 84)).gameObject;
        Ui.Image(a, coins, "CoinIcon", Sprites.Coin, AnchorPreset.Left, new Vector2(14, 0), new Vector2(64, 64));
        return Ui.Label(coins, "CoinsCount", "0", AnchorPreset.Right, new Vector2(-20, 0), new Vector2(150, 70), 48f, Ui.Gold, TextAnchor.MiddleRight);
    }

    /// <summary>"Drive: WASD / left stick" over the driving stick, in the player's keys.</summary>
    internal static Label DriveHint(GameObject hud) => KeyHints.Follow(Ui.Label(hud, "DriveHint", "Drive: {p1Move} / left stick", AnchorPreset.BottomLeft,
        new Vector2(60, 410), new Vector2(560, 44), 28f, Ui.TextLight, TextAnchor.MiddleLeft));

    internal static Joystick Stick(Assets a, GameObject hud, string name, AnchorPreset anchor, Vector2 pos, JoystickKeys keys, bool usePad)
    {
        var area = Ui.Rect(hud, name, anchor, pos, new Vector2(320, 320));
        var baseImg = area.gameObject.AddComponent<Image>();
        baseImg.sprite = a.Sprite(Sprites.JoystickBase);
        baseImg.color = Color.white;
        var knob = Ui.Image(a, area.gameObject, "Knob", Sprites.JoystickKnob, AnchorPreset.Center, Vector2.Zero, new Vector2(140, 140));
        var stick = area.gameObject.AddComponent<Joystick>();
        stick.knob = knob.rectTransform;
        stick.radius = 110f;
        stick.keys = keys;
        stick.usePad = usePad;
        return stick;
    }

    private static Image Indicator(Assets a, GameObject button, MainBattleController mc)
    {
        var img = Ui.Image(a, button, "Indicator", Sprites.Glow, AnchorPreset.TopRight, new Vector2(-4, -4), IndicatorSize, IndicatorTint);
        img.sprite = mc.IndicatorOn;
        return img;
    }

    private static GameObject Tutorial(Assets a, GameObject hud, MainBattleController mc)
    {
        var panel = Ui.Panel(a, hud, "TutorialObjs", AnchorPreset.Top, new Vector2(0, -110), new Vector2(1000, 390)).gameObject;
        Ui.Label(panel, "Title", "HOW TO PLAY", AnchorPreset.Top, new Vector2(0, -50), new Vector2(900, 70), 52f, Ui.Gold);
        Ui.Label(panel, "Text", "Drive to the flag, ram and shell the enemy tanks,\npick up coins and steer clear of mines.\nEvery heart you keep is a star.",
            AnchorPreset.Center, new Vector2(0, 12), new Vector2(940, 170), 34f);
        var ok = Ui.Button(a, panel, "TutorialOffBtn", Sprites.Button, AnchorPreset.Bottom, new Vector2(0, 26), new Vector2(300, 90),
            () => mc.TutorialOff(), "Got it", Key.Enter, PadButton.North, null, 40f);
        ok.keyHint = "Enter";
        Ui.DarkText(ok);
        panel.SetActive(false);
        return panel;
    }
}
