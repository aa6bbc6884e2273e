using TankRoad.Content.Art;
using TankRoad.Content.Sounds;
using TankRoad.Engine.Input;
using TankRoad.Game.Classic;

namespace TankRoad.Content.Scenes;

/// <summary>Builds the classic "Upgrade" scene: the roster of six tanks with unlocking and picking, the
/// stored hit points and damage with the coin upgrade, the balances, and the way back to the garage.</summary>
public static partial class UpgradeScene
{
    public const int RosterSize = 6;
    /// <summary>Snow: the workshop sits in the cold north, apart from the garage's own look.</summary>
    public const int Biome = 4;
    public const float TankY = 0f, TankRootY = -150f, PreviewScale = 220f;
    public static readonly Vector2 CardSize = new(480, 600);
    public const float CardX = 700f;
    public static readonly Color CardText = UpgradeShopKit.CardText;

    public static readonly string[] TankBlurbs =
    [
        "Light and quick:\nevery crew starts here.",
        "A steady gun\non a sturdy hull.",
        "Fast tracks and\na sharp barrel.",
        "Hot-headed brawler,\nheavy plating.",
        "Cold steel,\nhard to crack.",
        "A fortress\non tracks.",
    ];

    public static void Build(Host host, Assets a, GameSettings settings)
    {
        // Esc leads back to the garage here, never out of the game.
        var (root, ctlObj, click) = UpgradeShopKit.Screen(host, a, settings, "Upgrade", Biome);
        var up = ctlObj.AddComponent<UpgradeController>();
        BuildSounds(a, up);

        // The action buttons come first, so the pad's focus starts on them rather than on the way back.
        BuildActionCard(a, up, root);
        BuildRoster(a, up, root);
        BuildStatsCard(a, up, root);
        BuildTopBar(a, up, root, click);
        up.transitionImage = UpgradeShopKit.FadeImage(host, a);
        DevTools.Row(host, a, settings, ("Delete data", up.DeleteTEMPPP));
    }

    private static void BuildSounds(Assets a, UpgradeController up)
    {
        // The click stays the only source on the controller's own object; it takes it at creation.
        var audio = new GameObject(up.host, "Audio", up.transform);
        up.notEnouthSound = a.Source(audio, SoundLibrary.Refusal, 0.8f);
        up.upgradeSound = a.Source(audio, SoundLibrary.Success, 0.8f);
        up.buyTankSound = a.Source(audio, SoundLibrary.LevelUp, 0.8f);
        up.activateTankSound = a.Source(audio, SoundLibrary.Energy, 0.8f);
        up.music = a.Source(audio, SoundLibrary.MusicMenu, 0f, loop: true);
        up.music.playOnAwake = true;
    }

    private static void BuildTopBar(Assets a, UpgradeController up, GameObject root, AudioSource click)
    {
        var bar = UpgradeShopKit.TopBar(up.host, root);
        UpgradeShopKit.BackButton(a, bar, () => up.SceneTransitionPerform(UpgradeShopKit.BackScene));
        up.coinsTxt = UpgradeShopKit.Balance(a, bar, "Coins", Sprites.Coin, -380, Ui.Gold, out var coinIcon);
        up.gemsTxt = UpgradeShopKit.Balance(a, bar, "Gems", Sprites.Gem, 0, UpgradeShopKit.GemColor, out _);
        up.partsTxt = UpgradeShopKit.Balance(a, bar, "Parts", Sprites.Part, 380, Ui.TextLight, out var partsIcon);
        up.coinIcon = UpgradeShopKit.Pop(coinIcon.gameObject);
        up.partsIcon = UpgradeShopKit.Pop(partsIcon.gameObject);
        UpgradeShopKit.SoundButton(a, bar, click);
        // High enough that the tallest antenna of the line stays clear of it.
        Ui.Label(root, "Title", "WORKSHOP", AnchorPreset.Top, new Vector2(0, -150), new Vector2(900, 90), 72f, Ui.Gold);
    }

    private static void BuildRoster(Assets a, UpgradeController up, GameObject root)
    {
        var holder = MenuScene.TankStand(a, root, TankY, TankRootY);
        up.tankHolder = UpgradeShopKit.Pop(holder, 0.12f);
        up.tanks = new GameObject[RosterSize];
        for (int i = 0; i < RosterSize; i++)
        {
            up.tanks[i] = MenuScene.TankPreview(a, holder, i, PreviewScale, TankRootY);
            UpgradeShopKit.Pop(up.tanks[i], 0.1f, onShow: true);
            up.tanks[i].SetActive(false);
        }

        Ui.StepArrows(a, root, "Tank", AnchorPreset.Center, new Vector2(-390, TankY), AnchorPreset.Center, new Vector2(390, TankY), 120, 64f,
            up.ChangeChoosenTank);

        up.activeDotSprite = a.Sprite(Sprites.ButtonFill);
        up.nonActiveDotSprite = a.Sprite(Sprites.JoystickBase);
        up.dotsHolder = Ui.Rect(root, "DotsHolder", AnchorPreset.Center, new Vector2(0, -230), new Vector2(RosterSize * 50, 40)).gameObject;
        for (int i = 0; i < RosterSize; i++)
            Ui.Image(a, up.dotsHolder, "Dot" + i, Sprites.JoystickBase, AnchorPreset.Center, new Vector2((i - (RosterSize - 1) / 2f) * 50, 0),
                new Vector2(28, 28), Ui.Gold);
    }
}
