using TankRoad.Content.Prefabs;
using TankRoad.Content.Sounds;
using TankRoad.Game.Battle;

namespace TankRoad.Content.Scenes;

/// <summary>Builds the "Battle" scene: camera, backdrops, the player's tank with its controller, the gate,
/// the HUD and popups, and wires every field of the controller as a scene editor would.</summary>
public static partial class BattleScene
{
    public const string PlayerName = "BattleController";
    public static readonly Vector2 PlayerStart = new(-6f, 0f);
    public const float CameraFollow = 6f;
    public const float VictoryBannerTime = 2.3f;

    public static void Build(Host host, Assets a, GameSettings settings)
    {
        Game.Services.GameServices.EnsureCreated(host);
        var camObj = new GameObject(host, "Main Camera");
        camObj.transform.position = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent<Camera>();
        cam.orthographicSize = BattleController.MinOrthoSize;
        var shake = camObj.AddComponent<Animator>();

        var (player, rb, _) = PlayerTankModels.Player(host, a, PlayerName);
        player.transform.position = new Vector3(PlayerStart, 0);
        var bc = player.AddComponent<BattleController>();
        bc.rb = rb;
        bc.cameraMain = camObj;
        // A brisker follow than the default keeps a fast tank on screen when the camera stops short of a gate.
        bc.cameraSpeed = CameraFollow;
        bc.cameraShakeAnimator = shake;

        bc.tankHolder = new GameObject(host, "TankHolder", player.transform);
        PlayerTankModels.Build(a, bc.tankHolder);
        var wreck = player.AddComponent<WreckLook>();
        wreck.model = bc.tankHolder;
        wreck.smoke = Fx.Add(player, "WreckSmoke", Fx.Smoke, new Vector2(0, 1.2f), 39);

        BuildWorld(host, a, bc, player);
        BuildTemplates(a, bc);
        BuildSounds(a, bc, player);
        BuildHud(host, a, bc);
        BuildPopups(host, a, bc, settings);
        BuildSkills(host, a, bc);
        // The victory banner gives way before the finish screen opens over it.
        bc.victoryLabel.AddComponent<HideAfter>().seconds = VictoryBannerTime;
    }

    private static void BuildSounds(Assets a, BattleController bc, GameObject player)
    {
        var audio = new GameObject(player.host, "Audio", player.transform);
        bc.music = a.Source(audio, SoundLibrary.BattleMusic[0], 0f, loop: true);
        bc.battleMusic = SoundLibrary.BattleMusic.Select(a.Clip).ToArray();
        bc.engineSound = a.Source(audio, SoundLibrary.Engine, 0.35f, loop: true);
        bc.engineSound.playOnAwake = true;
        bc.clickSound = a.Source(audio, SoundLibrary.Click, 0.8f);
        bc.healSound = a.Source(audio, SoundLibrary.Heal, 0.8f);
        bc.notGemsSound = a.Source(audio, SoundLibrary.Refusal, 0.8f);
        bc.enviDestroySound = a.Source(audio, SoundLibrary.Break, 0.8f);
        bc.taranSound = a.Source(audio, SoundLibrary.RamImpact, 0.8f);
        bc.timerCountSound = a.Source(audio, SoundLibrary.TimerTick, 0.8f);
        bc.runeSound = a.Source(audio, SoundLibrary.AbilityRune, 0.8f);
        bc.magicSound = a.Source(audio, SoundLibrary.AbilityMagic, 0.8f);
        bc.thunderSound = a.Source(audio, SoundLibrary.AbilityThunder, 0.8f);
        bc.fireRateSound = a.Source(audio, SoundLibrary.AbilityFireRate, 0.8f);
        bc.ricoshetSond = a.Source(audio, SoundLibrary.AbilityShield, 0.8f);
        bc.flameThrowerSound = a.Source(audio, SoundLibrary.AbilityFlamethrower, 0.7f, loop: true);
        bc.earthQuakeSound = a.Source(audio, SoundLibrary.AbilityEarthquake, 0.9f);
    }
}
