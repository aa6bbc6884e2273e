using System.Numerics;
using TankRoad.Engine.Platform;
using TankRoad.Engine.Rendering;

namespace TankRoad.Engine.UI;

/// <summary>The quads of filled and nine-sliced images.</summary>
internal static class ImageMesh
{
    public static void Linear(UIDrawContext ctx, Sprite s, Vector2 min, Vector2 max,
        float u0, float v0, float u1, float v1, float amount, bool vertical, int origin, Color c)
    {
        if (!vertical)
        {
            float w = (max.X - min.X) * amount, du = (u1 - u0) * amount;
            if (origin == 0) ctx.Rect(s, min, new Vector2(min.X + w, max.Y), u0, v0, u0 + du, v1, c);
            else ctx.Rect(s, new Vector2(max.X - w, min.Y), max, u1 - du, v0, u1, v1, c);
            return;
        }
        float h = (max.Y - min.Y) * amount, dv = (v1 - v0) * amount;
        // Screen y grows downwards: origin 0 (bottom) keeps the lower part.
        if (origin == 0) ctx.Rect(s, new Vector2(min.X, max.Y - h), max, u0, v1 - dv, u1, v1, c);
        else ctx.Rect(s, min, new Vector2(max.X, min.Y + h), u0, v0, u1, v0 + dv, c);
    }

    /// <summary>A clock-like sweep in four sectors of up to 90°, one quad each.</summary>
    public static void Radial(UIDrawContext ctx, Sprite s, Vector2 min, Vector2 max,
        float u0, float v0, float u1, float v1, float amount, int origin, bool clockwise, Color c)
    {
        float start = ((origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f }) * MathF.PI / 180f;
        float dir = clockwise ? -1f : 1f;
        float quarter = MathF.PI * 0.5f;
        float remaining = amount * 4f;
        var centre = new Vector2(0.5f, 0.5f);
        for (int i = 0; i < 4 && remaining > 0; i++, remaining -= 1f)
        {
            float f = MathF.Min(1f, remaining);
            float a0 = start + dir * quarter * i;
            var p0 = Edge(a0);
            var p3 = Edge(a0 + dir * quarter * f);
            var p2 = f > 0.5f ? Edge(a0 + dir * quarter * 0.5f) : p3;
            Emit(ctx, s, min, max, u0, v0, u1, v1, centre, p0, p2, p3, c);
        }
    }

    // Where a ray from the centre of the unit square at that angle leaves it.
    private static Vector2 Edge(float a)
    {
        float x = MathF.Cos(a), y = MathF.Sin(a);
        float t = 0.5f / MathF.Max(MathF.Abs(x), MathF.Abs(y));
        return new Vector2(0.5f + x * t, 0.5f + y * t);
    }

    private static void Emit(UIDrawContext ctx, Sprite s, Vector2 min, Vector2 max,
        float u0, float v0, float u1, float v1, Vector2 a, Vector2 b, Vector2 cc, Vector2 d, Color tint)
    {
        // Quads go clockwise on screen like top-left, top-right, bottom-right, bottom-left.
        float area = Cross(a, b) + Cross(b, cc) + Cross(cc, d) + Cross(d, a);
        if (area > 0) (b, d) = (d, b);
        var q = new QuadVertices();
        Map(a, min, max, u0, v0, u1, v1, out q.p0, out q.uv0);
        Map(b, min, max, u0, v0, u1, v1, out q.p1, out q.uv1);
        Map(cc, min, max, u0, v0, u1, v1, out q.p2, out q.uv2);
        Map(d, min, max, u0, v0, u1, v1, out q.p3, out q.uv3);
        ctx.Quad(s, q, tint);
    }

    private static float Cross(Vector2 p, Vector2 q) => p.X * q.Y - p.Y * q.X;

    // Unit-square point (y up) to screen (y down) and atlas uv (v0 at the top).
    private static void Map(Vector2 n, Vector2 min, Vector2 max, float u0, float v0, float u1, float v1, out Vector2 p, out Vector2 uv)
    {
        p = new Vector2(min.X + n.X * (max.X - min.X), max.Y - n.Y * (max.Y - min.Y));
        uv = new Vector2(u0 + n.X * (u1 - u0), v1 - n.Y * (v1 - v0));
    }

    /// <summary>Nine slices: corners keep their size, edges stretch one way, the middle both.</summary>
    public static void Sliced(UIDrawContext ctx, Sprite s, Vector2 min, Vector2 max, Vector4 screenBorder,
        Vector4 spriteBorder, bool fillCenter, Color c)
    {
        var a = s.atlas!;
        float w = max.X - min.X, h = max.Y - min.Y;
        float l = screenBorder.X, b = screenBorder.Y, r = screenBorder.Z, t = screenBorder.W;
        // A rect smaller than its borders shrinks them in proportion rather than folding over.
        if (l + r > w && l + r > 0) { float k = w / (l + r); l *= k; r *= k; }
        if (t + b > h && t + b > 0) { float k = h / (t + b); t *= k; b *= k; }
        Span<float> xs = stackalloc float[] { min.X, min.X + l, max.X - r, max.X };
        Span<float> ys = stackalloc float[] { min.Y, min.Y + t, max.Y - b, max.Y };
        float su0 = s.x / (float)a.width, su1 = (s.x + s.width) / (float)a.width;
        float sv0 = s.y / (float)a.height, sv1 = (s.y + s.height) / (float)a.height;
        Span<float> us = stackalloc float[] { su0, su0 + spriteBorder.X / a.width, su1 - spriteBorder.Z / a.width, su1 };
        Span<float> vs = stackalloc float[] { sv0, sv0 + spriteBorder.W / a.height, sv1 - spriteBorder.Y / a.height, sv1 };
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            if (row == 1 && col == 1 && !fillCenter) continue;
            ctx.Rect(s, new Vector2(xs[col], ys[row]), new Vector2(xs[col + 1], ys[row + 1]),
                us[col], vs[row], us[col + 1], vs[row + 1], c);
        }
    }
}
