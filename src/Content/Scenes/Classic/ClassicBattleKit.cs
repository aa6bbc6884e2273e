using TankRoad.Content.Art;
using TankRoad.Content.Prefabs;
using TankRoad.Content.Sounds;
using TankRoad.Game.Classic;

namespace TankRoad.Content.Scenes;

/// <summary>
/// What the "Classic" and "Survival" scenes share: the camera, the track with its backdrop, the player's
/// tank with <see cref="MainBattleController"/>, its shell and aim, the HUD, the pause panel and the finish
/// screen. Each scene adds its own track content (finish line and placed enemies, or the survival stages).
/// </summary>
internal static partial class ClassicBattleKit
{
    public const string PlayerName = "PlayerTank";
    public const int RosterSize = 6;
    public const float CameraSize = 7f, CameraLead = 7f;
    public const float TankSpeed = 7f, AimSpeed = 0.16f;
    public static readonly Vector3 AimStart = new(8f, 0.4f, 0f);
    public const float StartWallX = -5.5f;

    public static MainBattleController Build(Host host, Assets a, GameSettings settings, bool survival, float dist, int biomeSlot)
    {
        // Esc belongs to the pause panel here.
        settings.escQuits = false;
        var (player, mc) = Player<MainBattleController>(host, a, biomeSlot);
        mc.survival = survival;
        mc.dist = dist;
        mc.aimSpeed = AimSpeed;
        mc.minePrefab = ClassicPickupPrefabs.Mine(a);

        BuildTank(host, a, mc, player);
        BuildWalls(host);
        BuildHud(host, a, mc);
        BuildPause(host, a, mc);
        SettingsScreen.AddTo(host, a, settings, mc.PausePopUp, "Panel", AnchorPreset.TopRight, new Vector2(-70, -70), 90);
        BuildFinish(host, a, mc, survival);
        if (settings.autoplay)
        {
            var bot = new GameObject(host, "ClassicAutoPilot").AddComponent<ClassicAutoPilot>();
            bot.mainController = mc;
            bot.finished = line =>
            {
                settings.summary = line;
                settings.quitRequested = true;
            };
        }
        return mc;
    }

    /// <summary>The camera that follows the tank along the track, and the player's tank with its
    /// <typeparamref name="T"/> controller, its speed, effects and sounds.</summary>
    internal static (GameObject player, T tank) Player<T>(Host host, Assets a, int biomeSlot) where T : ClassicPlayerTank, new()
    {
        var camObj = new GameObject(host, "Main Camera");
        camObj.transform.position = new Vector3(CameraLead, 0, -10);
        var cam = camObj.AddComponent<Camera>();
        cam.orthographicSize = CameraSize;
        cam.backgroundColor = BiomeArt.HorizonColor(biomeSlot);

        var (player, rb, box) = PlayerTankModels.Player(host, a, PlayerName);
        var tank = player.AddComponent<T>();
        tank.bodyCenter = box.offset;
        tank.rb = rb;
        tank.tankSpeed = TankSpeed;
        Equip(host, a, tank, player);

        var follow = camObj.AddComponent<ClassicCamera>();
        follow.target = player.transform;
        follow.lead = follow.minX = CameraLead;
        return (player, tank);
    }

    /// <summary>Tank model <paramref name="i"/> of the classic roster, its barrel recoiling on a shot.</summary>
    internal static GameObject Model(Assets a, GameObject holder, int i)
    {
        var model = PlayerTankModels.BuildOne(a, holder, i);
        model.AddComponent<TankModelSprite>();
        var barrel = model.transform.Find("Turret")?.Find("Barrel");
        if (barrel != null) model.GetComponent<Animator>()!.clips.Add(new RecoilClip(barrel, 0.22f, "shoot"));
        return model;
    }

    private static void BuildTank(Host host, Assets a, MainBattleController mc, GameObject player)
    {
        var holder = new GameObject(host, "TankHolder", player.transform);
        mc.tanks = new GameObject[RosterSize];
        for (int i = 0; i < RosterSize; i++) mc.tanks[i] = Model(a, holder, i);

        var aim = new GameObject(host, "Aim", player.transform);
        aim.transform.localPosition = AimStart;
        var cross = aim.AddComponent<SpriteRenderer>();
        cross.sprite = a.Sprite(Sprites.Aim);
        cross.size = new Vector2(1.3f, 1.3f);
        cross.color = Color.Hex(0xFF5A3A);
        cross.sortingOrder = 70;
        aim.AddComponent<Animator>().clips.Add(new PulseClip(aim.transform, 0.12f, 0.7f));
        mc.aim = aim.transform;

        var shell = new GameObject(host, "Bullet");
        var sr = shell.AddComponent<SpriteRenderer>();
        sr.sprite = a.Sprite(ClassicPickupPrefabs.ShellSprite);
        sr.sortingOrder = 45;
        mc.bullet = shell.AddComponent<ClassicShell>();
        mc.bullet.blastPrefab = ClassicPickupPrefabs.Blast();
        var blastFx = new GameObject(host, "ShellBlastFx");
        mc.bullet.blastParticles = Fx.Add(blastFx, "Burst", Fx.Explosion(1.1f), Vector2.Zero, 46);
        mc.bullet.blastSound = a.Source(blastFx, SoundLibrary.Explosion, 0.6f);
    }

    /// <summary>The effects every classic player tank carries (pickups, ram, mine, its own destruction, exhaust and
    /// the damage number) and its sounds, with its engine hum and the run's music (silent until faded in).</summary>
    private static void Equip(Host host, Assets a, ClassicPlayerTank t, GameObject player)
    {
        t.hitTXtPartSystem = Fx.Add(player, "HitTxtParticles", Fx.Sparks with { startColor = Color.Hex(0xFF6040) }, new Vector2(0, 2.2f), 59);
        var txt = new GameObject(host, "HitTxt", t.hitTXtPartSystem.transform);
        t.hitTXtParticlesTxt = txt.AddComponent<FloatingText>();
        t.hitTXtParticlesTxt.color = Color.Hex(0xFF5040);
        t.hitTXtParticlesTxt.sortingOrder = FloatingNumberPrefabs.TextOrder;
        t.hitTXtParticlesTxt.playOnAwake = false;
        txt.SetActive(false);
        t.coinParticles = Fx.Add(player, "CoinParticles", Fx.Sparks with { startColor = Ui.Gold }, Vector2.Zero, 40);
        t.taranParticles = Fx.Add(player, "TaranParticles", Fx.Sparks, new Vector2(1.4f, 0.5f), 40);
        t.mineParticles = Fx.Add(player, "MineParticles", Fx.Explosion(1f), Vector2.Zero, 40);
        t.tankDestroyParticles = Fx.Add(player, "TankDestroyParticles", Fx.Explosion(1.6f), new Vector2(0, 0.6f), 41);
        t.gasParticles = Fx.Add(player, "GasParticles", Fx.Smoke with { angle = (150f, 200f), rate = 14f }, new Vector2(-1.3f, 0.6f), 19);

        var audio = new GameObject(player.host, "Audio", player.transform);
        t.coinSound = a.Source(audio, SoundLibrary.Coin, 0.8f);
        t.taranSound = a.Source(audio, SoundLibrary.RamImpact, 0.8f);
        t.buttonShotSound = a.Source(audio, SoundLibrary.Click, 0.7f);
        t.mineExplosionSound = a.Source(audio, SoundLibrary.MineBlast, 0.9f);
        t.winSound = a.Source(audio, SoundLibrary.Victory, 0.9f);
        t.loseSound = a.Source(audio, SoundLibrary.Defeat, 0.9f);
        t.music = a.Source(audio, SoundLibrary.MusicBattleRock, 0f, loop: true);
        t.music.playOnAwake = true;
        var engine = a.Source(audio, SoundLibrary.Engine, 0.3f, loop: true);
        engine.playOnAwake = true;
    }

    /// <summary>A wall behind the start; the tank's y is clamped by its controller, so the sides need none.</summary>
    internal static void BuildWalls(Host host) => Wall(host, "StartWall", new Vector2(StartWallX, 0), new Vector2(1f, 20f));

    /// <summary>A still wall: a box the tanks stop against.</summary>
    internal static void Wall(Host host, string name, Vector2 at, Vector2 size)
    {
        var w = new GameObject(host, name);
        w.transform.position = new Vector3(at, 0);
        w.AddComponent<BoxCollider2D>().size = size;
    }
}
