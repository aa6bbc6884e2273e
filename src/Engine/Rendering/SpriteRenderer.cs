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

    public override (Vector2 min, Vector2 max) GetBounds()
    {
        if (sprite == null) { var p = transform.position; return (new Vector2(p.X, p.Y), new Vector2(p.X, p.Y)); }
        RenderContext.SpriteCorners(this, out var a, out var b, out var c, out var d);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return (min, max);
    }

    internal override void Draw(RenderContext ctx) => ctx.DrawSprite(this);
}
