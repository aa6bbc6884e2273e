namespace TankRoad.Engine.Raylib;

/// <summary>How the desktop window opens.</summary>
public sealed record RaylibWindowOptions(int width = 1280, int height = 720, string title = "Tank Road")
{
    /// <summary>Below this the HUD stops fitting.</summary>
    public const int MinWidth = 640, MinHeight = 360;
}
