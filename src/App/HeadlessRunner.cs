using TankRoad.Content;
using TankRoad.Engine.Platform;
using TankRoad.Engine.Replay;

namespace TankRoad.App;

/// <summary>Runs the game with no window on a fixed frame step, as fast as the machine allows.</summary>
public static class HeadlessRunner
{
    public const float Step = 1f / 60f;
    /// <summary>Game time after which a run without --seconds stops, so a stuck bot cannot run forever; longer
    /// than the bot's own time-out, so an autoplay run always ends with its summary line.</summary>
    public const double DefaultSeconds = 1000;

    /// <summary>Game time of a run without --seconds: a campaign of N levels gets each level the battle bot's
    /// time-out and a menu visit.</summary>
    public static double DefaultLength(AppOptions o) =>
        o.levels is int n ? n * (Game.Battle.AutoPilot.TimeoutSeconds + CampaignBot.MenuPatience) : DefaultSeconds;

    /// <summary>Fixed steps that make up <paramref name="seconds"/> of game time. Counting frames rather than summing
    /// floats keeps the run length exact.</summary>
    public static long Frames(double seconds) => (long)Math.Ceiling(seconds / Step - 1e-6);

    /// <param name="backend">The backend to run on; null: a fresh headless one of the options' size.</param>
    public static int Run(AppOptions o, GameSettings settings, string dataDir, TextWriter stdout, TextWriter log, ReplayFile? replay = null,
        Platform? backend = null)
    {
        using var tools = RunTools.Boot(backend ?? HeadlessPlatform.Create(o.width, o.height), o, settings, replay, dataDir, stdout, log,
            out var host, out int failed);
        if (tools == null) return failed;
        // A replay runs as long as its recording did.
        long frames = replay?.frameCount ?? Frames(o.seconds ?? DefaultLength(o));
        for (long i = 0; i < frames && !settings.quitRequested; i++)
        {
            host.Frame(tools.BeginFrame(Step));
            host.Render();
        }
        return GameBoot.Finish(host, settings, stdout);
    }
}
