using Raylib_cs;
using TankRoad.Engine.Platform;

namespace TankRoad.Engine.Raylib;

/// <summary>The raylib window as the game sees it, and the pacing of its frames: vsync when asked for
/// (with a loose cap as a backstop for drivers that ignore it), else a cap at the display's refresh rate
/// or the rate asked for. Going fullscreen, moving to another display or resizing re-applies it.</summary>
public sealed class RaylibWindow : IWindow
{
    public const int FallbackFps = 60;

    private RaylibWindowOptions _options;
    private int _monitor = -1;

    internal RaylibWindow(RaylibWindowOptions options) => _options = options;

    public bool CloseRequested => Raylib_cs.Raylib.WindowShouldClose();
    public bool IsFocused => Raylib_cs.Raylib.IsWindowFocused();
    public bool IsMinimized => Raylib_cs.Raylib.IsWindowMinimized();
    public bool IsFullscreen => Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
    public int Width => Raylib_cs.Raylib.GetScreenWidth();
    public int Height => Raylib_cs.Raylib.GetScreenHeight();
    public System.Numerics.Vector2 Position => Raylib_cs.Raylib.GetWindowPosition();

    /// <summary>Resizes the window (leaving fullscreen first, so the size is the window's own).</summary>
    public void SetSize(int width, int height)
    {
        if (IsFullscreen) ToggleFullscreen();
        Raylib_cs.Raylib.SetWindowSize(width, height);
    }

    public bool vsync => _options.vsync;

    /// <summary>Turns vsync on or off while the game runs (the settings screen).</summary>
    public void SetVsync(bool on)
    {
        if (on == _options.vsync) return;
        _options = _options with { vsync = on };
        if (on) Raylib_cs.Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib_cs.Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        ApplyPacing(force: on);
    }

    /// <summary>Frames per second the loop is held to; 0 before the first pacing.</summary>
    public int targetFps { get; private set; }

    /// <summary>Borderless windowed rather than a mode switch: the desktop resolution is kept.</summary>
    public void ToggleFullscreen()
    {
        Raylib_cs.Raylib.ToggleBorderlessWindowed();
        ApplyPacing(force: true);
    }

    /// <summary>Called once a frame: a resize or a move to another display re-paces the loop.</summary>
    public void KeepPacing()
    {
        if (Raylib_cs.Raylib.IsWindowResized() || Raylib_cs.Raylib.GetCurrentMonitor() != _monitor) ApplyPacing(force: true);
    }

    internal void ApplyPacing(bool force)
    {
        _monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        int hz = Raylib_cs.Raylib.GetMonitorRefreshRate(_monitor);
        if (hz < FallbackFps) hz = FallbackFps;
        if (_options.vsync && force)
        {
            // A fullscreen switch may leave the swap interval reset; clearing and setting the flag asks again.
            Raylib_cs.Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            Raylib_cs.Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        // With vsync the swap paces the loop; a cap at the refresh rate on top of it would sometimes wait
        // past the next refresh and drop a frame, so the backstop sits at twice the rate.
        targetFps = _options.vsync ? hz * 2 : _options.fpsCap ?? hz;
        Raylib_cs.Raylib.SetTargetFPS(targetFps);
    }
}
