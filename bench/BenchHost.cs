using TankRoad.Content;
using TankRoad.Engine.Core;
using TankRoad.Engine.Platform;

namespace TankRoad.Bench;

/// <summary>A headless host with the game's content, as the App's headless runner builds it.</summary>
public static class BenchHost
{
    public const float Step = 1f / 60f;

    public static Host Create(string? scene = null, bool autoplay = true, int seed = 1, Platform? platform = null)
    {
        var settings = new GameSettings(seed, autoplay, "instant", scene);
        var host = new Host(new HostOptions(platform ?? HeadlessPlatform.Create(1280, 720), seed, dataDir: null));
        GameContent.Install(host, settings);
        host.sceneManager.LoadSceneNow(scene ?? GameContent.AutoplayScene);
        return host;
    }

    /// <summary>One frame as the App runs it: simulate, then draw.</summary>
    public static void Step1(Host host)
    {
        host.Frame(Step);
        host.Render();
    }

    public static void Run(Host host, int frames)
    {
        for (int i = 0; i < frames; i++) Step1(host);
    }
}
