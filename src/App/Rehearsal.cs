using TankRoad.Content;
using TankRoad.Engine.Core;
using TankRoad.Engine.Platform;

namespace TankRoad.App;

/// <summary>Plays the opening of a battle (and, for a window, a menu frame) once, on a hidden headless host on a worker thread,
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
    /// <paramref name="window"/> the menu is rehearsed too (the window builds it once it is open; a run without one
    /// is already in its menu by then). Its garbage is collected and the memory given back when it ends, long
    /// before a player leaves the menu for the first battle.</summary>
    public static Task<int> Start(Action contentReady, bool window = false, Action? done = null)
    {
        lock (Gate)
            return _started ??= Task.Factory.StartNew(() =>
            {
                contentReady();
                int frames = Run(HeadlessPlatform.Create(1280, 720), menu: window);
                GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                done?.Invoke();
                return frames;
            }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>No rehearsal is running in this process (none started, or it has ended and let its memory go).</summary>
    public static bool over
    {
        get
        {
            lock (Gate) return _started is null or { IsCompleted: true };
        }
    }

    /// <summary>Waits for a rehearsal started in this process, if any: for a measurement that stands for a player,
    /// who spends far longer in the menu than the rehearsal takes.</summary>
    public static void WaitForStarted()
    {
        Task<int>? started;
        lock (Gate) started = _started;
        started?.Wait();
    }

    /// <summary>Frames played on a host on <paramref name="platform"/>: the battle's opening, then with
    /// <paramref name="menu"/> a menu frame. A failure is only a lost warm-up, never the game's.</summary>
    public static int Run(Platform platform, bool menu = true)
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
            if (menu)
            {
                host.sceneManager.LoadSceneNow(GameContent.FirstScene);
                frames += Play(host, 1, settings);
            }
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
