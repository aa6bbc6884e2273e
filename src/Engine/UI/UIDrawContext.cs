using System.Numerics;
using TankRoad.Engine.Platform;
using TankRoad.Engine.Rendering;

namespace TankRoad.Engine.UI;

/// <summary>Screen-space drawing for UI graphics: textured rects, frames and nested clip rects.</summary>
internal sealed class UIDrawContext
{
    private const string WhiteSprite = "white";
    private readonly List<(int x, int y, int w, int h)> _clips = new();

    public IRenderer renderer = null!;
    /// <summary>The atlas's plain white sprite, or null when the atlas lacks one (plain colours draw nothing).</summary>
    public Sprite? white;

    public void Begin(IRenderer r, Atlas? atlas)
    {
        renderer = r;
        white = atlas != null && atlas.Has(WhiteSprite) ? atlas.Get(WhiteSprite) : null;
        _clips.Clear();
    }

    /// <summary>An axis-aligned textured rect; min is top-left, max bottom-right (screen pixels).</summary>
    public void Rect(Sprite s, Vector2 min, Vector2 max, float u0, float v0, float u1, float v1, Color tint)
    {
        if (max.X <= min.X || max.Y <= min.Y) return;
        var q = new QuadVertices
        {
            p0 = min,
            p1 = new Vector2(max.X, min.Y),
            p2 = max,
            p3 = new Vector2(min.X, max.Y),
            uv0 = new Vector2(u0, v0),
            uv1 = new Vector2(u1, v0),
            uv2 = new Vector2(u1, v1),
            uv3 = new Vector2(u0, v1),
        };
        renderer.DrawQuad(s.atlas!.textureId, q, tint);
    }

    public void Quad(Sprite s, in QuadVertices q, Color tint) => renderer.DrawQuad(s.atlas!.textureId, q, tint);

    /// <summary>A plain-colour rect through the white sprite.</summary>
    public void Fill(Vector2 min, Vector2 max, Color c)
    {
        if (white == null || c.a <= 0) return;
        RenderContext.SpriteUv(white, false, false, out var u0, out var v0, out var u1, out var v1);
        // Sample the middle of the white sprite so filtering never picks up its neighbours.
        float um = (u0 + u1) * 0.5f, vm = (v0 + v1) * 0.5f;
        Rect(white, min, max, um, vm, um, vm, c);
    }

    /// <summary>A hollow frame of a thickness around the outside of a rect.</summary>
    public void Frame(Vector2 min, Vector2 max, float t, Color c)
    {
        Fill(new Vector2(min.X - t, min.Y - t), new Vector2(max.X + t, min.Y), c);
        Fill(new Vector2(min.X - t, max.Y), new Vector2(max.X + t, max.Y + t), c);
        Fill(new Vector2(min.X - t, min.Y), new Vector2(min.X, max.Y), c);
        Fill(new Vector2(max.X, min.Y), new Vector2(max.X + t, max.Y), c);
    }

    public void Text(ReadOnlySpan<byte> utf8, Vector2 topLeft, float sizePx, Color c)
    {
        if (c.a <= 0) return;
        renderer.DrawText(utf8, topLeft, sizePx, c);
    }

    /// <summary>Clips to the rect intersected with the clip already in force.</summary>
    public void PushClip(Vector2 min, Vector2 max)
    {
        int x0 = (int)MathF.Floor(min.X), y0 = (int)MathF.Floor(min.Y);
        int x1 = (int)MathF.Ceiling(max.X), y1 = (int)MathF.Ceiling(max.Y);
        if (_clips.Count > 0)
        {
            var o = _clips[^1];
            x0 = Math.Max(x0, o.x);
            y0 = Math.Max(y0, o.y);
            x1 = Math.Min(x1, o.x + o.w);
            y1 = Math.Min(y1, o.y + o.h);
        }
        var c = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        _clips.Add(c);
        if (_clips.Count > 1) renderer.EndClip();
        renderer.BeginClip(c.Item1, c.Item2, c.Item3, c.Item4);
    }

    /// <summary>Whether a screen rect lies wholly outside the clip in force (never, with no clip).</summary>
    public bool OutsideClip(Vector2 min, Vector2 max)
    {
        if (_clips.Count == 0) return false;
        var c = _clips[^1];
        return max.X < c.x || min.X > c.x + c.w || max.Y < c.y || min.Y > c.y + c.h;
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.RemoveAt(_clips.Count - 1);
        renderer.EndClip();
        if (_clips.Count > 0)
        {
            var o = _clips[^1];
            renderer.BeginClip(o.x, o.y, o.w, o.h);
        }
    }
}
