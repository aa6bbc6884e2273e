namespace TankRoad.Engine.Raylib;

/// <summary>How the desktop window opens and paces its frames.</summary>
/// <param name="msaa">4x multisampling: smoother edges, but on a software renderer it doubles the
/// frame time of this sprite game, so it is off unless asked for.</param>
/// <param name="vsync">Wait for the display's refresh; without it frames are capped at <paramref name="fpsCap"/>.</param>
/// <param name="fpsCap">Frames per second without vsync; null: the display's refresh rate.</param>
public sealed record RaylibWindowOptions(int width = 1280, int height = 720, string title = "Tank Road",
    bool msaa = false, bool vsync = true, int? fpsCap = null)
{
    /// <summary>Below this the HUD stops fitting.</summary>
    public const int MinWidth = 640, MinHeight = 360;

    /// <summary>Where the window sits; null: where the desktop puts it.</summary>
    public int? x { get; init; }
    public int? y { get; init; }
    public bool fullscreen { get; init; }
}
