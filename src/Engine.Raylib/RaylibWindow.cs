using Raylib_cs;
using TankRoad.Engine.Platform;

namespace TankRoad.Engine.Raylib;

/// <summary>The raylib window as the game sees it.</summary>
public sealed class RaylibWindow : IWindow
{
    internal RaylibWindow() { }

    public bool CloseRequested => Raylib_cs.Raylib.WindowShouldClose();
    public bool IsFocused => Raylib_cs.Raylib.IsWindowFocused();
    public bool IsMinimized => Raylib_cs.Raylib.IsWindowMinimized();
    public bool IsFullscreen => Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Borderless windowed rather than a mode switch: the desktop resolution is kept.</summary>
    public void ToggleFullscreen() => Raylib_cs.Raylib.ToggleBorderlessWindowed();
}
