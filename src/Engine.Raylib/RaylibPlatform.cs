using Raylib_cs;
using TankRoad.Engine.Core;

namespace TankRoad.Engine.Raylib;

/// <summary>The desktop backend: one raylib window with its renderer, audio, input, haptics and opener.</summary>
public sealed class RaylibPlatform : IDisposable
{
    public readonly Platform.Platform platform;
    public readonly RaylibRenderer renderer;
    public readonly RaylibWindow window;
    public readonly RaylibAudio audio;
    private bool _disposed;

    private RaylibPlatform(Log log, RaylibWindowOptions options)
    {
        renderer = new RaylibRenderer(log);
        window = new RaylibWindow(options);
        audio = new RaylibAudio(AudioProbe.FindProblem());
        platform = new Platform.Platform(renderer, audio, new RaylibInput(), window, new RaylibHaptics(), new SystemUrlOpener(log));
    }

    /// <summary>Opens the window, or returns null with the reason when no window can be made.
    /// Probes the display first: raylib cannot recover from a failed window.</summary>
    public static RaylibPlatform? TryOpen(RaylibWindowOptions options, Log log, out string problem)
    {
        problem = DisplayProbe.FindProblem() ?? "";
        if (problem.Length != 0) return null;

        // raylib's info lines would go to stdout, which belongs to the game; its warnings go to the game's log.
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibTrace.RouteTo(log);
        var flags = ConfigFlags.ResizableWindow;
        if (options.msaa) flags |= ConfigFlags.Msaa4xHint;
        if (options.vsync) flags |= ConfigFlags.VSyncHint;
        Raylib_cs.Raylib.SetConfigFlags(flags);
        Raylib_cs.Raylib.InitWindow(options.width, options.height, options.title);
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            problem = "the window could not be created (no OpenGL?)";
            return null;
        }
        // Esc belongs to the game (pause, back), not to raylib's quit.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetWindowMinSize(RaylibWindowOptions.MinWidth, RaylibWindowOptions.MinHeight);
        if (options.x is int x && options.y is int y) Raylib_cs.Raylib.SetWindowPosition(x, y);
        var rl = new RaylibPlatform(log, options);
        rl.window.ApplyPacing(force: false);
        if (options.fullscreen) rl.window.ToggleFullscreen();
        return rl;
    }

    /// <summary>Seconds the last frame took.</summary>
    public float FrameTime => Raylib_cs.Raylib.GetFrameTime();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        renderer.Dispose();
        audio.Dispose();
        Raylib_cs.Raylib.CloseWindow();
    }
}
