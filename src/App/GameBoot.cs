using TankRoad.Content;
using TankRoad.Engine.Core;
using TankRoad.Engine.Platform;
using TankRoad.Game.Settings;

namespace TankRoad.App;

/// <summary>Builds a host on a backend, installs the game's content and loads the first scene.</summary>
public static class GameBoot
{
    /// <summary>The run's settings; without a data folder the player's settings stay in memory.</summary>
    public static GameSettings Settings(AppOptions o, string? dataDir = null, TextWriter? log = null) =>
        new(o.seed ?? Random.Shared.Next(), o.autoplay, o.ads, o.scene) { player = PlayerSettings.Load(dataDir, new Log(log)), developer = o.dev };

    /// <summary>The first start-up work of a run that opens a window, begun on workers the moment the command line is
    /// read: the display check, then the window's native libraries (the window opens once the settings are read; by
    /// then the check has its answer and the GL driver is mostly loaded).</summary>
    public static void PrepareWindow() => Engine.Raylib.WindowLibraries.Start(loaded: () => StartupTimeline.Mark("window libraries"));

    /// <summary>Starts what start-up can do before a backend exists, on worker threads: the display check and the
    /// window's font, reading (or making) the art and sounds, then the <see cref="Rehearsal"/>. The window opens
    /// meanwhile; <see cref="Start"/> waits for the content.</summary>
    public static void Preload(string dataDir, TextWriter log, bool headless)
    {
        if (!headless)
        {
            Engine.Raylib.DisplayProbe.Start();
            Engine.Raylib.FontBake.Start();
        }
        Rehearsal.Start(() =>
        {
            GameContent.Prepare(dataDir, new Log(log), pixels: !headless, streamPixels: true);
            StartupTimeline.Mark("content read");
        }, window: !headless, done: () => StartupTimeline.Mark("rehearsed"));
    }

    /// <summary>Starts the JSON reader's first use on a worker, the moment the process knows it will start the game:
    /// its one-time set-up then overlaps the command line and the data folder instead of delaying the settings,
    /// which the window waits for.</summary>
    public static void WarmSettingsReader() => Task.Run(() => System.Text.Json.Nodes.JsonNode.Parse("{\"warm\": [1]}"));

    /// <summary>Null with a one-line <paramref name="problem"/> when the scene asked for does not exist.</summary>
    /// <remarks>Autoplay with a scene plays that scene once; autoplay from the menu is a campaign of
    /// <paramref name="levels"/> levels (null: until the run ends), each level's line written to <paramref name="stdout"/>.</remarks>
    /// <remarks>Without <paramref name="uploadArt"/> the atlas is left for the caller to <see cref="UploadArt"/>.</remarks>
    public static Host? Start(Platform platform, GameSettings settings, string dataDir, TextWriter log, out string problem,
        TextWriter? stdout = null, int? levels = null, bool uploadArt = true)
    {
        var host = new Host(new HostOptions(platform, settings.seed, dataDir, log));
        GameContent.Prepare(dataDir, host.log, pixels: platform.renderer.drawsPixels, streamPixels: true);
        Rehearsal.Start(() => { });
        StartupTimeline.Mark("host");
        GameContent.Install(host, settings);
        string scene = FirstScene(settings);
        if (!host.sceneManager.Has(scene))
        {
            var known = Enumerable.Range(0, host.sceneManager.sceneCount).Select(host.sceneManager.NameOf);
            problem = $"unknown scene '{scene}' (scenes: {string.Join(", ", known)})";
            return null;
        }
        if (settings.autoplay && settings.startScene == null)
        {
            var bot = new GameObject(host, "CampaignBot").AddComponent<CampaignBot>();
            bot.settings = settings;
            bot.output = stdout ?? TextWriter.Null;
            bot.levels = levels;
            bot.Begin();
        }
        host.sceneManager.LoadSceneNow(scene);
        StartupTimeline.Mark("scene");
        if (uploadArt) UploadArt(platform.renderer, settings, dataDir, log);
        problem = "";
        return host;
    }

    /// <summary>The scene a run starts in.</summary>
    public static string FirstScene(GameSettings settings) => settings.startScene ?? GameContent.FirstScene;

    /// <summary>Puts the shared atlas up on <paramref name="renderer"/>. A window is the atlas's only user in its
    /// process: the pixels are freed after. Without one the content stays whole, as other hosts of this process (tests
    /// running the game in-process) read it too. For the menu, pixels still on disk go up as far as its first screen
    /// needs; the runner puts the rest up once that screen is shown (or the first quad from the rest does). Any other
    /// scene draws from the rest at once.</summary>
    public static void UploadArt(IRenderer renderer, GameSettings settings, string dataDir, TextWriter log)
    {
        var atlas = GameContent.Prepare(dataDir, new Log(log), pixels: renderer.drawsPixels, streamPixels: true).atlas;
        atlas.Upload(renderer, keepPixels: !renderer.drawsPixels, firstRowsFirst: FirstScene(settings) == GameContent.FirstScene);
        StartupTimeline.Mark("atlas");
    }

    /// <summary>Writes what must survive, prints the game's summary line and gives the exit code.</summary>
    public static int Finish(Host host, GameSettings settings, TextWriter stdout)
    {
        host.Shutdown();
        if (settings.summary != null) stdout.WriteLine(settings.summary);
        return settings.exitCode;
    }
}
