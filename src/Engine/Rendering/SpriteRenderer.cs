using System.Numerics;

namespace TankRoad.Engine.Rendering;

/// <summary>Draws one sprite at its object's transform.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX, flipY;
    /// <summary>When set, the sprite is stretched to this world size instead of its own.</summary>
    public Vector2? size;
    /// <summary>Repeats the sprite that many times across (backdrops and roads).</summary>
    public int tileX = 1;

    // The last bounds worked out and what they were worked out from: most sprites (scenery) never move.
    private Vector2 _min, _max;
    private int _boundsVersion;
    private Sprite? _boundsSprite;
    private Vector2? _boundsSize;
    private int _boundsTiles;

    public override (Vector2 min, Vector2 max) GetBounds()
    {
        RefreshBounds();
        return (_min, _max);
    }

    /// <summary>Works the bounds out again only when the pose, sprite, size or tiling changed since last time.</summary>
    private void RefreshBounds()
    {
        if (sprite == null)
        {
            var p = transform.position;
            _min = _max = new Vector2(p.X, p.Y);
            _boundsSprite = null;
            return;
        }
        int version = transform.worldVersion;
        if (version == _boundsVersion && ReferenceEquals(sprite, _boundsSprite) && size == _boundsSize && tileX == _boundsTiles) return;
        RenderContext.SpriteCorners(this, out var a, out var b, out var c, out var d);
        _min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        _max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        (_boundsVersion, _boundsSprite, _boundsSize, _boundsTiles) = (version, sprite, size, tileX);
    }

    internal override void Draw(RenderContext ctx) => ctx.DrawSprite(this);
}
