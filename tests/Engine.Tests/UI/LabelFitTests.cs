/*
 * Puts a 40-character label in a cell 400 units wide, steps and draws it once, and checks that the
 * font size sent to the screen and the measured width shrink only when shrinkToFit is set.
 */
using System.Numerics;
using TankRoad.Engine.UI;

namespace TankRoad.Engine.Tests.UI;

public sealed class LabelFitTests
{
    [Theory]
    [InlineData(false, 40f)]
    [InlineData(true, 20f)] // 40 bytes at half an em each: 800 px at 40, so 400 px fit at 20
    public void LongText_ShrinksToItsRectOnlyWhenAsked(bool shrink, float drawnPx)
    {
        var s = new UIScene();
        var rt = UIScene.Rect(s.Canvas(), "Cell", AnchorPreset.Center, Vector2.Zero, new(400, 60));
        var label = rt.gameObject.AddComponent<Label>();
        label.text = new string('x', 40);
        label.fontSize = 40f;
        label.shrinkToFit = shrink;

        s.Step();
        s.Draw();

        Assert.Equal(drawnPx, s.screen.texts.Single().size);
        Assert.Equal(shrink ? 400f : 800f, label.drawnSize.X, 0.5f);
    }
}
