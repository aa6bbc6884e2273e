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
    public static readonly Vector2 PlayerBody = new(2.2f, 1.1f);
    public static readonly Vector3 AimStart = new(8f, 0.4f, 0f);
    public const float StartWallX = -5.5f;

    public static MainBattleController Build(Host host, Assets a, GameSettings settings, bool survival, float dist, int biomeSlot)
    {
        // Esc belongs to the pause panel here.
        settings.escQuits = false;
        var camObj = new GameObject(host, "Main Camera");
        camObj.transform.position = new Vector3(CameraLead, 0, -10);
        var cam = camObj.AddComponent<Camera>();
        cam.orthographicSize = CameraSize;
        cam.backgroundColor = BiomeArt.HorizonColor(biomeSlot);

        var player = new GameObject(host, PlayerName) { tag = "Player" };
        var rb = player.AddComponent<Rigidbody2D>();
        var box = player.AddComponent<BoxCollider2D>();
        box.size = PlayerBody;
        box.offset = new Vector2(0, 0.5f);
        // The tank's own sound source is its shot; the controller takes it at creation.
        a.Source(player, SoundLibrary.PlayerShot, 0.7f);
        var mc = player.AddComponent<MainBattleController>();
        mc.survival = survival;
        mc.bodyCenter = box.offset;
        mc.rb = rb;
        mc.dist = dist;
        mc.tankSpeed = TankSpeed;
        mc.aimSpeed = AimSpeed;
        mc.minePrefab = ClassicPickupPrefabs.Mine(a, biomeSlot);

        var follow = camObj.AddComponent<ClassicCamera>();
        follow.target = player.transform;
        follow.lead = follow.minX = CameraLead;

        BuildTank(host, a, mc, player);
        BuildSounds(a, mc, player);
        BuildWalls(host, dist);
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

    private static void BuildTank(Host host, Assets a, MainBattleController mc, GameObject player)
    {
        var holder = new GameObject(host, "TankHolder", player.transform);
        mc.tanks = new GameObject[RosterSize];
        for (int i = 0; i < RosterSize; i++)
        {
            var model = PlayerTankModels.BuildOne(a, holder, i);
            model.AddComponent<TankModelSprite>();
            var barrel = model.transform.Find("Turret")?.Find("Barrel");
            if (barrel != null) model.GetComponent<Animator>()!.clips.Add(new RecoilClip(barrel, 0.22f, "shoot"));
            mc.tanks[i] = model;
        }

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
        sr.sprite = a.Sprite(ClassicPickupPrefabs.ShellSprite(a));
        sr.sortingOrder = 45;
        mc.bullet = shell.AddComponent<ClassicShell>();
        mc.bullet.blastPrefab = ClassicPickupPrefabs.Blast();
        var blastFx = new GameObject(host, "ShellBlastFx");
        mc.bullet.blastParticles = Fx.Add(blastFx, "Burst", Fx.Explosion(1.1f), Vector2.Zero, 46);
        mc.bullet.blastSound = a.Source(blastFx, SoundLibrary.Explosion, 0.6f);

        var fx = Effects(host, player);
        (mc.coinParticles, mc.taranParticles, mc.mineParticles, mc.tankDestroyParticles, mc.gasParticles) = (fx.coin, fx.taran, fx.mine, fx.destroy, fx.gas);
        (mc.hitTXtPartSystem, mc.hitTXtParticlesTxt) = (fx.hitSystem, fx.hitText);
    }

    /// <summary>The effects every classic player tank carries: pickups, ram, mine, its own destruction, exhaust
    /// and the damage number.</summary>
    internal sealed record TankEffects(ParticleEffect coin, ParticleEffect taran, ParticleEffect mine, ParticleEffect destroy,
        ParticleEffect gas, ParticleEffect hitSystem, FloatingText hitText);

    internal static TankEffects Effects(Host host, GameObject player)
    {
        var hitSystem = Fx.Add(player, "HitTxtParticles", Fx.Sparks with { startColor = Color.Hex(0xFF6040) }, new Vector2(0, 2.2f), 59);
        var txt = new GameObject(host, "HitTxt", hitSystem.transform);
        var hitText = txt.AddComponent<FloatingText>();
        hitText.color = Color.Hex(0xFF5040);
        hitText.sortingOrder = FloatingNumberPrefabs.TextOrder;
        hitText.playOnAwake = false;
        txt.SetActive(false);
        return new TankEffects(
            Fx.Add(player, "CoinParticles", Fx.Sparks with { startColor = Ui.Gold }, Vector2.Zero, 40),
            Fx.Add(player, "TaranParticles", Fx.Sparks, new Vector2(1.4f, 0.5f), 40),
            Fx.Add(player, "MineParticles", Fx.Explosion(1f), Vector2.Zero, 40),
            Fx.Add(player, "TankDestroyParticles", Fx.Explosion(1.6f), new Vector2(0, 0.6f), 41),
            Fx.Add(player, "GasParticles", Fx.Smoke with { angle = (150f, 200f), rate = 14f }, new Vector2(-1.3f, 0.6f), 19),
            hitSystem, hitText);
    }

    private static void BuildSounds(Assets a, MainBattleController mc, GameObject player)
    {
        var s = Sounds(a, player);
        (mc.coinSound, mc.taranSound, mc.buttonShotSound, mc.mineExplosionSound) = (s.coin, s.taran, s.click, s.mine);
        (mc.winSound, mc.loseSound, mc.music) = (s.win, s.lose, s.music);
    }

    internal sealed record TankSounds(AudioSource coin, AudioSource taran, AudioSource click, AudioSource mine,
        AudioSource win, AudioSource lose, AudioSource music);

    /// <summary>The sounds of a classic player tank, with its engine hum and the run's music (silent until faded in).</summary>
    internal static TankSounds Sounds(Assets a, GameObject player)
    {
        var audio = new GameObject(player.host, "Audio", player.transform);
        var s = new TankSounds(a.Source(audio, SoundLibrary.Coin, 0.8f), a.Source(audio, SoundLibrary.RamImpact, 0.8f),
            a.Source(audio, SoundLibrary.Click, 0.7f), a.Source(audio, SoundLibrary.MineBlast, 0.9f),
            a.Source(audio, SoundLibrary.Victory, 0.9f), a.Source(audio, SoundLibrary.Defeat, 0.9f),
            a.Source(audio, SoundLibrary.MusicBattleRock, 0f, loop: true));
        s.music.playOnAwake = true;
        var engine = a.Source(audio, SoundLibrary.Engine, 0.3f, loop: true);
        engine.playOnAwake = true;
        return s;
    }

    /// <summary>A wall behind the start; the tank's y is clamped by its controller, so the sides need none.</summary>
    internal static void BuildWalls(Host host, float dist)
    {
        var wall = new GameObject(host, "StartWall");
        wall.transform.position = new Vector3(StartWallX, 0, 0);
        wall.AddComponent<BoxCollider2D>().size = new Vector2(1f, 20f);
    }
}
