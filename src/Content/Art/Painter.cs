using System.Numerics;
using TankRoad.Engine.Rendering;

namespace TankRoad.Content.Art;

/// <summary>
/// A canvas covering a world-space box (units, y up) with a pixel margin, so art is drawn in the same
/// coordinates the scene uses and pivots fall out exactly.
/// </summary>
internal sealed class Painter
{
    public const float Outline = 2.5f;

    public readonly PixelCanvas canvas;
    public readonly float ppu;
    private readonly float _ox, _oy;

    public Painter(float minX, float minY, float maxX, float maxY, float ppu, int pad)
    {
        this.ppu = ppu;
        int w = (int)MathF.Ceiling((maxX - minX) * ppu) + 2 * pad;
        int h = (int)MathF.Ceiling((maxY - minY) * ppu) + 2 * pad;
        canvas = new PixelCanvas(w, h);
        _ox = pad - minX * ppu;
        _oy = pad + maxY * ppu;
    }

    public float X(float x) => _ox + x * ppu;
    public float Y(float y) => _oy - y * ppu;
    public Vector2 P(float x, float y) => new(X(x), Y(y));
    public float S(float units) => units * ppu;

    /// <summary>Sprite pivot (fraction from bottom-left) of a world point.</summary>
    public Vector2 Pivot(float x, float y) => new(X(x) / canvas.width, 1f - Y(y) / canvas.height);

    public RasterShape Poly(params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = P(xy[2 * i], xy[2 * i + 1]);
        return RasterShape.Polygon(pts);
    }

    public RasterShape Rect(float x0, float y0, float x1, float y1, float radius = 0) =>
        RasterShape.RoundRect(X(x0), Y(y1), X(x1), Y(y0), radius * ppu);

    public RasterShape Circle(float cx, float cy, float r) => RasterShape.Circle(X(cx), Y(cy), r * ppu);
    public RasterShape Ellipse(float cx, float cy, float rx, float ry) => RasterShape.Ellipse(X(cx), Y(cy), rx * ppu, ry * ppu);
    public RasterShape Line(float x0, float y0, float x1, float y1, float width) =>
        RasterShape.Line(X(x0), Y(y0), X(x1), Y(y1), width * ppu);

    /// <summary>Vertical gradient paint between two world heights.</summary>
    public RasterPaint VGrad(float yTop, Color top, float yBottom, Color bottom) => RasterPaint.Vertical(Y(yTop), top, Y(yBottom), bottom);

    public void Fill(RasterShape s, RasterPaint p, RasterBlend blend = RasterBlend.Over, float feather = 1f) =>
        canvas.Fill(s, p, blend, feather);

    /// <summary>
    /// The house cartoon look: dark outline, flat base, a shade band along the bottom contour and a
    /// highlight band along the top contour.
    /// </summary>
    public void Body(RasterShape s, Color baseColor, float shade = 0.22f, float light = 0.12f, float outline = Outline)
    {
        canvas.Fill(s.Expand(outline), Palette.Ink(baseColor));
        canvas.Fill(s, baseColor);
        var b = s.Bounds;
        float sh = MathF.Max(2f, b.height * shade), hl = MathF.Max(1.5f, b.height * light);
        canvas.Fill(s.Subtract(s.Translate(0, -sh)), Palette.Shade(baseColor));
        canvas.Fill(s.Expand(-1.5f).Subtract(s.Translate(0, hl)), Palette.Light(baseColor));
    }

    /// <summary>Outline and flat fill only, for small parts where bands would be noise.</summary>
    public void Flat(RasterShape s, RasterPaint fill, Color ink, float outline = Outline)
    {
        canvas.Fill(s.Expand(outline), ink);
        canvas.Fill(s, fill);
    }

    public void Shadow(float strength = 0.35f, float dx = 2f, float dy = 3f, float blur = 5f) =>
        canvas.DropShadow(dx, dy, blur, new Color(0.05f, 0.04f, 0.08f, strength));
}
