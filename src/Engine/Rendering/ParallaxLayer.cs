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
    // The parent's world-to-local matrix and the parent pose it was inverted from.
    private Transform? _invertedParent;
    private int _invertedVersion;
    private Matrix4x4 _parentInverse;

    public override void Awake() => _sprite = gameObject.GetComponent<SpriteRenderer>();

    public override void LateUpdate()
    {
        var cam = host.rendering.main;
        if (cam == null || _sprite == null) return;
        var r = host.platform.renderer;
        // Laid out under the camera as it is drawn this frame, which may lie between two fixed steps.
        cam.DrawnView(r.ScreenWidth, r.ScreenHeight, out var drawn, out var min, out var max);
        float camX = drawn.X;
        if (fillView)
        {
            _sprite.size = new Vector2(max.X - min.X + 0.2f, max.Y - min.Y + 0.2f);
            Place(new Vector3((min.X + max.X) * 0.5f, (min.Y + max.Y) * 0.5f, 0));
            return;
        }
        float halfW = (max.X - min.X) * 0.5f;
        float shift = camX * factor;
        float left = shift + tileWidth * MathF.Floor((camX - halfW - shift) / tileWidth);
        _sprite.tileX = (int)MathF.Ceiling(2f * halfW / tileWidth) + 2;
        Place(new Vector3(left, y, 0));
    }

    /// <summary>Sets the world position as <see cref="Transform.position"/> does, inverting the parent's pose only
    /// when it changed (a strip's holder stays put while the strip moves every frame).</summary>
    private void Place(Vector3 world)
    {
        var t = transform;
        var parent = t.parent;
        if (parent == null)
        {
            t.localPosition = world;
            return;
        }
        int version = parent.worldVersion;
        if (!ReferenceEquals(parent, _invertedParent) || version != _invertedVersion)
        {
            Matrix4x4.Invert(parent.localToWorldMatrix, out _parentInverse);
            (_invertedParent, _invertedVersion) = (parent, version);
        }
        t.localPosition = Vector3.Transform(world, _parentInverse);
    }
}
