/*
 * Rasterises the area between a sampled height line and a flat bottom as a signed distance, with y
 * growing downward. The constructor copies the samples and precomputes one slope factor per
 * segment. Row intersects two half-planes, below the edge and above the bottom, over a span of
 * pixels. Columns caches the edge per pixel column in fields that Row reuses until the span's
 * start or length changes, so calls on one instance must not overlap.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace TankRoad.Engine.Rendering;

internal sealed class ProfileShape : RasterShape
{
    private readonly float _x0, _step, _bottom;
    private readonly float[] _tops, _slopeScale;
    private readonly RasterRect _bounds;

    public ProfileShape(float x0, float step, float[] tops, float bottom)
    {
        _x0 = x0;
        _step = step;
        _bottom = bottom;
        _tops = tops.AsSpan().ToArray();
        _slopeScale = new float[_tops.Length];
        float minTop = float.MaxValue;
        for (int i = 0; i < _tops.Length; i++)
        {
            minTop = MathF.Min(minTop, _tops[i]);
            float s = i + 1 < _tops.Length ? (_tops[i + 1] - _tops[i]) / step : 0f;
            // Turns a vertical gap into the perpendicular distance to the segment's line: a rise
            // of 3 over a step of 4 gives s = 0.75 and a factor of 0.8, so 10 pixels counts as 8.
            _slopeScale[i] = 1f / MathF.Sqrt(1f + s * s);
        }
        _bounds = new(x0, minTop, x0 + step * (_tops.Length - 1), bottom);
    }

    public override RasterRect Bounds => _bounds;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override void Row(float y, float x0, Span<float> dist, float band)
    {
        // Columns do not change from row to row: resolve the edge height once per span.
        if (_colX0 != x0 || _colTop.Length < dist.Length || _colN != dist.Length) Columns(x0, dist.Length);
        int vw = Vector<float>.Count, end = dist.Length - dist.Length % vw;
        var vy = new Vector<float>(y);
        var vbelow = new Vector<float>(y - _bottom);
        var top = _colTop.AsSpan(0, dist.Length);
        var scale = _colScale.AsSpan(0, dist.Length);
        for (int i = 0; i < end; i += vw)
        {
            var d = (new Vector<float>(top.Slice(i, vw)) - vy) * new Vector<float>(scale.Slice(i, vw));
            Vector.Max(d, vbelow).CopyTo(dist.Slice(i, vw));
        }
        float below = y - _bottom;
        for (int i = end; i < dist.Length; i++)
        {
            float d = (top[i] - y) * scale[i];
            dist[i] = d > below ? d : below;
        }
    }

    /// <summary>
    /// NaN differs from every float, so the first Row call fills the columns.
    /// </summary>
    private float _colX0 = float.NaN;
    private int _colN;
    private float[] _colTop = [], _colScale = [];

    private void Columns(float x0, int n)
    {
        if (_colTop.Length < n)
        {
            _colTop = new float[n];
            _colScale = new float[n];
        }
        _colX0 = x0;
        _colN = n;
        float inv = 1f / _step;
        int last = _tops.Length - 1;
        for (int i = 0; i < n; i++)
        {
            float u = (x0 + i - _x0) * inv;
            if (u < 0f || u > last)
            {
                // Outside the sampled run: the edge sits far below, so never inside.
                _colTop[i] = 1e5f;
                _colScale[i] = 1f;
                continue;
            }
            // At the last sample u equals last, and the clamp keeps k + 1 in range: with five
            // samples, u = 4 gives k = 3 and f = 1.
            int k = Math.Min((int)u, last - 1);
            float f = u - k;
            _colTop[i] = _tops[k] + (_tops[k + 1] - _tops[k]) * f;
            _colScale[i] = _slopeScale[k];
        }
    }
}
