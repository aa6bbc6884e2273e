/*
 * Does box arithmetic for shape bounds; each operation returns a new rectangle, and none reorders
 * swapped corners.
 */
namespace TankRoad.Engine.Rendering;

/// <summary>An axis-aligned float rectangle (x0,y0) to (x1,y1).</summary>
public readonly record struct RasterRect(float x0, float y0, float x1, float y1)
{
    public float width => x1 - x0;
    public float height => y1 - y0;
    public bool isEmpty => x1 <= x0 || y1 <= y0;

    public RasterRect Grow(float d) => new(x0 - d, y0 - d, x1 + d, y1 + d);
    public RasterRect Offset(float dx, float dy) => new(x0 + dx, y0 + dy, x1 + dx, y1 + dy);

    public static RasterRect Union(RasterRect a, RasterRect b) =>
        new(MathF.Min(a.x0, b.x0), MathF.Min(a.y0, b.y0), MathF.Max(a.x1, b.x1), MathF.Max(a.y1, b.y1));

    /// <summary>
    /// Disjoint inputs give crossed corners, not an error: x ranges 0..2 and 5..8 yield x0 = 5 and
    /// x1 = 2, which isEmpty reports.
    /// </summary>
    public static RasterRect Intersect(RasterRect a, RasterRect b) =>
        new(MathF.Max(a.x0, b.x0), MathF.Max(a.y0, b.y0), MathF.Min(a.x1, b.x1), MathF.Min(a.y1, b.y1));
}
