/*
 * Checks the software canvas by drawing shapes on small surfaces and reading pixels back. The
 * expected values rest on two rules: pixel (x, y) is sampled at its centre, (x + 0.5, y + 0.5),
 * and y grows downward. Areas are checked by summing alpha and blend modes by colours worked out
 * by hand, while the last tests cover releasing a canvas and starting a new one.
 */
using System.Numerics;
using TankRoad.Engine.Rendering;

namespace TankRoad.Engine.Tests.Rendering;

public class PixelCanvasTests
{
    /// <summary>
    /// For opaque paint on a clear canvas a pixel's alpha is the share of it covered, so the sum is
    /// the painted area in pixels.
    /// </summary>
    private static float AlphaSum(PixelCanvas c)
    {
        float sum = 0;
        for (int y = 0; y < c.height; y++)
            for (int x = 0; x < c.width; x++) sum += c.GetPixel(x, y).a;
        return sum;
    }

    /// <summary>
    /// Perceived brightness: the weights add up to 1, so white gives 1, and alpha is ignored.
    /// </summary>
    private static float Luma(Color c) => 0.299f * c.r + 0.587f * c.g + 0.114f * c.b;

    [Theory]
    [InlineData(5f)]
    [InlineData(12.5f)]
    [InlineData(30f)]
    public void FillCircle_CoverageMatchesArea(float r)
    {
        var c = new PixelCanvas(80, 80);
        c.FillCircle(40, 40, r, Color.white);
        // Radius 5 has an area of about 78.5, so the sum may be off by some 1.6.
        Assert.InRange(AlphaSum(c), MathF.PI * r * r * 0.98f, MathF.PI * r * r * 1.02f);
    }

    [Fact]
    public void FillCircle_EdgeIsAntiAliased_InsideSolid_OutsideClear()
    {
        var c = new PixelCanvas(40, 40);
        c.FillCircle(20, 20, 10.5f, Color.red);
        Assert.Equal(1f, c.GetPixel(20, 20).a, 3);
        Assert.Equal(0f, c.GetPixel(20, 33).a, 3);
        // Pixel centre (20.5, 30.5) sits exactly on the rim: half covered.
        Assert.InRange(c.GetPixel(20, 30).a, 0.3f, 0.7f);
    }

    [Fact]
    public void FillPolygon_ConcaveNotchStaysEmpty_AndAreaIsExact()
    {
        var c = new PixelCanvas(40, 40);
        // An L: 30x30 square minus its top-right 15x15 quarter.
        c.FillPolygon(Color.white, new(5, 5), new(20, 5), new(20, 20), new(35, 20), new(35, 35), new(5, 35));
        // This pixel lies in the cut-out quarter, x 20 to 35 and y 5 to 20.
        Assert.Equal(0f, c.GetPixel(28, 10).a, 3);
        Assert.Equal(1f, c.GetPixel(10, 10).a, 3);
        Assert.InRange(AlphaSum(c), 900 - 225 - 3, 900 - 225 + 3);
    }

    [Fact]
    public void FillOutlined_OutlineRingIsDarkerThanFill()
    {
        var c = new PixelCanvas(60, 60);
        var fill = Color.Hex(0x6cc04a);
        var ink = Color.Hex(0x1c1922);
        c.FillOutlined(RasterShape.Circle(30, 30, 15), fill, ink, 3f);
        var inner = c.GetPixel(30, 30);
        // Its centre is 16.5 from the middle, so full alpha here means the outline lies outside
        // the fill, from 15 to 18. The last pixel checked, at 20.5, is beyond it.
        var ring = c.GetPixel(30 + 16, 30);
        Assert.Equal(1f, ring.a, 2);
        Assert.True(Luma(ring) < Luma(inner) * 0.5f, $"ring {ring} not darker than fill {inner}");
        Assert.Equal(0f, c.GetPixel(30 + 20, 30).a, 3);
    }

    [Fact]
    public void Stroke_PaintsOnlyTheBandAroundTheEdge()
    {
        var c = new PixelCanvas(60, 60);
        c.Stroke(RasterShape.Rect(10, 10, 50, 50), 4f, Color.white);
        Assert.Equal(0f, c.GetPixel(30, 30).a, 3);
        // Row 10 is half a pixel inside the top edge, while row 4 is 5.5 away from it, more than
        // the whole stroke width.
        Assert.Equal(1f, c.GetPixel(30, 10).a, 2);
        Assert.Equal(0f, c.GetPixel(30, 4).a, 3);
    }

    [Fact]
    public void Fill_SourceOver_BlendsHalfRedOverBlue()
    {
        var c = new PixelCanvas(4, 4);
        c.Clear(new Color(0, 0, 1));
        // Reaches past the canvas so no soft edge affects the result. Half of red 1 plus half of
        // blue 1 gives 0.5 each, and alpha 0.5 + 0.5 * 1 stays 1.
        c.Fill(RasterShape.Rect(-1, -1, 5, 5), new Color(1, 0, 0, 0.5f));
        var p = c.GetPixel(2, 2);
        Assert.Equal(0.5f, p.r, 3);
        Assert.Equal(0f, p.g, 3);
        Assert.Equal(0.5f, p.b, 3);
        Assert.Equal(1f, p.a, 3);
    }

    [Fact]
    public void Fill_Atop_PaintsOnlyWherePaintExists()
    {
        var c = new PixelCanvas(40, 20);
        c.FillCircle(10, 10, 6, Color.white);
        // Covers the whole canvas, but red lands only on the disc, whose alpha stays 1.
        c.Fill(RasterShape.Rect(0, 0, 40, 20), Color.red, RasterBlend.Atop);
        Assert.Equal(new Color(1, 0, 0, 1), c.GetPixel(10, 10));
        Assert.Equal(0f, c.GetPixel(30, 10).a, 3);
    }

    [Fact]
    public void Fill_Erase_CutsAHole()
    {
        var c = new PixelCanvas(20, 20);
        c.Clear(Color.white);
        // Erasing removes alpha by coverage, so a fully covered pixel goes from 1 to 0.
        c.Fill(RasterShape.Circle(10, 10, 4), Color.white, RasterBlend.Erase);
        Assert.Equal(0f, c.GetPixel(10, 10).a, 3);
        Assert.Equal(1f, c.GetPixel(1, 1).a, 3);
    }

    [Fact]
    public void FillVerticalGradient_RunsFromTopColourToBottomColour()
    {
        var c = new PixelCanvas(4, 100);
        c.Fill(RasterShape.Rect(-1, -1, 5, 101), RasterPaint.Vertical(0, Color.white, 100, Color.black));
        // Row centres give 0.995 at the top, 0.495 in row 50 and 0.005 at the bottom.
        Assert.True(c.GetPixel(2, 0).r > 0.98f);
        Assert.True(c.GetPixel(2, 99).r < 0.02f);
        Assert.Equal(0.5f, c.GetPixel(2, 50).r, 1);
        for (int y = 1; y < 100; y++) Assert.True(c.GetPixel(2, y).r <= c.GetPixel(2, y - 1).r);
    }

    [Fact]
    public void DropShadow_FallsBehindAndBelowTheShape_LeavingItUntouched()
    {
        var c = new PixelCanvas(60, 60);
        c.Fill(RasterShape.Rect(20, 20, 40, 40), Color.red);
        // Takes no shape, so it works from paint already there and must follow the fill. Moved 4
        // right and 6 down, the square spans x 24 to 44 and y 26 to 46, which takes in (32, 43).
        c.DropShadow(4, 6, 4, new Color(0, 0, 0, 0.5f));
        Assert.Equal(new Color(1, 0, 0, 1), c.GetPixel(30, 30));
        var below = c.GetPixel(32, 43);
        Assert.True(below.a > 0.15f && below.r < 0.05f, $"no dark shadow below: {below}");
        Assert.True(c.GetPixel(10, 10).a < 0.01f, "shadow spilled up-left");
    }

    [Fact]
    public void Profile_FillsBelowTheSampledEdge()
    {
        var c = new PixelCanvas(40, 40);
        // The edge is at y 10, 30 and 10 for x 0, 20 and 40. With straight lines between, it is at
        // 29.5 above the middle pixels and 12.5 at x 2.5; paint fills from there down to 40.
        c.Fill(RasterShape.Profile(0, 20, [10f, 30f, 10f], 40), Color.white);
        Assert.Equal(0f, c.GetPixel(20, 20).a, 3);
        Assert.Equal(1f, c.GetPixel(20, 35).a, 3);
        Assert.Equal(1f, c.GetPixel(2, 20).a, 3);
    }

    [Fact]
    public void FlipX_MirrorsPixels()
    {
        var c = new PixelCanvas(10, 4);
        c.Fill(RasterShape.Rect(0, 0, 3, 4), Color.red);
        // Columns 0 to 2 land on 7 to 9.
        c.FlipX();
        Assert.Equal(1f, c.GetPixel(9, 1).a, 3);
        Assert.Equal(0f, c.GetPixel(0, 1).a, 3);
    }

    [Fact]
    public void Release_ThenDraw_Throws()
    {
        var c = new PixelCanvas(8, 8);
        c.Release();
        Assert.Throws<ObjectDisposedException>(() => c.FillCircle(4, 4, 2, Color.white));
    }

    [Fact]
    public void NewCanvas_IsClear_EvenWhenItsBufferWasUsedBefore()
    {
        var a = new PixelCanvas(32, 32);
        a.Clear(Color.white);
        a.Release();
        // Has the size of the released canvas, so it may be given that white buffer and must still
        // start clear.
        var b = new PixelCanvas(32, 32);
        Assert.Equal(0f, AlphaSum(b));
    }
}
