using System.Numerics;
using TankRoad.Engine.UI;

namespace TankRoad.Engine.Tests.UI;

public sealed class ScrollViewTests
{
    // A 400x300 viewport at the top-left holding a 400x1000 column of 100-px rows.
    private static (UIScene s, ScrollView view, RectTransform content, List<string> clicks) Make()
    {
        var s = new UIScene();
        var clicks = new List<string>();
        var viewport = UIScene.Image(s.Canvas(), "Viewport", AnchorPreset.TopLeft, Vector2.Zero, new(400, 300));
        viewport.rectTransform.clipChildren = true;
        var content = UIScene.Rect(viewport, "Content", AnchorPreset.TopLeft, Vector2.Zero, new(400, 1000));
        for (int i = 0; i < 10; i++)
            UIScene.Button(content, "Row" + i, new(0, -100 * i), new(400, 100), clicks, AnchorPreset.TopLeft);
        var view = viewport.gameObject.AddComponent<ScrollView>();
        view.content = content;
        return (s, view, content, clicks);
    }

    [Fact]
    public void DragStartingOnARow_ScrollsTheListAndDoesNotClick()
    {
        var (s, view, content, clicks) = Make();
        s.input.SetPointer(new Vector2(200, 250), true);
        s.Step();
        s.input.SetPointer(new Vector2(200, 100), true);
        s.Step();
        s.input.SetPointer(new Vector2(200, 100), false);
        s.Step();

        Assert.Empty(clicks);
        Assert.Equal(150f, view.offset.Y, 3);
        Assert.Equal(150f, content.anchoredPosition.Y, 3);
    }

    [Theory]
    [InlineData(-3f, 240f)]
    [InlineData(-20f, 700f)] // clamped: the last row stops at the bottom of the viewport
    [InlineData(2f, 0f)]     // clamped at the top
    public void Wheel_OverTheList_ScrollsWithinTheContent(float notches, float expected)
    {
        var (s, view, _, _) = Make();
        s.input.SetPointer(new Vector2(200, 150), false);
        s.input.state.wheel = notches;
        s.Step();

        Assert.Equal(expected, view.offset.Y, 3);
    }

    [Fact]
    public void RowsScrolledOutOfTheViewport_DoNotTakeTheClick()
    {
        var (s, view, _, clicks) = Make();
        s.Step();
        s.Tap(new Vector2(200, 350)); // Row3 lies here, but outside the viewport's clip
        view.offset = new Vector2(0, 100);
        s.Tap(new Vector2(200, 250)); // now Row3 is the lowest visible row

        Assert.Equal(new[] { "Row3" }, clicks);
    }
}
