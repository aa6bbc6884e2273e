using TankRoad.Content;
using TankRoad.Engine.Core;
using TankRoad.Engine.Platform;

namespace TankRoad.App;

/// <summary>Plays the opening of a battle and a menu frame once, on a hidden headless host on a worker thread,
/// while start-up goes on (in a window, while the window opens): the real menu and the first real battle then find
/// their code compiled (generic collections over the game's own types are not in the ahead-of-time images), their
/// types loaded and the engine's per-type caches filled, instead of stalling their first frames. The hidden host
/// keeps nothing: no data folder, no texture, and it is let go afterwards.</summary>
public static class Rehearsal
{
    /// <summary>Battle frames rehearsed: the opening, the first shots and hits. Kept short, so its garbage is small
    /// and it is over before the real battle starts (its collections would pause the real frames).</summary>
    public const int BattleFrames = 120;

    private static Task<int>? _started;
    private static readonly object Gate = new();

    /// <summary>Starts the rehearsal once per process, once <paramref name="contentReady"/> returns (the hidden
    /// host plays with the process's shared content); later calls return the same task. With
    /// <paramref name="collectAfter"/> (a window, which takes the main thread's time while it opens) its garbage is
    /// collected and the memory given back at once, instead of lying in the heap through the first level.</summary>
    public static Task<int> Start(Action contentReady, bool collectAfter = false, Action? done = null)
    {
        lock (Gate)
            return _started ??= Task.Factory.StartNew(() =>
            {
                contentReady();
                int frames = Run(HeadlessPlatform.Create(1280, 720));
                if (collectAfter) GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                done?.Invoke();
                return frames;
            }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Frames played on a host on <paramref name="platform"/>; a failure is only a lost warm-up, never the game's.</summary>
    public static int Run(Platform platform)
    {
        int frames = 0;
        try
        {
            var settings = new GameSettings(seed: 1, autoplay: true, ads: "instant", startScene: GameContent.AutoplayScene);
            var host = new Host(new HostOptions(platform, settings.seed));
            // The shared atlas stays the window's: a renderer that draws nothing does not take its pixels.
            GameContent.Install(host, settings);
            // The battle first: a run with no window starts at once, and the real battle may come only a few
            // hundred quick menu frames later.
            host.sceneManager.LoadSceneNow(GameContent.AutoplayScene);
            frames += Play(host, BattleFrames, settings);
            host.sceneManager.LoadSceneNow(GameContent.FirstScene);
            frames += Play(host, 1, settings);
            host.Shutdown();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Nothing of it is kept: the real host meets whatever this missed.
        }
        return frames;
    }

    private static int Play(Host host, int frames, GameSettings settings)
    {
        int played = 0;
        for (; played < frames && !settings.quitRequested; played++)
        {
            host.Frame(1f / 60f);
            host.Render();
        }
        return played;
    }
}
