using System.Numerics;
using TankRoad.Engine.Rendering;
using TankRoad.Engine.UI;

namespace TankRoad.Engine.Tests.UI;

/// <summary>Long scrolling content draws only what can show: items marked for culling outside the clip, and
/// anything under a rect scaled to nothing, are skipped.</summary>
public sealed class CullTests
{
    [Theory]
    [InlineData(-1f, 3)] // not marked: all three are drawn (and clipped by the backend)
    [InlineData(0f, 1)]  // marked: only the one inside the view
    [InlineData(500f, 2)] // a margin that reaches the near one keeps it
    public void ItemsOutsideTheClip_AreSkippedWhenMarked(float margin, int drawn)
    {
        var s = new UIScene();
        var view = UIScene.Rect(s.Canvas(), "View", AnchorPreset.Center, Vector2.Zero, new(400, 300));
        view.clipChildren = true;
        foreach (var (name, x) in new[] { ("In", 0f), ("Near", 500f), ("Far", 3000f) })
        {
            var img = UIScene.Image(view, name, AnchorPreset.Center, new(x, 0), new(100, 100));
            img.color = Color.red;
            img.rectTransform.cullMargin = margin;
        }

        s.Step();
        s.Draw();

        Assert.Equal(drawn, s.screen.quads.Count);
    }

    [Fact]
    public void PanelScaledToNothing_DrawsNothingUnderIt()
    {
        var s = new UIScene();
        var panel = UIScene.Image(s.Canvas(), "Panel", AnchorPreset.Center, Vector2.Zero, new(400, 300));
        UIScene.Image(panel, "Child", AnchorPreset.Center, Vector2.Zero, new(100, 100));
        panel.transform.localScale = Vector3.Zero;

        s.Step();
        s.Draw();
        Assert.Empty(s.screen.quads);

        panel.transform.localScale = Vector3.One;
        s.Step();
        s.Draw();
        Assert.Equal(2, s.screen.quads.Count);
    }
}
