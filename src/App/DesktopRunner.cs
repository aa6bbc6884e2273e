using TankRoad.Content;
using TankRoad.Engine.Core;
using TankRoad.Engine.Input;
using TankRoad.Engine.Raylib;
using TankRoad.Engine.Replay;
using TankRoad.Game.Settings;

namespace TankRoad.App;

/// <summary>Runs the game in a desktop window on real frame time.</summary>
public static class DesktopRunner
{
    public static int Run(AppOptions o, GameSettings settings, string dataDir, TextWriter stdout, TextWriter log, ReplayFile? replay = null)
    {
        var backendLog = new Log(log);
        using var rl = RaylibPlatform.TryOpen(WindowMemory.OpenOptions(o, settings.player), backendLog, out string problem);
        if (rl == null)
        {
            log.WriteLine("TankRoad: no display available: " + problem);
            return ExitCodes.NoDisplay;
        }
        StartupTimeline.Mark("window");

        // The host and its first scene are built on a worker while this thread, the one the GL context belongs to,
        // puts the art up; the game then runs on this thread.
        RunTools? booted = null;
        Host host = null!;
        int failed = 0;
        var booting = Task.Run(() => booted = RunTools.Boot(rl.platform, o, settings, replay, dataDir, stdout, log, out host, out failed,
            toolsOpen: () => StartupTimeline.Mark("tools"), uploadArt: false));
        try
        {
            GameBoot.UploadArt(rl.platform.renderer, settings, dataDir, log);
        }
        catch
        {
            // The worker reads the window (its size, its font) as it builds: it ends before the window closes.
            try { booting.Wait(); } catch (AggregateException) { }
            throw;
        }
        booting.GetAwaiter().GetResult();
        using var tools = booted;
        if (tools == null) return failed;

        int code = Loop(host, rl, tools, o, settings, log);
        int gameCode = GameBoot.Finish(host, settings, stdout);
        return code != ExitCodes.Ok ? code : gameCode;
    }

    /// <summary>What the settings screen changed: fullscreen, vsync, the window size.</summary>
    private static void ApplyDisplay(PlayerSettings s, RaylibWindow w)
    {
        s.displayChanged = false;
        w.SetVsync(s.vsync);
        if (!s.fullscreen && s.windowWidth > 0 && (w.IsFullscreen || w.Width != s.windowWidth || w.Height != s.windowHeight))
            w.SetSize(s.windowWidth, s.windowHeight);
        if (s.fullscreen != w.IsFullscreen) w.ToggleFullscreen();
    }

    private static int Loop(Host host, RaylibPlatform rl, RunTools tools, AppOptions o, GameSettings settings, TextWriter log)
    {
        double elapsed = 0;
        bool shotPending = o.screenshot != null;
        bool resized = false;
        var memory = new WindowMemory(settings.player);
        while (!rl.window.CloseRequested && !settings.quitRequested && !tools.replayOver)
        {
            float dt = tools.BeginFrame(rl.FrameTime);
            host.Frame(dt);
            // The host clamps a long frame; game time counts what it actually ran.
            elapsed += Math.Clamp(dt, 0f, Host.MaxFrame);

            if (o.resizeTo is var (rw, rh) && !resized && elapsed >= (o.screenshot != null ? o.at / 2 : 1.0))
            {
                resized = true;
                rl.window.SetSize(rw, rh);
            }
            if (host.input.GetKeyDown(Key.F11)) rl.window.ToggleFullscreen();
            rl.window.KeepPacing();
            var w = rl.window;
            if (settings.player.displayChanged) ApplyDisplay(settings.player, w);
            memory.Observe(dt, new WindowPlacement(w.IsFullscreen, w.Width, w.Height, (int)w.Position.X, (int)w.Position.Y));
            if (settings.escQuits && host.input.GetKeyDown(Key.Escape) && !SettingsController.TakesEsc(host)) settings.quitRequested = true;

            bool shootNow = shotPending && elapsed >= o.at - 1e-9;
            if (shootNow) rl.renderer.RequestScreenshot(o.screenshot!);
            host.Render();
            StartupTimeline.FirstFrame(log);
            // The first screen is up: the rest of the art follows once the rehearsal has let its memory go (the two
            // together would be the run's peak), unless something draws from it sooner.
            if (host.atlas is { partial: true } atlas && Rehearsal.over) atlas.UploadRest(host.platform.renderer);

            if (shootNow)
            {
                shotPending = false;
                if (!rl.renderer.screenshotTaken)
                {
                    log.WriteLine($"TankRoad: screenshot failed: {rl.renderer.screenshotError ?? o.screenshot}");
                    return ExitCodes.Failure;
                }
                if (o.seconds == null) return ExitCodes.Ok;
            }
            if (o.seconds is double limit && elapsed >= limit - 1e-9)
            {
                if (!shotPending) return ExitCodes.Ok;
                log.WriteLine($"TankRoad: --seconds {limit} ended the run before the screenshot at {o.at}");
                return ExitCodes.Failure;
            }
        }
        return ExitCodes.Ok;
    }
}
