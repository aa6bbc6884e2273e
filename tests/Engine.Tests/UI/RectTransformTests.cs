/*
 * Checks how anchors, pivots, offsets and the canvas scale combine into screen rects. The rect
 * tests build a UIScene, place rects, run a frame with Step and then read screenMin and screenMax.
 * Offsets are in canvas units with y up, while screen rects are in pixels with y down, so a
 * negative y offset moves a rect down the screen.
 */
using System.Numerics;
using TankRoad.Engine.UI;

namespace TankRoad.Engine.Tests.UI;

public sealed class RectTransformTests
{
    // Screen rects (min x, min y, max x, max y; y down) of a 200x100 rect 20 px in from each anchor point.
    [Theory]
    [InlineData(1920, 1080, AnchorPreset.TopRight, 1700, 20, 1900, 120)]
    [InlineData(1440, 1080, AnchorPreset.TopRight, 1275, 15, 1425, 90)]       // 4:3, scale 0.75
    [InlineData(2520, 1080, AnchorPreset.TopRight, 2300, 20, 2500, 120)]      // 21:9, scale 1
    [InlineData(1440, 1080, AnchorPreset.BottomLeft, 15, 990, 165, 1065)]
    [InlineData(2520, 1080, AnchorPreset.BottomLeft, 20, 960, 220, 1060)]
    [InlineData(2520, 1080, AnchorPreset.Center, 1160, 470, 1360, 570)]
    [InlineData(1440, 1080, AnchorPreset.Top, 645, 15, 795, 90)]
    [InlineData(960, 540, AnchorPreset.Right, 850, 245, 950, 295)]            // half size, scale 0.5
    public void Anchor_KeepsTheRectAtItsCornerOrEdge_AcrossAspectRatios(int w, int h, AnchorPreset preset,
        float x0, float y0, float x1, float y1)
    {
        var s = new UIScene(w, h);
        var p = RectTransform.PresetPoint(preset);
        // Inward offset: toward the middle from whichever side the anchor sits on.
        var inward = new Vector2(p.X < 0.5f ? 20 : p.X > 0.5f ? -20 : 0, p.Y < 0.5f ? 20 : p.Y > 0.5f ? -20 : 0);
        // The centre has no side to move in from, so the offset is 20 up: the rect's middle goes
        // from y 540 to 520, which gives 470..570.
        if (preset == AnchorPreset.Center) inward = new Vector2(0, 20);
        var rt = UIScene.Rect(s.Canvas(), "R", preset, inward, new Vector2(200, 100));

        s.Step();

        Assert.Equal(new Vector2(x0, y0), rt.screenMin);
        Assert.Equal(new Vector2(x1, y1), rt.screenMax);
    }

    [Theory]
    [InlineData(1920, 1080, 1.0f)]
    [InlineData(1440, 1080, 0.75f)]
    [InlineData(2520, 1080, 1.0f)]
    [InlineData(1280, 1024, 0.6666667f)]
    public void ScaleFactor_FitsTheReferenceFrameInsideTheScreen(int w, int h, float expected)
    {
        // The factor is the smaller of width / 1920 and height / 1080: 1280x1024 gives min(0.667,
        // 0.948). It is read here without a Step.
        var s = new UIScene(w, h);
        Assert.Equal(expected, s.Canvas().scaleFactor, 5);
    }

    [Fact]
    public void Stretch_InsideAParent_FollowsAnchorsPivotAndMargins()
    {
        var s = new UIScene(1920, 1080);
        var panel = UIScene.Rect(s.Canvas(), "Panel", AnchorPreset.Center, new Vector2(100, 0), new Vector2(800, 600));
        var inner = RectTransform.Create("Inner", panel.transform).Stretch(left: 10, top: 20, right: 30, bottom: 40);
        // Unity-style: anchors spanning the left half, pivot at the top-left, 50 px tall below the top.
        var header = RectTransform.Create("Header", panel.transform);
        // The anchors span x 660..1060 on the panel's top edge. A sizeDelta of -20 leaves 380 of
        // those 400 px, and the pivot, 5 right and 5 down, puts the rect at x 665..1045, y
        // 245..295.
        header.anchorMin = new Vector2(0, 1);
        header.anchorMax = new Vector2(0.5f, 1);
        header.pivot = new Vector2(0, 1);
        header.sizeDelta = new Vector2(-20, 50);
        header.anchoredPosition = new Vector2(5, -5);

        s.Step();

        // Panel spans x 660..1460, y 240..840.
        Assert.Equal(new Vector2(670, 260), inner.screenMin);
        Assert.Equal(new Vector2(1430, 800), inner.screenMax);
        Assert.Equal(new Vector2(665, 245), header.screenMin);
        Assert.Equal(new Vector2(1045, 295), header.screenMax);
        // Offsets have y up, so offsetMin is (left, bottom) and offsetMax is (-right, -top).
        Assert.Equal(new Vector2(10, 40), inner.offsetMin);
        Assert.Equal(new Vector2(-30, -20), inner.offsetMax);
    }

    [Fact]
    public void Rects_FollowAWindowResize()
    {
        var s = new UIScene(1920, 1080);
        var rt = UIScene.Rect(s.Canvas(), "R", AnchorPreset.TopRight, new Vector2(-20, -20), new Vector2(200, 100));
        s.Step();
        // Only the width grows, so the scale stays 1 and the right edge moves to 2520 - 20 = 2500.
        s.screen.ScreenWidth = 2520;
        s.Step();

        Assert.Equal(new Vector2(2500, 20), new Vector2(rt.screenMax.X, rt.screenMin.Y));
    }
}
