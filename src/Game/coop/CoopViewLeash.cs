namespace TankRoad.Game.Coop;

/// <summary>Keeps a co-op tank inside the shared camera's view: the lead tank drags the other along and the
/// one behind cannot back out of the picture.</summary>
public sealed class CoopViewLeash : Component
{
    /// <summary>World units kept between the tank and the view's left and right edges.</summary>
    public float margin = 2.5f;

    public override void LateUpdate()
    {
        var cam = host.rendering.main;
        if (cam == null) return;
        var screen = host.platform.renderer;
        var (min, max) = cam.ViewRect(screen.ScreenWidth, screen.ScreenHeight);
        var p = transform.position;
        float lo = min.X + margin, hi = max.X - margin;
        if (hi < lo) return;
        float x = Math.Clamp(p.X, lo, hi);
        if (x != p.X) transform.position = new Vector3(x, p.Y, p.Z);
    }
}
