using TankRoad.Content.Art;
using TankRoad.Content.Scenes;
using TankRoad.Content.Sounds;
using TankRoad.Game.Settings;

namespace TankRoad.Content;

/// <summary>The game's content: builds the atlas and sounds once and registers every scene.</summary>
public static class GameContent
{
    public const string FirstScene = "Menu";
    /// <summary>Where the autoplay bot starts when no scene is asked for.</summary>
    public const string AutoplayScene = "Battle";

    /// <summary>Art and sound are generated once per process and shared by every host.</summary>
    private static readonly Lazy<Assets> Shared = new(() => new Assets(ArtLibrary.Build(), SoundLibrary.Build(0)));

    public static Assets assets => Shared.Value;

    /// <summary>The player's music and effects sliders, live through the mixer.</summary>
    public static void ApplyVolumes(Host host, PlayerSettings player)
    {
        host.audio.musicVolume = player.musicVolume / (float)PlayerSettings.MaxVolume;
        host.audio.effectsVolume = player.effectsVolume / (float)PlayerSettings.MaxVolume;
    }

    public static void Install(Host host, GameSettings settings)
    {
        var a = Shared.Value;
        // One process has one window; headless hosts never read the texture id.
        host.atlas = a.atlas;
        host.sceneManager.Register("Battle", h => BattleScene.Build(h, a, settings));
        host.sceneManager.Register("Menu", h => MenuScene.Build(h, a, settings));
        host.sceneManager.Register("Upgrade", h => UpgradeScene.Build(h, a, settings));
        host.sceneManager.Register("Shop", h => ShopScene.Build(h, a, settings));
        host.sceneManager.Register("Classic", h => ClassicScene.Build(h, a, settings));
        host.sceneManager.Register("Survival", h => SurvivalScene.Build(h, a, settings));
        host.sceneManager.Register("Garage", h => GarageScene.Build(h, a, settings));
        host.sceneManager.Register("Levels", h => LevelsScene.Build(h, a, settings));
        host.sceneManager.Register("ClassicFinish", h => ClassicFinishScene.Build(h, a, settings));
        host.sceneManager.Register("Coop", h => CoopScene.Build(h, a, settings));
        StatsOverlayPanel.Install(host, a);
        ApplyVolumes(host, settings.player);
    }
}
