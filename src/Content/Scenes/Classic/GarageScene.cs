using TankRoad.Content.Art;
using TankRoad.Content.Sounds;
using TankRoad.Engine.Input;
using TankRoad.Game.Classic;

namespace TankRoad.Content.Scenes;

/// <summary>Builds the classic "Garage" scene: the line of six tanks with its dots, the crew stats, the
/// coin upgrade with its ten-step progress, and the ways on to the stage select, the workshop, the shop,
/// co-op and back to the menu.</summary>
public static partial class GarageScene
{
    public const string PlayScene = "Levels", UpgradeScene = "Upgrade", ShopScene = "Shop", CoopScene = "Coop", MenuScene = "Menu";
    /// <summary>Desert: a sunlit yard, apart from the workshop's snow.</summary>
    public const int Biome = 1;
    public const float TankY = 30f, TankRootY = -150f, PreviewScale = 230f, NameX = 60f;
    /// <summary>Centre of the crew cards' right-aligned values: their right ends stay 35 units inside the rim.</summary>
    public const float CardValueX = 120f;
    public static readonly Vector2 CardSize = new(480, 600);
    public const float CardX = 700f, CardY = -10f;
    public const float DotsY = -250f, DotStep = 74f;
    public static readonly Color CardText = UpgradeShopKit.CardText;
    public static readonly Color SlotColor = new(0.05f, 0.08f, 0.12f, 0.7f);

    public static void Build(Host host, Assets a, GameSettings settings)
    {
        // Esc leads back to the menu here, never out of the game.
        var (root, ctlObj, click) = UpgradeShopKit.Screen(host, a, settings, "Garage", Biome);
        var garage = ctlObj.AddComponent<GarageController>();
        BuildSounds(host, a, garage);

        // The upgrade button comes first, so the pad's focus starts on it.
        BuildUpgradeCard(a, garage, root);
        BuildLine(a, garage, root);
        BuildStatsCard(a, garage, root);
        BuildTopBar(a, garage, root, click);
        BuildExits(host, a, garage, root);
        garage.blackBg = UpgradeShopKit.FadeImage(host, a);
        SettingsScreen.AddTo(host, a, settings, root, "TopBar", AnchorPreset.Right, new Vector2(-160, -4));
    }

    private static void BuildSounds(Host host, Assets a, GarageController garage)
    {
        // The click stays the only source on the controller's own object; it takes it at creation.
        var audio = new GameObject(host, "Audio", garage.transform);
        garage.upgradeSound = a.Source(audio, SoundLibrary.Success, 0.8f);
        garage.newTankSound = a.Source(audio, SoundLibrary.LevelUp, 0.9f);
        // The tank stands in the middle of the screen, where the world origin is at every aspect.
        var fx = new GameObject(host, "Confeti");
        fx.transform.position = new Vector3(0, -0.5f, 0);
        var burst = Fx.Add(fx, "Burst", Fx.Confetti, Vector2.Zero, 45);
        garage.confeti = fx.AddComponent<Animator>();
        garage.confeti.unscaledTime = true;
        garage.confeti.clips.Add(new TriggerCallClip(GarageTables.ConfetiTrigger, () =>
        {
            burst.Stop();
            burst.Play();
        }));
    }

    private static void BuildTopBar(Assets a, GarageController garage, GameObject root, AudioSource click)
    {
        var bar = UpgradeShopKit.TopBar(garage.host, root);
        UpgradeShopKit.BackButton(a, bar, () => garage.SceneTransition(MenuScene));
        garage.coinsTxt = UpgradeShopKit.Balance(a, bar, "Coins", Sprites.Coin, 500, Ui.Gold, out _);
        UpgradeShopKit.SoundButton(a, bar, click);
        Ui.Label(bar, "Title", "GARAGE", AnchorPreset.Center, new Vector2(0, -4), new Vector2(700, 100), 76f, Ui.Gold);
    }

    /// <summary>The six tanks on one stand, the arrows between them and the dot line under them.</summary>
    private static void BuildLine(Assets a, GarageController garage, GameObject root)
    {
        var holder = Scenes.MenuScene.TankStand(a, root, TankY, TankRootY);
        garage.tanks = new GameObject[GarageTables.TankCount];
        for (int i = 0; i < GarageTables.TankCount; i++)
        {
            var tank = Scenes.MenuScene.TankPreview(a, holder, i, PreviewScale, TankRootY);
            // The name stands a little right of centre, clear of the antennas that rise from the tanks' rear decks.
            Ui.Label(tank, "Name", Scenes.MenuScene.TankNames[i], AnchorPreset.Center, new Vector2(NameX, 230), new Vector2(600, 80), 62f, Ui.TextLight);
            Ui.Label(tank, "Number", "TANK " + (i + 1) + " / " + GarageTables.TankCount, AnchorPreset.Center, new Vector2(NameX, 178),
                new Vector2(400, 40), 30f, CardText);
            // The scene opens on the first tank; the controller redraws the line once it knows the progress.
            tank.SetActive(i == 0);
            garage.tanks[i] = tank;
        }
        BuildMarks(a, garage, root);

        Ui.StepArrows(a, root, "Tank", AnchorPreset.Center, new Vector2(-390, TankY), AnchorPreset.Center, new Vector2(390, TankY), 120, 64f,
            garage.ChangeTank);

        garage.unlockedMatchImage = a.Sprite(Sprites.ButtonFill);
        garage.tanksDots = new GameObject[GarageTables.TankCount];
        var dots = Ui.Rect(root, "TanksDots", AnchorPreset.Center, new Vector2(0, DotsY), new Vector2(GarageTables.TankCount * DotStep, 60)).gameObject;
        for (int i = 0; i < GarageTables.TankCount; i++)
        {
            var at = new Vector2((i - (GarageTables.TankCount - 1) / 2f) * DotStep, 0);
            var dot = Ui.Image(a, dots, "Dot" + i, Sprites.JoystickBase, AnchorPreset.Center, at, new Vector2(46, 46), Ui.Gold).gameObject;
            // Child 0: the caret under the tank shown.
            var mark = Ui.Label(dot, "Shown", "↑", AnchorPreset.Center, new Vector2(0, -46), new Vector2(50, 44), 40f, Ui.Gold);
            mark.gameObject.SetActive(i == 0);
            garage.tanksDots[i] = dot;
        }
    }

    /// <summary>The padlock over a tank not yet reached and the badge of one already unlocked.</summary>
    private static void BuildMarks(Assets a, GarageController garage, GameObject root)
    {
        var locked = Ui.Full(root, "LockImage").gameObject;
        Ui.Image(a, locked, "Shade", Sprites.ButtonFill, AnchorPreset.Center, new Vector2(0, TankY - 30), new Vector2(330, 330),
            Color.Hex(0x10161E).WithAlpha(0.55f));
        ClassicPadlock.Add(a, locked, new Vector2(0, TankY - 20), 2.4f);
        var lockTag = Ui.Panel(a, locked, "Tag", AnchorPreset.Center, new Vector2(0, TankY + 320), new Vector2(360, 80)).gameObject;
        Ui.Label(lockTag, "Caption", "LOCKED", AnchorPreset.Center, Vector2.Zero, new Vector2(340, 70), 46f, Ui.Red);
        Ui.Label(locked, "Note", "Upgrade the tanks\nbefore it to\nreach this one", AnchorPreset.Center, new Vector2(CardX, CardY - 60),
            new Vector2(440, 220), 38f, CardText);
        locked.SetActive(false);
        garage.lockImage = locked;

        var done = Ui.Full(root, "CompleteImage").gameObject;
        var doneTag = Ui.Panel(a, done, "Tag", AnchorPreset.Center, new Vector2(0, TankY + 320), new Vector2(360, 80)).gameObject;
        Ui.Label(doneTag, "Caption", "UNLOCKED", AnchorPreset.Center, Vector2.Zero, new Vector2(340, 70), 46f, Ui.Green);
        Ui.Label(done, "Note", "Unlocked.\nOnce the whole line\nis open, you drive\nthe tank shown.", AnchorPreset.Center,
            new Vector2(CardX, CardY - 60), new Vector2(440, 260), 38f, CardText);
        done.SetActive(false);
        garage.completeImage = done;
    }

    private static readonly (string caption, string scene, Key key, string hint, Color color)[] SideExits =
    [
        ("WORKSHOP", UpgradeScene, Key.D1, "1", Ui.Blue),
        ("SHOP", ShopScene, Key.D2, "2", Ui.Blue),
        ("CO-OP", CoopScene, Key.D3, "3", Color.Hex(0xE58A2E)),
    ];

    /// <summary>The big play button to the stage select and the side trips along the bottom.</summary>
    private static void BuildExits(Host host, Assets a, GarageController garage, GameObject root)
    {
        var play = Ui.Button(a, root, "PlayBtn", Sprites.Button, AnchorPreset.BottomRight, new Vector2(-40, 30), new Vector2(420, 140),
            () => garage.SceneTransition(PlayScene), "PLAY", Key.P, PadButton.Start, Ui.Green, 72f);
        play.keyHint = "P";
        play.interactable = host.sceneManager.Has(PlayScene);
        for (int i = 0; i < SideExits.Length; i++)
        {
            var (caption, scene, key, hint, color) = SideExits[i];
            var b = Ui.Button(a, root, caption + "Btn", Sprites.Button, AnchorPreset.BottomLeft, new Vector2(40 + i * 330, 40), new Vector2(300, 110),
                () => garage.SceneTransition(scene), caption, key, null, color, 42f);
            b.keyHint = hint;
            // A scene this build lacks would make the load throw; its button stays greyed out instead.
            b.interactable = host.sceneManager.Has(scene);
        }
    }
}
