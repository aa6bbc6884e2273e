/*
 * Runs a seeded monkey session and turns its findings into a report line and an exit code. Run
 * takes one of two paths, headless or windowed, and both boot a host through GameBoot.Start, then
 * alternate Monkey.Frame with host.Render. The monkey must write to the same VirtualInput the
 * host's platform reads, or its keys and clicks reach nothing. Both paths end in Finish, or in
 * Refuse when the start scene is unknown.
 */
using TankRoad.Content;
using TankRoad.Engine.Core;
using TankRoad.Engine.Input;
using TankRoad.Engine.Platform;
using TankRoad.Engine.Raylib;

namespace TankRoad.App;

/// <summary>Runs the game under the <see cref="Monkey"/>, headless on a fixed step or in a window on real
/// frame time, and prints its one-line report.</summary>
public static class MonkeyRunner
{
    /// <summary>Game time of a monkey run without --seconds.</summary>
    public const double DefaultSeconds = 120;

    public static int Run(AppOptions o, GameSettings settings, string dataDir, TextWriter stdout, TextWriter log)
    {
        double seconds = o.seconds ?? DefaultSeconds;
        if (o.headless)
        {
            var platform = HeadlessPlatform.Create(o.width, o.height, out VirtualInput input, out _);
            var host = GameBoot.Start(platform, settings, dataDir, log, out string problem);
            if (host == null) return Refuse(log, problem);
            var monkey = new Monkey(host, input, settings, settings.seed, o.width, o.height);
            long frames = HeadlessRunner.Frames(seconds);
            // Counts steps, not time: 120 seconds at 1/60 is 7200 frames. Quit requests need no
            // test here, since Monkey.Frame clears them.
            for (long i = 0; i < frames; i++)
            {
                monkey.Frame(HeadlessRunner.Step, host.Frame);
                host.Render();
            }
            return Finish(host, monkey, seconds, stdout, log);
        }

        using var rl = RaylibPlatform.TryOpen(new RaylibWindowOptions(o.width, o.height), new Log(log), out string why);
        if (rl == null)
        {
            log.WriteLine("TankRoad: no display available: " + why);
            return ExitCodes.NoDisplay;
        }
        // The monkey's hands, not the player's: its own input, and no address reaches the system's opener.
        var windowInput = new VirtualInput();
        var monkeyPlatform = rl.platform with { input = windowInput, opener = new RecordingOpener() };
        var windowHost = GameBoot.Start(monkeyPlatform, settings, dataDir, log, out string windowProblem);
        if (windowHost == null) return Refuse(log, windowProblem);
        var windowMonkey = new Monkey(windowHost, windowInput, settings, settings.seed, o.width, o.height);
        double elapsed = 0;
        // The small tolerance keeps rounding in the summed frame times from costing an extra
        // frame.
        while (!rl.window.CloseRequested && elapsed < seconds - 1e-9)
        {
            float dt = rl.FrameTime;
            windowMonkey.Frame(dt, windowHost.Frame);
            // A stalled frame adds at most Host.MaxFrame, so a two-second hitch does not use up
            // two seconds of the run.
            elapsed += Math.Clamp(dt, 0f, Host.MaxFrame);
            windowHost.Render();
        }
        return Finish(windowHost, windowMonkey, elapsed, stdout, log);
    }

    private static int Finish(Host host, Monkey monkey, double seconds, TextWriter stdout, TextWriter log)
    {
        // Shutdown comes before the summary and exit code are read, so an error logged during it
        // still counts.
        host.Shutdown();
        stdout.WriteLine(monkey.Summary(seconds));
        if (monkey.firstProblem != null) log.WriteLine("TankRoad: monkey: first problem: " + LogText.Escape(monkey.firstProblem));
        return monkey.exitCode;
    }

    private static int Refuse(TextWriter log, string problem)
    {
        log.WriteLine("TankRoad: " + problem);
        return ExitCodes.Usage;
    }
}
