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

    /// <summary>The seed the sounds are synthesized from.</summary>
    public const int SoundSeed = 0;

    /// <summary>Art and sound are made once per process and shared by every host: read from the cache by
    /// <see cref="Prepare"/> when the App gives a data folder, else generated on first use.</summary>
    private static readonly MadeOnce<Assets> Shared = new();

    public static Assets assets => Shared.Get(static () => Build(parallel: true));

    /// <summary>Makes the shared content with <see cref="LoadOrBuild"/>, unless this process has it already.</summary>
    public static Assets Prepare(string cacheDir, Log log, bool pixels = true, bool streamPixels = false) =>
        Shared.Get(() => LoadOrBuild(cacheDir, log, pixels, streamPixels));

    /// <summary>The content from the cache in <paramref name="cacheDir"/> when it holds this build's content, else
    /// generated and written to the cache (a write failure only costs the next start its speed). Without
    /// <paramref name="pixels"/> (a run with no window) a cached atlas comes without its pixels; with
    /// <paramref name="streamPixels"/> (the window's one upload) they stay on disk and go straight into the texture.</summary>
    public static Assets LoadOrBuild(string cacheDir, Log log, bool pixels = true, bool streamPixels = false)
    {
        string path = Path.Combine(cacheDir, ContentCache.FileName);
        string key = ContentCache.Key(SoundSeed);
        var cached = pixels && streamPixels
            ? ContentCache.TryOpen(path, key, damaged => Repaint(path, key, damaged, log))
            : ContentCache.TryRead(path, key, pixels);
        if (cached != null) return cached;
        var built = Build(parallel: true);
        WriteCache(path, key, built, log);
        return built;
    }

    private static void WriteCache(string path, string key, Assets assets, Log log)
    {
        try { ContentCache.Write(path, key, assets); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn("content cache not written: " + e.Message);
        }
    }

    /// <summary>Cached pixels found damaged while they went up: the art is painted again (the same art, from the
    /// same code) and the cache rewritten with it.</summary>
    private static byte[] Repaint(string path, string key, Assets damaged, Log log)
    {
        log.Warn("content cache: the atlas pixels were damaged; painting them again");
        var atlas = ArtLibrary.Build();
        if ((atlas.width, atlas.height) != (damaged.atlas.width, damaged.atlas.height))
            throw new InvalidOperationException("the art painted again does not match the cached atlas");
        WriteCache(path, key, new Assets(atlas, damaged.sounds), log);
        return atlas.rgba!;
    }

    /// <summary>Paints the art and synthesizes the sounds; <paramref name="parallel"/> does both at once, each
    /// spread over the thread pool. Same seeds, so the same content either way.</summary>
    public static Assets Build(bool parallel)
    {
        if (!parallel) return new Assets(ArtLibrary.Build(parallel: false), SoundLibrary.Build(SoundSeed, parallel: false));
        var sounds = Task.Run(() => SoundLibrary.Build(SoundSeed));
        var atlas = ArtLibrary.Build();
        return new Assets(atlas, sounds.GetAwaiter().GetResult());
    }


    /// <summary>The player's music and effects sliders, live through the mixer.</summary>
    public static void ApplyVolumes(Host host, PlayerSettings player)
    {
        host.audio.musicVolume = player.musicVolume / (float)PlayerSettings.MaxVolume;
        host.audio.effectsVolume = player.effectsVolume / (float)PlayerSettings.MaxVolume;
    }

    public static void Install(Host host, GameSettings settings)
    {
        var a = assets;
        // One process has one window; headless hosts never read the texture id.
        host.atlas = a.atlas;
        Game.Services.OutsideServices.Of(host, settings.player).adScreen = o => AdScreen.Build(a, o);
        // Tanks, enemies and what lies on the road between them are drawn by lane: a nearer one covers a
        // farther one, whatever order they came in.
        host.rendering.SetLaneLayer(Prefabs.EnemyBuilder.TracksOrder - 1, Prefabs.PlayerTankModels.TurretOrder);
        host.sceneManager.Register("Battle", h => BattleScene.Build(h, a, settings));
        host.sceneManager.Register("Menu", h => MenuScene.Build(h, a, settings));
        host.sceneManager.Register("Upgrade", h => UpgradeScene.Build(h, a, settings));
        host.sceneManager.Register("Shop", h => ShopScene.Build(h, a, settings));
        host.sceneManager.Register("Classic", h => ClassicScene.Build(h, a, settings));
        host.sceneManager.Register("Survival", h => SurvivalScene.Build(h, a, settings));
        host.sceneManager.Register("Training", h => TrainingScene.Build(h, a, settings));
        host.sceneManager.Register("Garage", h => GarageScene.Build(h, a, settings));
        host.sceneManager.Register("Levels", h => LevelsScene.Build(h, a, settings));
        host.sceneManager.Register("ClassicFinish", h => ClassicFinishScene.Build(h, a, settings));
        host.sceneManager.Register("Coop", h => CoopScene.Build(h, a, settings));
        StatsOverlayPanel.Install(host, a);
        ApplyVolumes(host, settings.player);
        KeyHints.Install(host, settings.player);
    }
}
