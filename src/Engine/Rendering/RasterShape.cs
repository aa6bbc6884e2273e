using System.Numerics;

namespace TankRoad.Engine.Rendering;

/// <summary>
/// A 2D shape in canvas pixels (y down) given as a signed distance: negative inside, positive outside.
/// Shapes are evaluated a row at a time so a fill costs one virtual call per row, not per pixel.
/// </summary>
public abstract class RasterShape
{
    /// <summary>Pixel box that holds every point with distance below zero (before any expansion).</summary>
    public abstract RasterRect Bounds { get; }

    /// <summary>
    /// Writes the signed distance of the points (x0 + i, y) into <paramref name="dist"/>. Distances beyond
    /// <paramref name="band"/> may come back as any value at least that far, with the right sign: fills only
    /// need the edge ramp, and polygons skip far edges.
    /// </summary>
    internal abstract void Row(float y, float x0, Span<float> dist, float band);

    /// <summary>Signed distance of one point; slow path for tests and tools.</summary>
    public float DistanceAt(float x, float y)
    {
        Span<float> d = stackalloc float[1];
        Row(y, x, d, float.MaxValue);
        return d[0];
    }

    public static RasterShape Circle(float cx, float cy, float r) => new EllipseShape(cx, cy, r, r);
    public static RasterShape Ellipse(float cx, float cy, float rx, float ry) => new EllipseShape(cx, cy, rx, ry);

    /// <summary>Axis-aligned rectangle from (x0,y0) to (x1,y1) with corner radius.</summary>
    public static RasterShape RoundRect(float x0, float y0, float x1, float y1, float radius) =>
        new RoundRectShape(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Max(x0, x1), MathF.Max(y0, y1), radius);

    public static RasterShape Rect(float x0, float y0, float x1, float y1) => RoundRect(x0, y0, x1, y1, 0);

    /// <summary>Closed polygon, either winding, even-odd inside rule.</summary>
    public static RasterShape Polygon(params Vector2[] points) => new PolygonShape(points);

    /// <summary>
    /// The area below a sampled top edge (hills, verges, canopies): top heights <paramref name="tops"/> at
    /// x = <paramref name="x0"/> + i * <paramref name="step"/>, down to <paramref name="bottom"/>.
    /// Costs the same per pixel however detailed the edge is.
    /// </summary>
    public static RasterShape Profile(float x0, float step, float[] tops, float bottom) => new ProfileShape(x0, step, tops, bottom);

    /// <summary>Line segment of the given width with round caps.</summary>
    public static RasterShape Line(float x0, float y0, float x1, float y1, float width) =>
        new CapsuleShape(new Vector2(x0, y0), new Vector2(x1, y1), width * 0.5f);

    /// <summary>Open polyline of the given width with round joins.</summary>
    public static RasterShape Polyline(float width, params Vector2[] points)
    {
        RasterShape s = new CapsuleShape(points[0], points[Math.Min(1, points.Length - 1)], width * 0.5f);
        for (int i = 2; i < points.Length; i++)
            s = s.Union(new CapsuleShape(points[i - 1], points[i], width * 0.5f));
        return s;
    }

    public RasterShape Union(RasterShape other) => new CombineShape(this, other, CombineShape.Op.Union);
    public RasterShape Intersect(RasterShape other) => new CombineShape(this, other, CombineShape.Op.Intersect);
    public RasterShape Subtract(RasterShape other) => new CombineShape(this, other, CombineShape.Op.Subtract);

    /// <summary>Grows the shape by <paramref name="amount"/> pixels (negative shrinks).</summary>
    public RasterShape Expand(float amount) => new ExpandShape(this, amount);

    /// <summary>A band of the given width centred on the outline.</summary>
    public RasterShape Ring(float width) => new RingShape(this, width * 0.5f);

    /// <summary>The same shape moved by (dx, dy) pixels.</summary>
    public RasterShape Translate(float dx, float dy) => new TranslateShape(this, dx, dy);

    /// <summary>Union of many shapes.</summary>
    public static RasterShape UnionAll(IReadOnlyList<RasterShape> shapes)
    {
        RasterShape s = shapes[0];
        for (int i = 1; i < shapes.Count; i++) s = s.Union(shapes[i]);
        return s;
    }
}
