/*
 * Paints anti-aliased vector shapes into a rented buffer of premultiplied floats and converts the
 * result to bytes. Fill is the core: the shape gives signed distances for a row, Coverage turns
 * them into weights, PaintSampler supplies colour and the blend mode merges it; the stroke,
 * outline and shape helpers all go through it. Draw, DropShadow, FlipX and Multiply work on whole
 * pixels instead. CopyTo has to run before Release, after which px throws. The buffer pool is
 * shared by all canvases.
 */
using System.Buffers;
using System.Runtime.CompilerServices;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace TankRoad.Engine.Rendering;

/// <summary>
/// A premultiplied RGBA float image with anti-aliased vector drawing, used to paint the game's art at start-up.
/// Pixel (0,0) is the top-left; pixel centres sit at +0.5.
/// </summary>
public sealed class PixelCanvas
{
    public readonly int width, height;
    /// <summary>Premultiplied RGBA, row-major, top row first; rented, so it may be longer than the image.</summary>
    private float[]? _px;
    /// <summary>
    /// Floats that belong to the image; loops stop here because the rented array may run on past
    /// it.
    /// </summary>
    private readonly int _len;
    /// <summary>
    /// Scratch distances for one row of Fill, grown on demand and kept between calls, so one canvas
    /// cannot be filled from two threads at once.
    /// </summary>
    private float[] _row = [];

    // Canvases are short-lived (painted, handed to the atlas, released), so their big buffers are recycled.
    private static readonly ArrayPool<float> Pool = ArrayPool<float>.Create(1 << 26, 16);

    /// <summary>
    /// Drawing and reading go through this check, so use after Release throws instead of touching
    /// an array that another canvas may have rented by then.
    /// </summary>
    internal float[] px => _px ?? throw new ObjectDisposedException(nameof(PixelCanvas), "canvas was released to the atlas");

    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "canvas needs a positive size");
        this.width = width;
        this.height = height;
        _len = width * height * 4;
        _px = Pool.Rent(_len);
        // Rented arrays keep their old contents, so the image part is wiped to transparent first.
        Array.Clear(_px, 0, _len);
    }

    /// <summary>Returns the pixel buffer for reuse; the canvas cannot be drawn on or read afterwards.</summary>
    public void Release()
    {
        // A second call does nothing; returning one array twice could hand it to two canvases.
        if (_px is null) return;
        Pool.Return(_px);
        _px = null;
    }

    public bool isReleased => _px is null;

    /// <summary>The straight-alpha colour of one pixel.</summary>
    public Color GetPixel(int x, int y)
    {
        // The coordinates must lie inside the image. Dividing by alpha undoes the
        // premultiplication: a stored red of 0.25 at alpha 0.5 reads back as 0.5. Zero alpha has
        // no colour to recover and gives clear.
        int o = (y * width + x) * 4;
        float a = px[o + 3];
        return a <= 0 ? Color.clear : new Color(px[o] / a, px[o + 1] / a, px[o + 2] / a, a);
    }

    public void Clear(Color c)
    {
        // Overwrites rather than blends, so a half-transparent colour leaves exactly that alpha
        // behind.
        float r = c.r * c.a, g = c.g * c.a, b = c.b * c.a;
        for (int o = 0; o < _len; o += 4)
        {
            px[o] = r; px[o + 1] = g; px[o + 2] = b; px[o + 3] = c.a;
        }
    }

    /// <summary>Fills a shape; <paramref name="feather"/> widens the soft edge in pixels (1 = crisp anti-aliasing).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(RasterShape shape, RasterPaint paint, RasterBlend blend = RasterBlend.Over, float feather = 1f)
    {
        // The floor keeps 1 / f finite when the feather is zero or negative.
        float f = MathF.Max(feather, 0.25f);
        // Coverage fades to 0 at f / 2 outside the edge, so the box grows by that much plus a
        // pixel of margin.
        var b = shape.Bounds.Grow(f * 0.5f + 1f);
        // Clipped to the canvas as half-open ranges. The unchecked refs below rely on this to stay
        // inside the buffer.
        int x0 = Math.Max(0, (int)MathF.Floor(b.x0)), x1 = Math.Min(width, (int)MathF.Ceiling(b.x1));
        int y0 = Math.Max(0, (int)MathF.Floor(b.y0)), y1 = Math.Min(height, (int)MathF.Ceiling(b.y1));
        int n = x1 - x0;
        if (n <= 0 || y1 <= y0) return;
        if (_row.Length < n) _row = new float[Math.Max(n, 64)];
        var dist = _row.AsSpan(0, n);
        float invF = 1f / f, band = f * 0.5f + 2f;
        PaintSampler sampler = new(paint);
        bool solid = paint.kind == RasterPaint.Kind.Solid;
        // For a solid paint this is the colour of every pixel; for gradients the value goes
        // unused.
        Vector4 color = sampler.At(0, 0, 0);
        // Views four floats as one Vector4, so a step of one ref is one pixel.
        ref Vector4 pix = ref Unsafe.As<float, Vector4>(ref MemoryMarshal.GetArrayDataReference(px));

        for (int y = y0; y < y1; y++)
        {
            float py = y + 0.5f;
            shape.Row(py, x0 + 0.5f, dist, band);
            ref Vector4 row = ref Unsafe.Add(ref pix, y * width + x0);
            // From here on dist holds coverage, no longer distances.
            Coverage(dist, invF);
            if (solid && blend == RasterBlend.Over)
            {
                float ca = color.W;
                for (int i = 0; i < n; i++)
                {
                    float cov = dist[i];
                    if (cov <= 0f) continue;
                    ref Vector4 dst = ref Unsafe.Add(ref row, i);
                    // Full coverage by an opaque colour would blend to the colour itself, so the
                    // old pixel need not be read.
                    if (cov >= 1f && ca >= 1f) dst = color;
                    else dst = color * cov + dst * (1f - ca * cov);
                }
                continue;
            }
            // Only linear paints use t0 and dt; the sampler works out its own parameter for the
            // other kinds.
            sampler.RowStart(x0 + 0.5f, py, out float t0, out float dt);
            for (int i = 0; i < n; i++)
            {
                float cov = dist[i];
                if (cov <= 0f) continue;
                // Coverage scales alpha along with the colour, which keeps the source
                // premultiplied.
                Vector4 src = (solid ? color : sampler.At(t0 + dt * i, x0 + i + 0.5f, py)) * cov;
                ref Vector4 dst = ref Unsafe.Add(ref row, i);
                switch (blend)
                {
                    case RasterBlend.Over:
                        dst = src + dst * (1f - src.W);
                        break;
                    // Paints only where something is already drawn, by weighting the source with
                    // the existing alpha. The sum works out to the old alpha anyway; writing da
                    // back removes rounding drift.
                    case RasterBlend.Atop:
                        float da = dst.W;
                        dst = src * da + dst * (1f - src.W);
                        dst.W = da;
                        break;
                    // Erases: only the source's alpha counts, its colour is ignored, and an opaque
                    // source at full coverage leaves the pixel empty.
                    default:
                        dst *= 1f - src.W;
                        break;
                }
            }
        }
    }

    /// <summary>Turns signed distances into 0..1 coverage in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Coverage(Span<float> d, float invF)
    {
        // The vector loop stops at the last whole vector: with 8 lanes and 20 values it handles
        // 16, and the scalar loop does the other 4.
        int vw = Vector<float>.Count, end = d.Length - d.Length % vw;
        var half = new Vector<float>(0.5f);
        var vinv = new Vector<float>(invF);
        for (int i = 0; i < end; i += vw)
        {
            // Distances are negative inside the shape. With invF 1, a distance of -0.5 gives 1,
            // the edge itself 0.5, and 0.5 outside gives 0.
            var c = half - new Vector<float>(d.Slice(i, vw)) * vinv;
            Vector.Min(Vector.Max(c, Vector<float>.Zero), Vector<float>.One).CopyTo(d.Slice(i, vw));
        }
        for (int i = end; i < d.Length; i++)
        {
            float c = 0.5f - d[i] * invF;
            d[i] = c < 0f ? 0f : c > 1f ? 1f : c;
        }
    }

    /// <summary>Strokes the outline of a shape with a band of the given width.</summary>
    public void Stroke(RasterShape shape, float strokeWidth, RasterPaint paint) => Fill(shape.Ring(strokeWidth), paint);

    /// <summary>Fills a shape with a dark outline of <paramref name="outlineWidth"/> pixels around it.</summary>
    public void FillOutlined(RasterShape shape, RasterPaint paint, Color outline, float outlineWidth)
    {
        // The grown shape is filled whole, not as a ring, so it has to go first, and a translucent
        // paint lets the outline colour show through.
        Fill(shape.Expand(outlineWidth), outline);
        Fill(shape, paint);
    }

    public void FillCircle(float cx, float cy, float r, RasterPaint paint) => Fill(RasterShape.Circle(cx, cy, r), paint);
    public void FillEllipse(float cx, float cy, float rx, float ry, RasterPaint paint) => Fill(RasterShape.Ellipse(cx, cy, rx, ry), paint);
    public void FillRoundRect(float x0, float y0, float x1, float y1, float radius, RasterPaint paint) =>
        Fill(RasterShape.RoundRect(x0, y0, x1, y1, radius), paint);
    public void FillPolygon(RasterPaint paint, params Vector2[] points) => Fill(RasterShape.Polygon(points), paint);
    public void DrawLine(float x0, float y0, float x1, float y1, float lineWidth, RasterPaint paint) =>
        Fill(RasterShape.Line(x0, y0, x1, y1, lineWidth), paint);

    /// <summary>Source-over composite of another canvas with its top-left at (x, y).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Draw(PixelCanvas src, int x, int y, float opacity = 1f)
    {
        // Clips to both images: x = -3 starts at source column 3, and x = 5 on a canvas 8 wide
        // stops before source column 3.
        int sx0 = Math.Max(0, -x), sy0 = Math.Max(0, -y);
        int sx1 = Math.Min(src.width, width - x), sy1 = Math.Min(src.height, height - y);
        for (int sy = sy0; sy < sy1; sy++)
        {
            int so = (sy * src.width + sx0) * 4, o = ((sy + y) * width + sx0 + x) * 4;
            for (int sx = sx0; sx < sx1; sx++, so += 4, o += 4)
            {
                // Opacity scales all four premultiplied channels alike, so the blend stays the
                // source plus what its alpha leaves of the target.
                float sa = src.px[so + 3] * opacity;
                if (sa <= 0f) continue;
                float k = 1f - sa;
                px[o] = src.px[so] * opacity + px[o] * k;
                px[o + 1] = src.px[so + 1] * opacity + px[o + 1] * k;
                px[o + 2] = src.px[so + 2] * opacity + px[o + 2] * k;
                px[o + 3] = sa + px[o + 3] * k;
            }
        }
    }

    /// <summary>
    /// Puts a soft shadow under everything drawn so far: the alpha, moved by (dx, dy), blurred by
    /// <paramref name="blur"/> pixels and tinted with <paramref name="color"/> (its alpha is the strength).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void DropShadow(float dx, float dy, float blur, Color color)
    {
        var p = px;
        int w = width, h = height, n = w * h;
        // One float per pixel, alpha only. The tmp buffer needs no clearing, because the row blur
        // writes all of it before the column blur reads it.
        var a = Pool.Rent(n);
        var tmp = Pool.Rent(n);
        // Pixels the moved alpha does not reach must count as zero.
        Array.Clear(a, 0, n);
        // The offset is rounded to whole pixels, so a shift of 0.4 does nothing.
        int ix = (int)MathF.Round(dx), iy = (int)MathF.Round(dy);
        // Target columns whose source lies inside the image: an offset of 3 at width 10 fills
        // columns 3 to 9 from columns 0 to 6.
        int x0 = Math.Max(0, ix), x1 = Math.Min(w, w + ix);
        for (int y = Math.Max(0, iy); y < Math.Min(h, h + iy); y++)
        {
            int src = ((y - iy) * w + x0 - ix) * 4 + 3, dst = y * w;
            for (int x = x0; x < x1; x++, src += 4) a[dst + x] = p[src];
        }
        // Two box passes each way approximate a gaussian closely enough for a soft shadow.
        int r = Math.Max(0, (int)MathF.Round(blur * 0.6f));
        // A blur of 5 gives radius 3, a window of 7 pixels; radius 0 leaves the shadow sharp. Each
        // pass goes from a to tmp and back, so the result ends up in a.
        if (r > 0)
            for (int pass = 0; pass < 2; pass++)
            {
                BoxBlurRows(a, tmp, w, h, r);
                BoxBlurColumns(tmp, a, w, h, r);
            }
        var shadow = new Vector4(color.r * color.a, color.g * color.a, color.b * color.a, color.a);
        ref Vector4 pix = ref Unsafe.As<float, Vector4>(ref MemoryMarshal.GetArrayDataReference(p));
        for (int i = 0; i < n; i++)
        {
            float sv = a[i];
            if (sv <= 0f) continue;
            ref Vector4 d = ref Unsafe.Add(ref pix, i);
            // Adds the shadow only in the transparency left at each pixel: an opaque one gets
            // nothing, one with alpha 0.25 takes three quarters. That puts it underneath without a
            // second canvas.
            d += shadow * (sv * (1f - d.W));
        }
        Pool.Return(a);
        Pool.Return(tmp);
    }

    /// <summary>Mirrors the image left to right (art drawn facing right becomes facing left).</summary>
    public void FlipX()
    {
        ref Vector4 pix = ref Unsafe.As<float, Vector4>(ref MemoryMarshal.GetArrayDataReference(px));
        for (int y = 0; y < height; y++)
        {
            ref Vector4 row = ref Unsafe.Add(ref pix, y * width);
            // Swaps inwards from both ends, in place; the middle column of an odd width stays put.
            for (int x = 0, xe = width - 1; x < xe; x++, xe--)
                (Unsafe.Add(ref row, x), Unsafe.Add(ref row, xe)) = (Unsafe.Add(ref row, xe), Unsafe.Add(ref row, x));
        }
    }

    /// <summary>Multiplies every pixel by a colour (tints, fades).</summary>
    public void Multiply(Color c)
    {
        for (int o = 0; o < _len; o += 4)
        {
            // The stored channels are premultiplied, so colour is scaled by c.a as well; white at
            // alpha 0.5 halves all four.
            px[o] *= c.r * c.a; px[o + 1] *= c.g * c.a; px[o + 2] *= c.b * c.a; px[o + 3] *= c.a;
        }
    }

    /// <summary>Writes straight-alpha RGBA8 into a larger row-major image at (dx, dy).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void CopyTo(Span<byte> dst, int dstWidth, int dx, int dy)
    {
        ref Vector4 src = ref Unsafe.As<float, Vector4>(ref MemoryMarshal.GetArrayDataReference(px));
        // Each uint is one RGBA8 pixel. Writes through this ref skip bounds checks, so the caller
        // must make sure the canvas fits inside dst at (dx, dy).
        ref uint outPx = ref Unsafe.As<byte, uint>(ref MemoryMarshal.GetReference(dst));
        var max = Vector128.Create(255f);
        var half = Vector128.Create(0.5f);
        const float Clear = 0.5f / 255f;
        for (int y = 0; y < height; y++)
        {
            ref Vector4 row = ref Unsafe.Add(ref src, y * width);
            ref uint drow = ref Unsafe.Add(ref outPx, (dy + y) * dstWidth + dx);
            for (int x = 0; x < width; x++)
            {
                Vector4 v = Unsafe.Add(ref row, x);
                // Alpha of at most half an 8-bit step counts as transparent, which also avoids
                // dividing by zero. Zero is written rather than skipped, so the old target pixel
                // is replaced.
                if (v.W <= Clear)
                {
                    Unsafe.Add(ref drow, x) = 0;
                    continue;
                }
                // Un-premultiply; alpha itself scales by 255 alone. Values stay within 0..255.5, so the raw
                // truncating conversion and narrowing are exact.
                float k = 255f / v.W;
                // A stored red of 0.25 at alpha 0.5 makes k 510 and red 127.5; adding a half and
                // truncating gives 128. The minimum caps colours that exceed their alpha.
                var c = Vector128.Min(v.AsVector128() * Vector128.Create(k, k, k, 255f), max) + half;
                var i32 = Vector128.ConvertToInt32Native(c);
                // Narrowing twice packs the four channels into the low four bytes, red first; the
                // upper copies are dropped by ToScalar.
                var i16 = Vector128.Narrow(i32, i32);
                Unsafe.Add(ref drow, x) = Vector128.Narrow(i16.AsUInt16(), i16.AsUInt16()).AsUInt32().ToScalar();
            }
        }
    }


    /// <summary>
    /// Slides one running sum along each row, so the cost per pixel does not grow with r. It
    /// divides by the full window even at the borders, so the outside counts as zero and the blur
    /// fades there.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BoxBlurRows(float[] src, float[] dst, int w, int h, int r)
    {
        float inv = 1f / (2 * r + 1);
        for (int y = 0; y < h; y++)
        {
            int row = y * w;
            float sum = 0;
            // The window of x = 0 reaches from 0 to r, cut short when the row is narrower.
            for (int i = 0; i <= Math.Min(r, w - 1); i++) sum += src[row + i];
            for (int x = 0; x < w; x++)
            {
                dst[row + x] = sum * inv;
                // Moves the window on after the output is written: with r = 2, at x = 4 it adds 7
                // and drops 2, leaving 3 to 7 for x = 5.
                int add = x + r + 1, sub = x - r;
                if (add < w) sum += src[row + add];
                if (sub >= 0) sum -= src[row + sub];
            }
        }
    }

    /// <summary>Vertical box blur, a row at a time with one running sum per column, so it vectorises.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BoxBlurColumns(float[] src, float[] dst, int w, int h, int r)
    {
        var sum = Pool.Rent(w);
        Array.Clear(sum, 0, w);
        var s = sum.AsSpan(0, w);
        // Starts the sums with rows 0 to r, the window of the first output row.
        for (int k = 0; k <= Math.Min(r, h - 1); k++) AddRow(s, src.AsSpan(k * w, w), 1f);
        var inv = new Vector<float>(1f / (2 * r + 1));
        int vw = Vector<float>.Count, end = w - w % vw;
        for (int y = 0; y < h; y++)
        {
            var d = dst.AsSpan(y * w, w);
            for (int x = 0; x < end; x += vw) (new Vector<float>(s.Slice(x, vw)) * inv).CopyTo(d.Slice(x, vw));
            for (int x = end; x < w; x++) d[x] = s[x] * inv[0];
            // The entering row is added and the leaving one subtracted after the output. Leaving
            // rows are read again from src, so dst must be a different array.
            if (y + r + 1 < h) AddRow(s, src.AsSpan((y + r + 1) * w, w), 1f);
            if (y - r >= 0) AddRow(s, src.AsSpan((y - r) * w, w), -1f);
        }
        Pool.Return(sum);
    }

    /// <summary>
    /// Adds a row to the sums with sign 1 or takes it away with -1; row must be at least as long as
    /// sum.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddRow(Span<float> sum, ReadOnlySpan<float> row, float sign)
    {
        int vw = Vector<float>.Count, end = sum.Length - sum.Length % vw;
        var k = new Vector<float>(sign);
        for (int x = 0; x < end; x += vw)
            (new Vector<float>(sum.Slice(x, vw)) + new Vector<float>(row.Slice(x, vw)) * k).CopyTo(sum.Slice(x, vw));
        for (int x = end; x < sum.Length; x++) sum[x] += row[x] * sign;
    }

    /// <summary>Evaluates a paint to premultiplied colour at a point.</summary>
    private readonly struct PaintSampler
    {
        private readonly RasterPaint.Kind _kind;
        /// <summary>
        /// The premultiplied start colour, then the difference to the end colour, so a sample costs
        /// one multiply and add per channel.
        /// </summary>
        private readonly float _ar, _ag, _ab, _aa, _dr, _dg, _db, _da;
        /// <summary>
        /// Gradient origin and scaled direction; for radial paints _ux holds 1 / radius instead.
        /// </summary>
        private readonly float _ox, _oy, _ux, _uy;

        public PaintSampler(RasterPaint p)
        {
            _kind = p.kind;
            // Both ends are premultiplied before mixing, so a fade to transparent does not pull in
            // the hue of its invisible end.
            _ar = p.a.r * p.a.a; _ag = p.a.g * p.a.a; _ab = p.a.b * p.a.a; _aa = p.a.a;
            _dr = p.b.r * p.b.a - _ar; _dg = p.b.g * p.b.a - _ag; _db = p.b.b * p.b.a - _ab; _da = p.b.a - _aa;
            _ox = p.p0.X; _oy = p.p0.Y;
            if (p.kind == RasterPaint.Kind.Linear)
            {
                // Dividing the direction by its squared length makes the dot product 0 at p0 and 1
                // at p1: from (0,0) to (10,0), _ux is 0.1 and x = 5 gives 0.5. Coinciding points
                // give 0 everywhere, hence the start colour.
                float vx = p.p1.X - p.p0.X, vy = p.p1.Y - p.p0.Y, l2 = vx * vx + vy * vy;
                float inv = l2 > 1e-9f ? 1f / l2 : 0f;
                _ux = vx * inv; _uy = vy * inv;
            }
            else
            {
                _ux = 1f / MathF.Max(p.radius, 1e-3f); _uy = 0;
            }
        }

        /// <summary>Linear paints: the gradient parameter at the row's first pixel and its step per pixel.</summary>
        public void RowStart(float x, float y, out float t0, out float dt)
        {
            // Only x changes along a row, so t grows by _ux per pixel and the full product is
            // needed just once.
            t0 = (x - _ox) * _ux + (y - _oy) * _uy;
            dt = _ux;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Vector4 At(float t, float x, float y)
        {
            if (_kind == RasterPaint.Kind.Radial) t = MathF.Sqrt((x - _ox) * (x - _ox) + (y - _oy) * (y - _oy)) * _ux;
            else if (_kind == RasterPaint.Kind.Solid) t = 0f;
            // Holds the end colours beyond both ends of the gradient.
            t = t < 0f ? 0f : t > 1f ? 1f : t;
            return new Vector4(_ar + _dr * t, _ag + _dg * t, _ab + _db * t, _aa + _da * t);
        }
    }
}
