using TankRoad.Content.Prefabs.Classic;
using TankRoad.Content.Sounds;
using TankRoad.Game.Coop;

namespace TankRoad.Content.Scenes;

/// <summary>Builds the "Coop" scene: two tanks on one screen under one camera, a field of mines, coins,
/// enemy tanks and towers, the finish gate, a HUD half for each player, the tank choosers, pause and finish.
/// Player 1 drives with WASD and the first gamepad, player 2 with the arrows and the second.</summary>
public static partial class CoopScene
{
    public const string Name = "Coop", MenuName = "Menu";
    public static readonly Vector2 Pl1Start = new(10f, 2.5f), Pl2Start = new(10f, -3f);
    // Properties, not fields: the player tables of the other partial files read them while they initialise.
    public static Color Pl1Color => Color.Hex(0x7CE05A);
    public static Color Pl2Color => Color.Hex(0x5AB8FF);

    public static void Build(Host host, Assets a, GameSettings settings)
    {
        // Esc pauses the match here, never quits the game.
        settings.escQuits = false;
        var camObj = new GameObject(host, "Main Camera");
        camObj.transform.position = new Vector3(Pl1Start.X + CooperativeModeCamera.LeadX, 0, -10);
        var cam = camObj.AddComponent<Camera>();
        cam.backgroundColor = Color.Hex(0x22303F);
        var follow = camObj.AddComponent<CooperativeModeCamera>();

        var ctlObj = new GameObject(host, "CooperativeController");
        ctlObj.transform.position = new Vector3(FinishX, 0, 0);
        a.Source(ctlObj, SoundLibrary.Click, 0.8f);
        var coop = ctlObj.AddComponent<CooperativeController>();
        var audio = new GameObject(host, "Audio", ctlObj.transform);
        coop.music = a.Source(audio, SoundLibrary.MusicBattleHeroic, 0f, loop: true);
        coop.music.playOnAwake = true;
        coop.winSound = a.Source(audio, SoundLibrary.Victory, 0.9f);
        coop.loseSound = a.Source(audio, SoundLibrary.Defeat, 0.9f);

        var bullet = CoopShotPrefabs.PlayerBullet(a, 3);
        coop.pl1 = Player(host, a, coop, "Player1", Pl1Start, "P1", Pl1Color, bullet);
        coop.pl2 = Player(host, a, coop, "Player2", Pl2Start, "P2", Pl2Color, bullet);
        follow.target1 = coop.pl1.transform;
        follow.target2 = coop.pl2.transform;
        coop.minePrefab = CoopShotPrefabs.Mine(a);

        BuildWorld(host, a, coop);
        // The popups come first: a key that opens one must not reach its buttons in the same frame.
        var finish = BuildPopups(host, a, coop);
        SettingsScreen.AddTo(host, a, settings, coop.PausePopUp, "Panel", AnchorPreset.TopRight, new Vector2(-70, -70), 90);
        BuildHud(host, a, coop, finish);
        if (settings.autoplay) new GameObject(host, "CoopAutoPilot").AddComponent<CoopAutoPilot>().cooperativeController = coop;
    }

    private static CooperativePlayer Player(Host host, Assets a, CooperativeController coop, string name, Vector2 at, string badge, Color color, Prefab bullet)
    {
        var go = new GameObject(host, name);
        go.transform.position = new Vector3(at, 0);
        go.AddComponent<Rigidbody2D>();
        // The shot sound is the one source on the player's own object.
        a.Source(go, SoundLibrary.PlayerShot, 0.7f);
        var p = go.AddComponent<CooperativePlayer>();
        go.AddComponent<CoopViewLeash>();
        p.cooperativeController = coop;
        p.tanks = CoopTankModels.Build(a, go, badge, color);
        p.bulletPrefab = bullet;

        var audio = new GameObject(host, "Audio", go.transform);
        p.coinSound = a.Source(audio, SoundLibrary.Coin, 0.8f);
        p.taranSound = a.Source(audio, SoundLibrary.RamImpact, 0.8f);
        p.klickSound = a.Source(audio, SoundLibrary.Click, 0.6f);
        p.mineExplosionSound = a.Source(audio, SoundLibrary.MineBlast, 0.9f);

        p.gasParticles = Fx.Add(go, "GasParticles", Fx.Smoke with
        {
            rate = 14f, angle = (160f, 200f), speed = (1f, 2f), startSize = 0.3f, endSize = 0.9f,
            startColor = Color.Hex(0x9A9A9A).WithAlpha(0.6f), endColor = Color.Hex(0x606060).WithAlpha(0),
        }, new Vector2(-1.8f, -0.2f), 19);
        p.tankDestroyParticles = Fx.Add(go, "TankDestroyParticles", Fx.Explosion(2f), Vector2.Zero, 41);
        // Pick-up and impact effects stay in the world where they happen.
        p.coinParticles = Fx.Add(new GameObject(host, name + "CoinParticles"), "Burst", Fx.Sparks with { startColor = Ui.Gold }, Vector2.Zero, 41);
        p.taranParticles = Fx.Add(new GameObject(host, name + "TaranParticles"), "Burst", Fx.Sparks, Vector2.Zero, 41);
        p.mineParticles = Fx.Add(new GameObject(host, name + "MineParticles"), "Burst", Fx.Explosion(1.5f), Vector2.Zero, 41);

        var text = new GameObject(host, "HitText", go.transform);
        text.transform.localPosition = new Vector3(0, 2.2f, 0);
        p.hitTXtParticlesTxt = CoopEnemyPrefabs.FloatingNumber(text, Color.Hex(0xFF5040));
        p.hitTXtPartSystem = Fx.Add(text, "Sparks", Fx.Sparks with { startColor = Color.Hex(0xFF7050) }, Vector2.Zero, 42);

        return p;
    }
}
