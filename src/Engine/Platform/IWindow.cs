namespace TankRoad.Engine.Platform;

/// <summary>The window as the game sees it.</summary>
public interface IWindow
{
    bool CloseRequested { get; }
    bool IsFocused { get; }
    bool IsMinimized { get; }
    void ToggleFullscreen();
}
