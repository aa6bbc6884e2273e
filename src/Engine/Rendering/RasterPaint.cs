using System.Numerics;

namespace TankRoad.Engine.Rendering;

/// <summary>What a fill puts down: one colour, or a linear or radial two-colour gradient.</summary>
public readonly struct RasterPaint
{
    internal enum Kind { Solid, Linear, Radial }

    internal readonly Kind kind;
    internal readonly Color a, b;
    internal readonly Vector2 p0, p1;
    internal readonly float radius;

    private RasterPaint(Kind kind, Color a, Color b, Vector2 p0, Vector2 p1, float radius)
    {
        this.kind = kind;
        this.a = a;
        this.b = b;
        this.p0 = p0;
        this.p1 = p1;
        this.radius = radius;
    }

    public static RasterPaint Solid(Color c) => new(Kind.Solid, c, c, default, default, 0);

    /// <summary>Colour <paramref name="ca"/> at <paramref name="from"/> blending to <paramref name="cb"/> at <paramref name="to"/>, clamped beyond.</summary>
    public static RasterPaint Linear(Vector2 from, Color ca, Vector2 to, Color cb) => new(Kind.Linear, ca, cb, from, to, 0);

    public static RasterPaint Vertical(float yTop, Color top, float yBottom, Color bottom) =>
        Linear(new Vector2(0, yTop), top, new Vector2(0, yBottom), bottom);

    public static RasterPaint Horizontal(float xLeft, Color left, float xRight, Color right) =>
        Linear(new Vector2(xLeft, 0), left, new Vector2(xRight, 0), right);

    /// <summary><paramref name="inner"/> at the centre blending to <paramref name="outer"/> at the radius.</summary>
    public static RasterPaint Radial(Vector2 center, float radius, Color inner, Color outer) =>
        new(Kind.Radial, inner, outer, center, default, MathF.Max(radius, 1e-3f));

    public static implicit operator RasterPaint(Color c) => Solid(c);
}
