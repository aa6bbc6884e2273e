/*
 * Drives buttons through pointer, colour and state changes and compares the tint and scale they
 * come to rest on. Each stage runs 60 frames, long enough for the easing to settle, so the next
 * change meets a button at rest. The wanted colours are read from the button's own fields when the
 * check is made.
 */
using System.Numerics;
using TankRoad.Engine.Rendering;
using TankRoad.Engine.UI;

namespace TankRoad.Engine.Tests.UI;

/// <summary>A button whose look has settled stops easing until what it eases toward changes: each change still
/// reaches its tint and press scale.</summary>
public sealed class ButtonEasingTests
{
    /// <summary>
    /// This point falls on the button of the first test; Aside lies clear of the buttons in both.
    /// </summary>
    private static readonly Vector2 Middle = new(960, 540);
    private static readonly Vector2 Aside = new(100, 100);

    /// <summary>
    /// Easing only has to come close to its goal, so each of the four channels may be off by less
    /// than 0.01.
    /// </summary>
    private static void Near(Color want, Color got)
    {
        Assert.True(MathF.Abs(want.r - got.r) < 0.01f && MathF.Abs(want.g - got.g) < 0.01f &&
                    MathF.Abs(want.b - got.b) < 0.01f && MathF.Abs(want.a - got.a) < 0.01f, $"tint {got}, wanted {want}");
    }

    [Theory]
    [InlineData("locked")]
    [InlineData("hovered")]
    [InlineData("pressed")]
    [InlineData("recoloured")]
    [InlineData("retargeted")]
    public void SettledButton_FollowsWhatItEasesToward(string change)
    {
        var s = new UIScene();
        var canvas = s.Canvas();
        var b = UIScene.Button(canvas, "Fire", Vector2.Zero, new(200, 200), new List<string>());
        var own = b.GetComponent<Image>()!;
        var other = UIScene.Image(canvas, "Other", AnchorPreset.TopLeft, new(100, -100), new(50, 50));
        s.input.SetPointer(Aside, false);
        s.Step(60);
        Near(b.normalColor, own.tint);

        switch (change)
        {
            case "locked": b.interactable = false; break;
            case "hovered": s.input.SetPointer(Middle, false); break;
            case "pressed": s.input.SetPointer(Middle, true); break;
            case "recoloured": b.normalColor = new Color(1f, 0.2f, 0.2f); break;
            // From here on the button tints the other image and not its own, so both later checks
            // look there.
            case "retargeted": b.targetGraphic = other; b.normalColor = new Color(0.5f, 0.5f, 1f); break;
        }
        s.Step(60);

        var rt = b.GetComponent<RectTransform>()!;
        switch (change)
        {
            case "locked": Near(b.disabledColor, own.tint); break;
            case "hovered": Near(b.highlightedColor, own.tint); break;
            case "pressed":
                Near(b.pressedColor, own.tint);
                Assert.Equal(b.pressScale, rt.visualScale.X, 3);
                break;
            case "recoloured": Near(b.normalColor, own.tint); break;
            case "retargeted": Near(b.normalColor, other.tint); break;
        }

        // And back: released, moved off, unlocked.
        s.input.SetPointer(Aside, false);
        // Undoes the "locked" case and changes nothing in the others, which lets one ending serve
        // all five.
        b.interactable = true;
        s.Step(60);
        Assert.Equal(1f, rt.visualScale.X, 3);
        // normalColor is read now, so the recoloured and retargeted cases must return to their new
        // colour and not to the one they began with.
        Near(b.normalColor, change == "retargeted" ? other.tint : own.tint);
    }

    [Fact]
    public void TwoButtonsOnOneGraphic_TheLaterOneInTheListKeepsTheTint()
    {
        var s = new UIScene();
        var canvas = s.Canvas();
        var shared = UIScene.Image(canvas, "Shared", AnchorPreset.Center, Vector2.Zero, new(50, 50));
        var first = UIScene.Button(canvas, "First", new(-400, 0), new(100, 100), new List<string>());
        var second = UIScene.Button(canvas, "Second", new(400, 0), new(100, 100), new List<string>());
        first.targetGraphic = shared;
        second.targetGraphic = shared;
        second.normalColor = new Color(0.2f, 1f, 0.2f);
        s.input.SetPointer(Aside, false);
        s.Step(60);
        // Both buttons write to the same tint, so the last write of a frame shows, and that is the
        // one from the button created later.
        Near(second.normalColor, shared.tint);

        // The first one wakes and writes its own tint each frame; the second writes after it, every frame.
        first.normalColor = new Color(1f, 0.2f, 0.2f);
        s.Step(60);
        Near(second.normalColor, shared.tint);

        // Once the second one leaves, the first one's tint shows.
        s.host.Destroy(second);
        s.Step(60);
        // The first button last changed 60 frames before the other left and may have come to rest,
        // yet it must still replace the colour left behind.
        Near(first.normalColor, shared.tint);
    }
}
