/*
 * Computes signed distances from pixel samples to shape outlines, one row at a time: negative
 * inside, zero on the rim, positive outside. Row fills dist[i] for the point (x0 + i, y), and
 * Bounds gives a rectangle around the shape. Ellipse, rounded rectangle, capsule and polygon
 * compute distances from geometry, while the combining, expanding, translating and ring shapes
 * call the Row of the shapes they wrap and adjust the results, so shapes nest into trees. The band
 * argument says how far from the rim distances must be accurate; the polygon uses it to skip work,
 * and wrappers that shift distances widen it first. Polygon and combine shapes keep scratch arrays
 * between calls, so one instance must not run Row on two threads at once.
 */
using System.Runtime.CompilerServices;
using System.Numerics;

namespace TankRoad.Engine.Rendering;

internal sealed class EllipseShape(float cx, float cy, float rx, float ry) : RasterShape
{
    public override RasterRect Bounds => new(cx - rx, cy - ry, cx + rx, cy + ry);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override void Row(float y, float x0, Span<float> dist, float band)
    {
        float dy = y - cy;
        // A circle has an exact distance, length minus radius, and needs no division, so it gets
        // its own vectorised path.
        if (rx == ry)
        {
            // end is the length rounded down to whole vectors; with 8 lanes and 21 pixels, the
            // vector loop covers 16 and the scalar loop the last 5.
            int vw = Vector<float>.Count, end = dist.Length - dist.Length % vw;
            var vdy2 = new Vector<float>(dy * dy);
            var vr = new Vector<float>(rx);
            for (int i = 0; i < end; i += vw)
            {
                var dx = new Vector<float>(x0 + i - cx) + Fast.Lanes;
                (Vector.SquareRoot(dx * dx + vdy2) - vr).CopyTo(dist.Slice(i, vw));
            }
            float dy2 = dy * dy;
            for (int i = end; i < dist.Length; i++)
            {
                float dx = x0 + i - cx;
                dist[i] = MathF.Sqrt(dx * dx + dy2) - rx;
            }
            return;
        }
        // Approximate ellipse distance: exact on the rim, good enough for a pixel-wide ramp.
        float irx = 1f / rx, iry = 1f / ry, irx2 = irx * irx, iry2 = iry * iry;
        float ay = dy * iry, by = dy * iry2, minR = MathF.Min(rx, ry);
        for (int i = 0; i < dist.Length; i++)
        {
            float dx = x0 + i - cx;
            float ax = dx * irx, bx = dx * irx2;
            float k0 = MathF.Sqrt(ax * ax + ay * ay);
            float k1 = MathF.Sqrt(bx * bx + by * by);
            // k0 is 1 on the rim, and dividing by the gradient term k1 turns the excess into
            // pixels. With rx 4, ry 2 and a point 6 right of the centre, k0 is 1.5 and k1 0.375,
            // giving 2. At the centre k1 is zero, so the smaller radius is returned, negated.
            dist[i] = k1 > 1e-6f ? k0 * (k0 - 1f) / k1 : -minR;
        }
    }
}

/// <summary>
/// Treats the shape as an inner box with half-sizes _hx and _hy, grown by the corner radius _r.
/// </summary>
internal sealed class RoundRectShape : RasterShape
{
    private readonly float _cx, _cy, _hx, _hy, _r;
    private readonly RasterRect _bounds;

    public RoundRectShape(float x0, float y0, float x1, float y1, float radius)
    {
        _cx = (x0 + x1) * 0.5f;
        _cy = (y0 + y1) * 0.5f;
        // Capping the radius at half the shorter side keeps both half-sizes from going negative: a
        // 10 by 6 box asked for radius 5 gets 3, leaving _hx 2 and _hy 0. The corners must come in
        // order, because Math.Clamp throws when its upper limit is below zero.
        _r = Math.Clamp(radius, 0, MathF.Min(x1 - x0, y1 - y0) * 0.5f);
        _hx = (x1 - x0) * 0.5f - _r;
        _hy = (y1 - y0) * 0.5f - _r;
        _bounds = new(x0, y0, x1, y1);
    }

    public override RasterRect Bounds => _bounds;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override void Row(float y, float x0, Span<float> dist, float band)
    {
        // The vertical offset from the inner box is the same along the whole row, so it is
        // computed once.
        float qy = MathF.Abs(y - _cy) - _hy;
        float qyp = qy > 0 ? qy : 0;
        int vw = Vector<float>.Count, end = dist.Length - dist.Length % vw;
        var vqy = new Vector<float>(qy);
        var vqyp2 = new Vector<float>(qyp * qyp);
        var vhx = new Vector<float>(_hx);
        var vr = new Vector<float>(_r);
        var zero = Vector<float>.Zero;
        var lane = Fast.Lanes;
        for (int i = 0; i < end; i += vw)
        {
            var qx = Vector.Abs(new Vector<float>(x0 + i - _cx) + lane) - vhx;
            var qxp = Vector.Max(qx, zero);
            // The root measures points outside the inner box; the Min term is negative only inside
            // it, where it gives the distance to the nearest side. For a 10 by 6 box with radius
            // 2, the outer corner has qx and qy 2, so about 2.83 - 2 = 0.83, just outside the
            // rounding.
            var d = Vector.SquareRoot(qxp * qxp + vqyp2) + Vector.Min(Vector.Max(qx, vqy), zero) - vr;
            d.CopyTo(dist.Slice(i, vw));
        }
        for (int i = end; i < dist.Length; i++)
        {
            float qx = MathF.Abs(x0 + i - _cx) - _hx;
            float qxp = qx > 0 ? qx : 0;
            float m = qx > qy ? qx : qy;
            dist[i] = MathF.Sqrt(qxp * qxp + qyp * qyp) + (m < 0 ? m : 0) - _r;
        }
    }
}

internal sealed class CapsuleShape(Vector2 a, Vector2 b, float radius) : RasterShape
{
    public override RasterRect Bounds =>
        new(MathF.Min(a.X, b.X) - radius, MathF.Min(a.Y, b.Y) - radius, MathF.Max(a.X, b.X) + radius, MathF.Max(a.Y, b.Y) + radius);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override void Row(float y, float x0, Span<float> dist, float band)
    {
        float bax = b.X - a.X, bay = b.Y - a.Y;
        float len2 = bax * bax + bay * bay;
        // When both ends coincide, a zero inverse pins h to 0, and the capsule becomes a circle
        // around a instead of dividing by zero.
        float inv = len2 > 1e-9f ? 1f / len2 : 0f;
        float pay = y - a.Y;
        int vw = Vector<float>.Count, end = dist.Length - dist.Length % vw;
        var vbax = new Vector<float>(bax);
        var vbay = new Vector<float>(bay);
        var vpay = new Vector<float>(pay);
        var vinv = new Vector<float>(inv);
        var vr = new Vector<float>(radius);
        var vpayBay = vpay * vbay;
        for (int i = 0; i < end; i += vw)
        {
            var pax = new Vector<float>(x0 + i - a.X) + Fast.Lanes;
            // h is the position of the nearest point along the segment, clamped to its ends. From
            // (0,0) to (10,0) with radius 2, the point (13,4) gives 1.3, clamped to 1, then an
            // offset of (3,4) and a distance of 5 - 2 = 3.
            var h = Vector.Min(Vector.Max((pax * vbax + vpayBay) * vinv, Vector<float>.Zero), Vector<float>.One);
            var ex = pax - vbax * h;
            var ey = vpay - vbay * h;
            (Vector.SquareRoot(ex * ex + ey * ey) - vr).CopyTo(dist.Slice(i, vw));
        }
        for (int i = end; i < dist.Length; i++)
        {
            float pax = x0 + i - a.X;
            float h = Fast.Clamp01((pax * bax + pay * bay) * inv);
            float ex = pax - bax * h, ey = pay - bay * h;
            dist[i] = MathF.Sqrt(ex * ex + ey * ey) - radius;
        }
    }
}

internal sealed class PolygonShape : RasterShape
{
    private readonly Vector2[] _p;
    private readonly RasterRect _bounds;
    /// <summary>
    /// Scratch for the crossings of one row; an edge adds at most one, so a slot per edge is
    /// enough.
    /// </summary>
    private readonly float[] _cross;

    public PolygonShape(Vector2[] points)
    {
        // The copy keeps later changes to the caller's array from disagreeing with the cached
        // bounds.
        _p = points.AsSpan().ToArray();
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in _p)
        {
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        _bounds = new(x0, y0, x1, y1);
        _cross = new float[_p.Length];
    }

    public override RasterRect Bounds => _bounds;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override void Row(float y, float x0, Span<float> dist, float band)
    {
        int n = _p.Length, crossings = 0;
        for (int e = 0, j = n - 1; e < n; j = e++)
        {
            Vector2 a = _p[j], b = _p[e];
            // Counting an end on the row as above it makes a vertex shared by two edges count
            // consistently, and leaves out horizontal edges, which would divide by zero below.
            if ((a.Y <= y) != (b.Y <= y))
                _cross[crossings++] = a.X + (y - a.Y) * (b.X - a.X) / (b.Y - a.Y);
        }
        Array.Sort(_cross, 0, crossings);

        // Only distances below the band matter to the caller; edges farther than that from a pixel are skipped
        // and the pixel keeps the band as its distance (its sign still comes from the crossings).
        float band2 = band >= 1e18f ? float.MaxValue : band * band;
        dist.Fill(band2);
        int vw = Vector<float>.Count;
        var zero = Vector<float>.Zero;
        var one = Vector<float>.One;
        var lane = Fast.Lanes;
        for (int e = 0, j = n - 1; e < n; j = e++)
        {
            Vector2 a = _p[j], b = _p[e];
            if (y < MathF.Min(a.Y, b.Y) - band || y > MathF.Max(a.Y, b.Y) + band) continue;
            // Limits the work to pixels whose x lies within band of the edge; to is exclusive, and
            // an edge wholly left or right of the row leaves an empty range.
            int from = (int)MathF.Max(0, MathF.Floor(MathF.Min(a.X, b.X) - band - x0));
            int to = (int)MathF.Min(dist.Length, MathF.Ceiling(MathF.Max(a.X, b.X) + band - x0) + 1);
            if (from >= to) continue;
            float bax = b.X - a.X, bay = b.Y - a.Y;
            float len2 = bax * bax + bay * bay;
            float inv = len2 > 1e-9f ? 1f / len2 : 0f;
            float pay = y - a.Y;
            var vbax = new Vector<float>(bax);
            var vbay = new Vector<float>(bay);
            var vpay = new Vector<float>(pay);
            var vinv = new Vector<float>(inv);
            var vpayBay = vpay * vbay;
            int i = from;
            for (; i + vw <= to; i += vw)
            {
                var pax = new Vector<float>(x0 + i - a.X) + lane;
                var h = Vector.Min(Vector.Max((pax * vbax + vpayBay) * vinv, zero), one);
                var ex = pax - vbax * h;
                var ey = vpay - vbay * h;
                var slot = dist.Slice(i, vw);
                Vector.Min(new Vector<float>(slot), ex * ex + ey * ey).CopyTo(slot);
            }
            for (; i < to; i++)
            {
                float pax = x0 + i - a.X;
                float h = Fast.Clamp01((pax * bax + pay * bay) * inv);
                float ex = pax - bax * h, ey = pay - bay * h;
                float d2 = ex * ex + ey * ey;
                // Keeps the nearest edge so far; the order of edges doesn't matter.
                if (d2 < dist[i]) dist[i] = d2;
            }
        }

        int vwS = Vector<float>.Count, endS = dist.Length - dist.Length % vwS;
        for (int i = 0; i < endS; i += vwS)
            Vector.SquareRoot(new Vector<float>(dist.Slice(i, vwS))).CopyTo(dist.Slice(i, vwS));
        for (int i = endS; i < dist.Length; i++) dist[i] = MathF.Sqrt(dist[i]);
        // Even-odd: pixels between crossing pairs are inside.
        for (int c = 0; c + 1 < crossings; c += 2)
        {
            // The span includes its left crossing but not its right one, so touching spans don't
            // flip a pixel twice. With x0 0.5 and crossings 2.5 and 5.5, pixels 2 to 4 turn
            // negative.
            int from = Math.Max(0, (int)MathF.Ceiling(_cross[c] - x0));
            int to = Math.Min(dist.Length - 1, (int)MathF.Ceiling(_cross[c + 1] - x0) - 1);
            for (int i = from; i <= to; i++) dist[i] = -dist[i];
        }
    }
}

/// <summary>
/// Joins two shapes by taking the smaller or larger of their distances. The rim is right, but away
/// from it, near corners, the value can be less than the true distance.
/// </summary>
internal sealed class CombineShape(RasterShape a, RasterShape b, CombineShape.Op op) : RasterShape
{
    internal enum Op { Union, Intersect, Subtract }

    private float[] _tmp = [];

    public override RasterRect Bounds => op switch
    {
        Op.Union => RasterRect.Union(a.Bounds, b.Bounds),
        Op.Intersect => RasterRect.Intersect(a.Bounds, b.Bounds),
        _ => a.Bounds,
    };

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override void Row(float y, float x0, Span<float> dist, float band)
    {
        a.Row(y, x0, dist, band);
        // b needs its own buffer because dist already holds the row of a. It grows on demand and
        // is reused, so it may be longer than the row.
        if (_tmp.Length < dist.Length) _tmp = new float[Math.Max(dist.Length, 64)];
        var t = _tmp.AsSpan(0, dist.Length);
        b.Row(y, x0, t, band);
        int vw = Vector<float>.Count, end = dist.Length - dist.Length % vw;
        for (int i = 0; i < end; i += vw)
        {
            var va = new Vector<float>(dist.Slice(i, vw));
            var vb = new Vector<float>(t.Slice(i, vw));
            var r = op switch
            {
                Op.Union => Vector.Min(va, vb),
                Op.Intersect => Vector.Max(va, vb),
                _ => Vector.Max(va, -vb),
            };
            r.CopyTo(dist.Slice(i, vw));
        }
        for (int i = end; i < dist.Length; i++)
        {
            float va = dist[i], vb = t[i];
            dist[i] = op switch
            {
                Op.Union => va < vb ? va : vb,
                Op.Intersect => va > vb ? va : vb,
                _ => va > -vb ? va : -vb,
            };
        }
    }
}

/// <summary>
/// Moves the rim outwards by a positive amount or inwards by a negative one; when shrinking, the
/// inner bounds are kept as a looser fit.
/// </summary>
internal sealed class ExpandShape(RasterShape inner, float amount) : RasterShape
{
    public override RasterRect Bounds => amount > 0 ? inner.Bounds.Grow(amount) : inner.Bounds;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override void Row(float y, float x0, Span<float> dist, float band)
    {
        // The wider band matters because a polygon caps distances at it. With band 1 and amount 3,
        // a pixel 3.5 outside would be capped to 1 and end at -2, inside, instead of 0.5.
        inner.Row(y, x0, dist, band + MathF.Abs(amount));
        for (int i = 0; i < dist.Length; i++) dist[i] -= amount;
    }
}

internal sealed class TranslateShape(RasterShape inner, float dx, float dy) : RasterShape
{
    public override RasterRect Bounds => inner.Bounds.Offset(dx, dy);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override void Row(float y, float x0, Span<float> dist, float band) => inner.Row(y - dy, x0 - dx, dist, band);
}

/// <summary>
/// Turns a shape into a stroke of width 2 * half centred on its rim.
/// </summary>
internal sealed class RingShape(RasterShape inner, float half) : RasterShape
{
    public override RasterRect Bounds => inner.Bounds.Grow(half);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override void Row(float y, float x0, Span<float> dist, float band)
    {
        inner.Row(y, x0, dist, band + half);
        // The absolute value treats both sides of the rim alike: with half 1.5, the rim gives
        // -1.5, and points 2 inside or outside give 0.5.
        for (int i = 0; i < dist.Length; i++) dist[i] = MathF.Abs(dist[i]) - half;
    }
}
