using System.Numerics;
using TankRoad.Engine.UI;

namespace TankRoad.Engine.Tests.UI;

/// <summary>A rect remembers the rect and canvas above it between frames; every change of the hierarchy above
/// must still move it.</summary>
public sealed class RectStructureTests
{
    // A 100×100 child at the centre of "Left" (400×400, 400 px left of the screen's centre) on a 1920×1080 screen.
    [Theory]
    [InlineData("none", 510, 490)]
    [InlineData("moved under the right panel", 1310, 490)]
    [InlineData("left panel's rect destroyed", 910, 490)]
    [InlineData("canvas added on the left panel", 910, 490)]
    [InlineData("left panel's anchor moved", 610, 490)]
    public void ScreenRect_FollowsTheHierarchyAboveIt(string change, float x, float y)
    {
        var s = new UIScene(1920, 1080);
        var canvas = s.Canvas();
        var left = UIScene.Rect(canvas, "Left", AnchorPreset.Center, new Vector2(-400, 0), new Vector2(400, 400));
        var right = UIScene.Rect(canvas, "Right", AnchorPreset.Center, new Vector2(400, 0), new Vector2(400, 400));
        var child = UIScene.Rect(left, "Child", AnchorPreset.Center, Vector2.Zero, new Vector2(100, 100));
        s.Step();
        Assert.Equal(new Vector2(510, 490), child.screenMin);

        switch (change)
        {
            case "moved under the right panel": child.transform.SetParent(right.transform, worldPositionStays: false); break;
            case "left panel's rect destroyed": s.host.Destroy(left); break;
            case "canvas added on the left panel": left.gameObject.AddComponent<Canvas>(); break;
            case "left panel's anchor moved": left.anchoredPosition = new Vector2(-300, 0); break;
        }
        s.Step();

        Assert.Equal(new Vector2(x, y), child.screenMin);
        Assert.Equal(new Vector2(x + 100, y + 100), child.screenMax);
    }
}
