namespace TankRoad.Game.Battle;

/// <summary>Keeps a camera's view size in step with the screen's shape: a window resized (or made fullscreen)
/// in the middle of a battle frames the world as a battle started at that size would.</summary>
public sealed class ScreenFitCamera : Component
{
    /// <summary>The view size (half height, world units) for a screen of the given width and height.</summary>
    public Func<int, int, float> sizeFor = null!;

    private Camera _camera = null!;
    private int _width = -1, _height = -1;

    /// <summary>Fits <paramref name="cameraObject"/>'s camera now and after every change of the screen's size.</summary>
    public static ScreenFitCamera On(GameObject cameraObject, Func<int, int, float> sizeFor)
    {
        var fit = cameraObject.GetComponent<ScreenFitCamera>() ?? cameraObject.AddComponent<ScreenFitCamera>();
        fit.sizeFor = sizeFor;
        fit._width = -1;
        fit.LateUpdate();
        return fit;
    }

    /// <summary>Height over width × 10: 5.625 at 16:9, 7.5 at 4:3.</summary>
    public static float Shape(int width, int height) => 10f * height / Math.Max(1, width);

    public override void LateUpdate()
    {
        var screen = host.platform.renderer;
        if (screen.ScreenWidth == _width && screen.ScreenHeight == _height) return;
        _width = screen.ScreenWidth;
        _height = screen.ScreenHeight;
        _camera ??= GetComponent<Camera>()!;
        _camera.orthographicSize = sizeFor(_width, _height);
    }
}
