/*
 * Checks what the UI sends to the renderer: draw order, image fills and slices, label lines and
 * effects, clips, and the memory used by steady frames. A test builds widgets in a UIScene, calls
 * Step to run a frame and then Draw, and reads the quads, texts or clips that RecordingRenderer
 * kept. Expected numbers are screen pixels with y down; on the default 1920x1080 screen the canvas
 * scale is 1, so they equal canvas units around the centre (960, 540).
 */
using TankRoad.Tests.Shared;
using System.Numerics;
using TankRoad.Engine.Rendering;
using TankRoad.Engine.UI;

namespace TankRoad.Engine.Tests.UI;

public sealed class UIRenderTests
{
    [Fact]
    public void Canvases_DrawBySortingOrder_DepthFirst_SkippingInactive()
    {
        var s = new UIScene();
        // The canvas with the higher order is created first, so drawing in creation order would
        // fail the test.
        var top = s.Canvas("Top", 5);
        var bottom = s.Canvas("Bottom", -1);
        var panel = UIScene.Image(top, "Panel", AnchorPreset.Center, Vector2.Zero, new(400, 400));
        panel.color = Color.red;
        UIScene.Image(panel, "Child", AnchorPreset.Center, Vector2.Zero, new(100, 100)).color = Color.green;
        UIScene.Image(top, "After", AnchorPreset.Center, Vector2.Zero, new(50, 50)).color = Color.yellow;
        UIScene.Image(bottom, "Back", AnchorPreset.Center, Vector2.Zero, new(800, 800)).color = Color.gray;
        var hidden = UIScene.Image(top, "Hidden", AnchorPreset.Center, Vector2.Zero, new(50, 50));
        hidden.color = Color.black;
        hidden.gameObject.SetActive(false);

        s.Step();
        s.Draw();

        var order = s.screen.quads.Select(q => q.tint).ToArray();
        // Order -1 comes first. Within "Top" a panel is followed by its own child before its next
        // sibling, and the inactive black image adds no quad.
        Assert.Equal(new[] { Color.gray, Color.red, Color.green, Color.yellow }, order);
        Assert.All(s.screen.quads, q => Assert.Equal(7, q.texture));
    }

    [Fact]
    public void PlainImage_WithoutWhiteSpriteInTheAtlas_DrawsNothing()
    {
        // An image with no sprite of its own needs "white" from the atlas. Without it only the
        // image that names "panel" is drawn, hence a single quad.
        var s = new UIScene(withWhite: false);
        var canvas = s.Canvas();
        UIScene.Image(canvas, "Plain", AnchorPreset.Center, Vector2.Zero, new(100, 100));
        UIScene.Image(canvas, "Sprite", AnchorPreset.Center, Vector2.Zero, new(100, 100)).sprite = s.Sprite("panel");

        s.Step();
        s.Draw();

        Assert.Single(s.screen.quads);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 860, 490, 910, 590)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 1010, 490, 1060, 590)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 860, 540, 1060, 590)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 860, 490, 1060, 540)]
    public void LinearFill_CutsTheRectFromItsOrigin(FillMethod method, int origin, float amount,
        float x0, float y0, float x1, float y1)
    {
        // The full bar is x 860..1060, y 490..590. Horizontal origin 0 keeps the left part and 1
        // the right; vertical origin 0 keeps the bottom and 1 the top. An amount of 0.25 across
        // 200 px leaves 50 px, such as 860..910.
        var s = new UIScene();
        var img = UIScene.Image(s.Canvas(), "Bar", AnchorPreset.Center, Vector2.Zero, new(200, 100));
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillAmount = amount;

        s.Step();
        s.Draw();

        // Corner p0 is the top left and p2 the bottom right, so the two fix the whole rect.
        var q = Assert.Single(s.screen.quads).quad;
        Assert.Equal(new Vector2(x0, y0), q.p0);
        Assert.Equal(new Vector2(x1, y1), q.p2);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.2f, 1)]
    [InlineData(0.25f, 1)]
    [InlineData(0.6f, 3)]
    [InlineData(0.99f, 4)]
    public void RadialFill_UsesOneQuadPerStartedQuarter(float amount, int quads)
    {
        // The count is the amount times 4, rounded up: 0.25 gives exactly 1, 0.6 gives 2.4 and so
        // 3 quads, and 0 gives none.
        var s = new UIScene();
        var img = UIScene.Image(s.Canvas(), "Reload", AnchorPreset.Center, Vector2.Zero, new(200, 200));
        img.fillMethod = FillMethod.Radial360;
        img.fillAmount = amount;

        s.Step();
        s.Draw();

        Assert.Equal(quads, s.screen.quads.Count);
        foreach (var (_, q, _) in s.screen.quads)
        {
            // Every quad winds clockwise on screen like the renderer's top-left, top-right order.
            float area = Cross(q.p0, q.p1) + Cross(q.p1, q.p2) + Cross(q.p2, q.p3) + Cross(q.p3, q.p0);
            // With y down a positive area means clockwise. Zero is allowed, since a quad may
            // collapse to a line.
            Assert.True(area >= 0, $"counter-clockwise quad, area {area}");
            // The rect spans x 860..1060; the extra 0.01 absorbs float rounding on the cut edges.
            Assert.All(new[] { q.p0, q.p1, q.p2, q.p3 }, p => Assert.InRange(p.X, 859.99f, 1060.01f));
        }
    }

    [Fact]
    public void RadialFill_FromTheBottomClockwise_CoversTheLeftHalfAtOneHalf()
    {
        var s = new UIScene();
        var img = UIScene.Image(s.Canvas(), "Reload", AnchorPreset.Center, Vector2.Zero, new(200, 200));
        img.fillMethod = FillMethod.Radial360;
        // Origin and direction are left at their defaults, so this test also pins those: from the
        // bottom, clockwise, the first half lies left of x 960.
        img.fillAmount = 0.5f;

        s.Step();
        s.Draw();

        var xs = s.screen.quads.SelectMany(q => new[] { q.quad.p0.X, q.quad.p1.X, q.quad.p2.X, q.quad.p3.X }).ToArray();
        Assert.Equal(860f, xs.Min(), 3);
        Assert.Equal(960f, xs.Max(), 3);
    }

    /// <summary>
    /// The 2D cross product. Summed over a quad's edges it gives twice the signed area: a 100x100
    /// square listed clockwise from its top left gives 0 + 10000 + 10000 + 0 = 20000.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    [Fact]
    public void SlicedImage_KeepsItsBorderAndStretchesTheMiddle()
    {
        var s = new UIScene(960, 540); // canvas scale 0.5
        var img = UIScene.Image(s.Canvas(), "Panel", AnchorPreset.Center, Vector2.Zero, new(400, 200));
        img.sprite = s.Sprite("panel");
        img.type = ImageType.Sliced;
        // The border of 4 is scaled with the canvas on screen, 4 * 0.5 = 2 px, but still covers 4
        // texture pixels of the sprite.
        img.border = new Vector4(4, 4, 4, 4);

        s.Step();
        s.Draw();

        // Three rows of three pieces: index 0 is a corner and index 4 the middle.
        Assert.Equal(9, s.screen.quads.Count);
        var corner = s.screen.quads[0].quad;
        Assert.Equal(new Vector2(2, 2), corner.p2 - corner.p0);
        Assert.Equal(4 / 16f, corner.uv2.X - corner.uv0.X, 5);
        var middle = s.screen.quads[4].quad;
        // The rect is 200x100 px on screen; less 2 px on both sides that leaves 196x96.
        Assert.Equal(new Vector2(196, 96), middle.p2 - middle.p0);
    }

    [Fact]
    public void PreserveAspect_FitsTheSpriteInsideItsRect()
    {
        var s = new UIScene();
        var img = UIScene.Image(s.Canvas(), "Icon", AnchorPreset.Center, Vector2.Zero, new(300, 100));
        // The sprite is 16x16, so the largest square that fits in 300x100 is 100x100. Centred at x
        // 960 it spans 910..1010.
        img.sprite = s.Sprite("panel");
        img.preserveAspect = true;

        s.Step();
        s.Draw();

        var q = Assert.Single(s.screen.quads).quad;
        Assert.Equal(new Vector2(910, 490), q.p0);
        Assert.Equal(new Vector2(1010, 590), q.p2);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1, 1)]
    public void Label_AlignsEachLineInItsRect(TextAnchor align, float fx, float fy)
    {
        var s = new UIScene(960, 540); // scale 0.5: 40 px text at 20 px
        var label = UIScene.Rect(s.Canvas(), "Title", AnchorPreset.TopLeft, Vector2.Zero, new(400, 200))
            .gameObject.AddComponent<Label>();
        label.fontSize = 40;
        // The next line starts 20 * 1.5 = 30 px lower, while the last line adds only its own 20 px
        // to the block.
        label.lineSpacing = 1.5f;
        label.alignment = align;
        label.text = "abcd\nab";

        s.Step();
        s.Draw();

        // Rect is 200x100 on screen; lines are 40 and 20 px wide, the block 30 + 20 = 50 px high.
        var t = s.screen.texts;
        Assert.Equal(new[] { "abcd", "ab" }, t.Select(x => x.text));
        Assert.All(t, x => Assert.Equal(20f, x.size));
        // Free space times the alignment fraction. For MiddleCenter the lines start at (80, 25)
        // and (90, 55): x is worked out per line, y once for the block.
        Assert.Equal(new Vector2((200 - 40) * fx, (100 - 50) * fy), t[0].pos);
        Assert.Equal(new Vector2((200 - 20) * fx, (100 - 50) * fy + 30), t[1].pos);
    }

    [Theory]
    [InlineData(TextEffect.None, 1)]
    [InlineData(TextEffect.Shadow, 2)]
    [InlineData(TextEffect.Outline, 9)]
    public void Label_Effect_DrawsUnderTheText(TextEffect effect, int draws)
    {
        var s = new UIScene();
        var label = UIScene.Rect(s.Canvas(), "Score", AnchorPreset.Center, Vector2.Zero, new(400, 100))
            .gameObject.AddComponent<Label>();
        label.text = "120";
        label.color = Color.yellow;
        label.effect = effect;

        s.Step();
        s.Draw();

        // The effect adds draws of the same text, one for a shadow and eight for an outline. The
        // label's own colour must come last, or the effect would cover it.
        Assert.Equal(draws, s.screen.texts.Count);
        Assert.Equal(Color.yellow, s.screen.texts[^1].color);
    }

    [Fact]
    public void ClipChildren_ClipsNestedListsToTheirIntersection_AndCloses()
    {
        var s = new UIScene();
        var outer = UIScene.Image(s.Canvas(), "Outer", AnchorPreset.TopLeft, Vector2.Zero, new(500, 500));
        outer.rectTransform.clipChildren = true;
        var inner = UIScene.Image(outer, "Inner", AnchorPreset.TopLeft, new(400, 0), new(300, 300));
        inner.rectTransform.clipChildren = true;
        UIScene.Image(inner, "Row", AnchorPreset.TopLeft, Vector2.Zero, new(50, 50));

        s.Step();
        s.Draw();

        // Inner spans x 400..700, and outer ends at 500, so the nested clip is 100 wide. The third
        // entry is the outer clip begun again after the inner one ends.
        Assert.Equal(new[] { (0, 0, 500, 500), (400, 0, 100, 300), (0, 0, 500, 500) }, s.screen.clips);
        // Three clips were begun, so 0 here means three were ended too.
        Assert.Equal(0, s.screen.openClips);
    }

    [Fact]
    public void KeyHint_IsDrawnOnTheButton()
    {
        var s = new UIScene();
        var b = UIScene.Button(s.Canvas(), "Shoot", Vector2.Zero, new(200, 200), new List<string>());
        b.keyHint = "Space";

        s.Step();
        s.Draw();

        var hint = Assert.Single(s.screen.texts);
        Assert.Equal("Space", hint.text);
        var rt = b.GetComponent<RectTransform>()!;
        // The hint starts in the lower right quarter of the button, as y grows downward.
        Assert.InRange(hint.pos.X, rt.screenCenter.X, rt.screenMax.X);
        Assert.InRange(hint.pos.Y, rt.screenCenter.Y, rt.screenMax.Y);
    }

    [Fact]
    public void SteadyFrames_DoNotAllocate()
    {
        var s = new UIScene();
        // Decoding texts into strings would allocate in the recorder and hide what the UI itself
        // does.
        s.screen.keepText = false;
        var canvas = s.Canvas();
        var b = UIScene.Button(canvas, "Shoot", new(700, -300), new(200, 200), new List<string>());
        b.keyHint = "Space";
        b.hotkey = Input.Key.Space;
        // The scene mixes a radial fill, an outlined two-line label, a joystick and a clipped
        // list, so the measured frames pass through many drawing paths.
        var reload = UIScene.Image(canvas, "Reload", AnchorPreset.Center, Vector2.Zero, new(100, 100));
        reload.fillMethod = FillMethod.Radial360;
        reload.fillAmount = 0.6f;
        var label = UIScene.Rect(canvas, "Score", AnchorPreset.Top, new(0, -40), new(400, 80)).gameObject.AddComponent<Label>();
        label.text = "Coins\n120";
        label.effect = TextEffect.Outline;
        var stick = UIScene.Image(canvas, "Stick", AnchorPreset.BottomLeft, new(50, 50), new(300, 300)).gameObject.AddComponent<Joystick>();
        UIScene.Image(stick, "Knob", AnchorPreset.Center, Vector2.Zero, new(80, 80));
        var list = UIScene.Image(canvas, "List", AnchorPreset.Right, new(-50, 0), new(300, 600));
        list.rectTransform.clipChildren = true;
        s.input.SetKey(Input.Key.D, true);
        s.input.SetPointer(new Vector2(1800, 540), true);
        // Warm-up: the first frames and the first draw may allocate, and they must do so before
        // measuring starts.
        s.Step(3);
        s.Draw();
        // Clear keeps a list's capacity, so with room for 256 quads the recorder need not grow its
        // array during the measured frames.
        s.screen.quads.Capacity = 256;

        long allocated = SteadyAllocations.Least(() =>
        {
            for (int i = 0; i < 120; i++)
            {
                // The pointer wanders over 7 px on the list and is down for 10 frames, then up for
                // 10, so input handling is measured as well.
                s.input.SetPointer(new Vector2(1800, 540 + (i % 7)), i % 20 < 10);
                s.Step();
                s.Draw();
            }
        });

        Assert.Equal(0, allocated);
    }
}
