/*
 * Builds outlines for stars, cogs, hearts, skulls and similar symbols as RasterShape values, which
 * the caller then fills with its own colours. Each method depends only on its arguments: it
 * computes polygon corners, or joins and cuts simple shapes around a centre, and no state is kept.
 * Sizes are radii or half-extents, so a symbol scales with a single number. TankPainter.DrawDecal
 * converts world units to pixels before it calls in here.
 */
using System.Numerics;
using TankRoad.Engine.Rendering;

namespace TankRoad.Content.Art;

/// <summary>Symbol silhouettes in canvas pixels (y down), shared by decals, pickups and icons.</summary>
internal static class Shapes
{
    /// <summary>
    /// Corners alternate between radius r (even i) and r * inner (odd i). With 5 points that is 10
    /// corners, 36 degrees apart. Starting at -PI / 2 puts the first tip at the top, because y
    /// grows downward; turn is in radians.
    /// </summary>
    public static RasterShape Star(float cx, float cy, float r, float inner = 0.45f, int points = 5, float turn = 0f)
    {
        var p = new Vector2[points * 2];
        for (int i = 0; i < p.Length; i++)
        {
            float a = -MathF.PI / 2 + turn + i * MathF.PI / points;
            float rr = (i & 1) == 0 ? r : r * inner;
            p[i] = new Vector2(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
        }
        return RasterShape.Polygon(p);
    }

    /// <summary>
    /// The first corner is at the top, so 4 sides give a diamond and a turn of PI / 4 makes it an
    /// upright square.
    /// </summary>
    public static RasterShape RegularPolygon(float cx, float cy, float r, int sides, float turn = 0f)
    {
        var p = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = -MathF.PI / 2 + turn + i * MathF.Tau / sides;
            p[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return RasterShape.Polygon(p);
    }

    /// <summary>A cog: ring of square teeth around a disc with a hole.</summary>
    public static RasterShape Gear(float cx, float cy, float r, int teeth = 8, float hole = 0.35f)
    {
        var p = new Vector2[teeth * 4];
        float body = r * 0.78f;
        for (int i = 0; i < teeth; i++)
        {
            float a0 = i * MathF.Tau / teeth, w = MathF.Tau / teeth;
            // A tooth is wider at its foot than at its top: with 8 teeth the pitch w is 45
            // degrees, so the foot spans 19.8 degrees and the top 14.4.
            float[] angles = [a0 - w * 0.22f, a0 - w * 0.16f, a0 + w * 0.16f, a0 + w * 0.22f];
            float[] radii = [body, r, r, body];
            for (int k = 0; k < 4; k++)
                p[i * 4 + k] = new Vector2(cx + MathF.Cos(angles[k]) * radii[k], cy + MathF.Sin(angles[k]) * radii[k]);
        }
        // Between teeth the polygon runs in straight chords that dip inside the body circle, so
        // the union rounds them out. The hole is cut last, or the union would fill it again.
        return RasterShape.Polygon(p).Union(RasterShape.Circle(cx, cy, body)).Subtract(RasterShape.Circle(cx, cy, r * hole));
    }

    /// <summary>A lightning bolt fitting a box of half-size s.</summary>
    public static RasterShape Bolt(float cx, float cy, float s) => RasterShape.Polygon(
        new(cx + 0.25f * s, cy - 1.0f * s), new(cx - 0.55f * s, cy + 0.15f * s), new(cx - 0.02f * s, cy + 0.15f * s),
        new(cx - 0.3f * s, cy + 1.0f * s), new(cx + 0.6f * s, cy - 0.2f * s), new(cx + 0.06f * s, cy - 0.2f * s));

    /// <summary>
    /// A bar's half-width is thick times s: with s = 10 each bar is 20 long and 7.2 wide.
    /// </summary>
    public static RasterShape Cross(float cx, float cy, float s, float thick = 0.36f, float round = 0.12f) =>
        RasterShape.RoundRect(cx - s, cy - s * thick, cx + s, cy + s * thick, s * round)
            .Union(RasterShape.RoundRect(cx - s * thick, cy - s, cx + s * thick, cy + s, s * round));

    public static RasterShape Heart(float cx, float cy, float s)
    {
        var lobes = RasterShape.Circle(cx - s * 0.48f, cy - s * 0.25f, s * 0.52f)
            .Union(RasterShape.Circle(cx + s * 0.48f, cy - s * 0.25f, s * 0.52f));
        // The upper corners at 0.98 s sit just inside the lobes, whose edge is near 0.983 s at
        // that height, so the sides meet without a step.
        var tip = RasterShape.Polygon(new(cx - s * 0.98f, cy - s * 0.12f), new(cx + s * 0.98f, cy - s * 0.12f), new(cx, cy + s * 0.95f));
        return lobes.Union(tip);
    }

    /// <summary>Arrow pointing right, or down (in pixels, y grows downward) with <paramref name="down"/>.</summary>
    public static RasterShape Arrow(float cx, float cy, float s, bool down = false)
    {
        // Along the arrow, then across it: the down arrow is the right one mirrored over its diagonal.
        (float along, float across)[] outline =
            [(-1f, -0.3f), (0.05f, -0.3f), (0.05f, -0.75f), (1f, 0f), (0.05f, 0.75f), (0.05f, 0.3f), (-1f, 0.3f)];
        // The tip (1, 0) lands at (cx + s, cy), or at (cx, cy + s) when down is set.
        return RasterShape.Polygon(outline.Select(o => down
            ? new Vector2(cx + o.across * s, cy + o.along * s)
            : new Vector2(cx + o.along * s, cy + o.across * s)).ToArray());
    }

    /// <summary>Flame tongue with its tip up.</summary>
    public static RasterShape Flame(float cx, float cy, float s)
    {
        var bulb = RasterShape.Circle(cx, cy + s * 0.35f, s * 0.6f);
        var tip = RasterShape.Polygon(new(cx - s * 0.58f, cy + s * 0.25f), new(cx - s * 0.1f, cy - s * 0.55f),
            new(cx + s * 0.05f, cy - s * 1.05f), new(cx + s * 0.35f, cy - s * 0.45f), new(cx + s * 0.58f, cy + s * 0.25f));
        return bulb.Union(tip);
    }

    public static RasterShape Skull(float cx, float cy, float s)
    {
        var head = RasterShape.Circle(cx, cy - s * 0.15f, s * 0.7f).Union(RasterShape.RoundRect(cx - s * 0.4f, cy, cx + s * 0.4f, cy + s * 0.75f, s * 0.12f));
        var eyes = RasterShape.Circle(cx - s * 0.27f, cy - s * 0.05f, s * 0.19f).Union(RasterShape.Circle(cx + s * 0.27f, cy - s * 0.05f, s * 0.19f));
        // The jaw overlaps the lower part of the eyes, so they are cut only after head and jaw are
        // joined.
        return head.Subtract(eyes);
    }
}
