using TankRoad.Content;
using TankRoad.Engine.Core;
using TankRoad.Engine.Platform;

namespace TankRoad.Bench;

/// <summary>A headless host with the game's content, as the App's headless runner builds it.</summary>
public static class BenchHost
{
    public const float Step = 1f / 60f;

    /// <summary>Longest a bot level may take before the bench calls it stuck (ten game minutes).</summary>
    public const int MaxLevelFrames = 36_000;

    public static Host Create(string? scene = null, bool autoplay = true, int seed = 1, Platform? platform = null) =>
        Create(out _, scene, autoplay, seed, platform);

    public static Host Create(out GameSettings settings, string? scene = null, bool autoplay = true, int seed = 1, Platform? platform = null)
    {
        settings = new GameSettings(seed, autoplay, "instant", scene);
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

    /// <summary>Levels played in fresh hosts before anything is timed. The tiered JIT keeps promoting the frame's
    /// methods for about ten levels (the per-level times of `bench -- profile` show it: 110 µs a frame after one level,
    /// a steady 15 after ten), so one level of warm-up would time mostly unoptimised code.</summary>
    public const int WarmLevels = 12;

    /// <summary>Plays <paramref name="levels"/> levels so the figures after it time the steady game (one level is
    /// enough where only first-use costs matter, as for garbage).</summary>
    /// <param name="platform">Makes each warm-up host's backend (null: an unwatched headless one), so the code the
    /// timed levels run is the code warmed (a counting screen runs the drawing pass too).</param>
    public static void WarmUp(Func<Platform>? platform = null, int levels = WarmLevels)
    {
        for (int i = 0; i < levels; i++)
        {
            var host = Create(out var s, platform: platform?.Invoke());
            RunLevel(host, s);
        }
    }

    /// <summary>Steps until the frame in which the level reports its end (<see cref="GameSettings.levelFinished"/>);
    /// the hook is left cleared. Throws when the level does not end.</summary>
    public static void PlayToLevelEnd(Host host, GameSettings settings)
    {
        bool over = false;
        settings.levelFinished = _ => over = true;
        for (int i = 0; !over; i++)
        {
            if (i == MaxLevelFrames) throw new InvalidOperationException("the bot's level did not end");
            Step1(host);
        }
        settings.levelFinished = null;
    }

    /// <summary>Runs the bot's level until the bot is done (its summary line), i.e. battle frames only, but for
    /// the last, which also builds the next scene; returns the frames run, that last one included. Throws when the level does not end, so a stuck bot cannot pass for a fast one.</summary>
    public static int RunLevel(Host host, GameSettings settings, Action? afterFrame = null)
    {
        int frames = 0;
        while (!settings.quitRequested)
        {
            if (frames == MaxLevelFrames) throw new InvalidOperationException("the bot's level did not end");
            Step1(host);
            afterFrame?.Invoke();
            frames++;
        }
        return frames;
    }
}
