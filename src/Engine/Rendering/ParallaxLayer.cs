using System.Numerics;
using TankRoad.Engine.Core;

namespace TankRoad.Engine.Rendering;

/// <summary>Keeps a horizontally tiling sprite strip under the main camera, scrolling at a fraction of
/// the camera's speed (1 = fixed to the screen, 0 = fixed to the world).</summary>
public sealed class ParallaxLayer : Component
{
    public float factor = 0.5f;
    /// <summary>World width of one tile of the strip.</summary>
    public float tileWidth = 32f;
    public float y;
    /// <summary>Stretch the sprite to the camera's view height and width (a sky).</summary>
    public bool fillView;

    private SpriteRenderer? _sprite;

    public override void Awake() => _sprite = gameObject.GetComponent<SpriteRenderer>();

    public override void LateUpdate()
    {
        var cam = host.rendering.main;
        if (cam == null || _sprite == null) return;
        var r = host.platform.renderer;
        var (min, max) = cam.ViewRect(r.ScreenWidth, r.ScreenHeight);
        // Laid out under the camera as it is drawn this frame, which may lie between two fixed steps.
        var drawn = cam.drawnPosition;
        var drawnShift = drawn - cam.transform.position;
        min += new Vector2(drawnShift.X, drawnShift.Y);
        max += new Vector2(drawnShift.X, drawnShift.Y);
        float camX = drawn.X;
        if (fillView)
        {
            _sprite.size = new Vector2(max.X - min.X + 0.2f, max.Y - min.Y + 0.2f);
            transform.position = new Vector3((min.X + max.X) * 0.5f, (min.Y + max.Y) * 0.5f, 0);
            return;
        }
        float halfW = (max.X - min.X) * 0.5f;
        float shift = camX * factor;
        float left = shift + tileWidth * MathF.Floor((camX - halfW - shift) / tileWidth);
        _sprite.tileX = (int)MathF.Ceiling(2f * halfW / tileWidth) + 2;
        transform.position = new Vector3(left, y, 0);
    }
}
