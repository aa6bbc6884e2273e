/*
 * Feeds a Joystick from pointer drags, keys, pad sticks and SetAxes, and checks its axes and the
 * position of its knob. Make builds one stick in the lower-left corner; a test then sets the
 * input, calls Step so that a frame reads it, and asserts. Screen y and pad y grow downward while
 * the stick's vertical grows upward, so signs flip between input and expected result. Vec2Near
 * lets knob positions differ by a small distance.
 */
using System.Numerics;
using TankRoad.Engine.Input;
using TankRoad.Engine.UI;

namespace TankRoad.Engine.Tests.UI;

public sealed class JoystickTests
{
    // A 300-px pad in the lower left: centre (200, 880) on a 1920x1080 screen, knob travel 100 px.
    private static readonly Vector2 Centre = new(200, 880);

    private static (UIScene s, Joystick j, RectTransform knob) Make(int w = 1920, int h = 1080)
    {
        var s = new UIScene(w, h);
        var area = UIScene.Image(s.Canvas(), "Stick", AnchorPreset.BottomLeft, new(50, 50), new(300, 300));
        // With a zero pivot the pad's lower-left corner sits at (50, 50), so its centre is 200
        // units from the left and the bottom: y = 1080 - 200 = 880 on the screen.
        area.rectTransform.pivot = Vector2.Zero;
        var j = area.gameObject.AddComponent<Joystick>();
        j.radius = 100;
        var knob = UIScene.Image(area, "Knob", AnchorPreset.Center, Vector2.Zero, new(80, 80)).rectTransform;
        return (s, j, knob);
    }

    /// <summary>
    /// The offset is divided by the radius of 100, then cut to length 1 with its direction kept:
    /// (300, 300) gives (3, 3), which becomes (0.7071, 0.7071) and, with y flipped, (0.7071,
    /// -0.7071).
    /// </summary>
    [Theory]
    [InlineData(50, 0, 0.5f, 0f)]
    [InlineData(0, -100, 0f, 1f)]     // screen y grows down: dragging up is +vertical
    [InlineData(400, 0, 1f, 0f)]      // beyond the radius: clamped
    [InlineData(300, 300, 0.7071f, -0.7071f)]
    public void Drag_GivesOffsetOverRadius_ClampedToTheUnitCircle(float dx, float dy, float x, float y)
    {
        var (s, j, knob) = Make();
        // The press must land on the pad in a frame of its own, so that the next position counts
        // as a drag of this stick.
        s.input.SetPointer(Centre, true);
        s.Step();
        s.input.SetPointer(Centre + new Vector2(dx, dy), true);
        s.Step();

        Assert.Equal(x, j.horizontal, 3);
        Assert.Equal(y, j.vertical, 3);
        // The small excess over 1 leaves room for float rounding on the diagonal.
        Assert.True(j.axes.Length() <= 1.0001f);
        Assert.Equal(new Vector2(x, y) * 100, knob.anchoredPosition, new Vec2Near(0.5f));
        Assert.True(s.host.input.pointerOverUI);
    }

    [Fact]
    public void Release_ZeroesTheAxesAtOnce_AndTheKnobGlidesBackToCentre()
    {
        var (s, j, knob) = Make();
        s.input.SetPointer(Centre, true);
        s.Step();
        s.input.SetPointer(Centre + new Vector2(500, 0), true);
        s.Step();
        // The pointer is let go where it was, far outside the pad, so the release has to reach the
        // stick that was pressed and not whatever lies under the pointer.
        s.input.SetPointer(Centre + new Vector2(500, 0), false);
        s.Step();

        // The axes must be zero in the release frame itself, or the game would keep moving while
        // the knob is still gliding.
        Assert.Equal(Vector2.Zero, j.axes);
        Assert.InRange(knob.anchoredPosition.X, 1f, 99f); // on its way, not snapped
        s.Step(12);
        Assert.Equal(Vector2.Zero, knob.anchoredPosition);
    }

    [Fact]
    public void Drag_AtA4To3Screen_ScalesTheRadiusWithTheCanvas()
    {
        // 1440x1080: canvas scale 0.75, so 100 reference px of travel are 75 screen px.
        var (s, j, _) = Make(1440, 1080);
        // The centre is 200 units from both edges, or 150 px at this scale, which puts it at (150,
        // 930); a drag of 37.5 px out of 75 then gives 0.5.
        var centre = new Vector2((50 + 150) * 0.75f, 1080 - (50 + 150) * 0.75f);
        s.input.SetPointer(centre, true);
        s.Step();
        s.input.SetPointer(centre + new Vector2(37.5f, 0), true);
        s.Step();

        Assert.Equal(0.5f, j.horizontal, 3);
    }

    /// <summary>
    /// Keys outside the configured set are ignored, opposite keys cancel (Left with D under "both"
    /// gives 0), and two keys at right angles are brought to length 1, 0.7071 on each axis.
    /// </summary>
    [Theory]
    [InlineData("wasd", new[] { Key.D }, 1f, 0f)]
    [InlineData("wasd", new[] { Key.W, Key.A }, -0.7071f, 0.7071f)]
    [InlineData("wasd", new[] { Key.Right }, 0f, 0f)]
    [InlineData("arrows", new[] { Key.Down }, 0f, -1f)]
    [InlineData("arrows", new[] { Key.D }, 0f, 0f)]
    [InlineData("both", new[] { Key.Left, Key.D }, 0f, 0f)]
    public void Keys_DriveTheConfiguredJoystickOnly(string set, Key[] held, float x, float y)
    {
        var (s, j, knob) = Make();
        j.keys = set switch { "wasd" => JoystickKeys.Wasd, "arrows" => JoystickKeys.Arrows, _ => JoystickKeys.WasdAndArrows };
        foreach (var k in held) s.input.SetKey(k, true);
        s.Step();

        Assert.Equal(x, j.horizontal, 3);
        Assert.Equal(y, j.vertical, 3);
        Assert.Equal(new Vector2(x, y) * 100, knob.anchoredPosition, new Vec2Near(0.5f));
    }

    /// <summary>
    /// The rows fit a dead zone of 0.15 with the rest stretched to the full range: (0.575 - 0.15) /
    /// (1 - 0.15) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.15f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.575f, 0.5f)] // rescaled past the dead zone
    public void PadStick_HasADeadZoneAndReachesFullRange(float stickX, float expected)
    {
        var (s, j, _) = Make();
        s.input.SetPad(0, new Vector2(stickX, 0));
        s.Step();

        Assert.Equal(expected, j.horizontal, 3);
    }

    [Fact]
    public void SeveralSources_TheStrongestWins()
    {
        var (s, j, _) = Make();
        s.input.SetPad(0, new Vector2(0, 0.4f)); // pads report y down: a weak pull back
        // The key gives a full-length push, so the weaker pad must add nothing, not even to the
        // vertical axis.
        s.input.SetKey(Key.D, true);
        s.Step();
        Assert.Equal(new Vector2(1, 0), j.axes);

        s.input.SetKey(Key.D, false);
        s.Step();
        Assert.True(j.vertical < 0);

        // The pad is still pulled back by 0.4, about 0.29 past the dead zone, so the 0.25 given to
        // SetAxes is expected to hold even against a stronger source.
        j.SetAxes(0, 0.25f);
        s.Step();
        Assert.Equal(new Vector2(0, 0.25f), j.axes);
    }

    [Fact]
    public void PadIndex_ReadsOnlyThatPad()
    {
        var (s, j, _) = Make();
        j.padIndex = 1;
        // Pad 0 is pushed all the way, so a stick that read every pad would show it here.
        s.input.SetPad(0, new Vector2(1, 0));
        s.Step();
        Assert.Equal(0f, j.horizontal);

        s.input.SetPad(1, new Vector2(-1, 0));
        s.Step();
        Assert.Equal(-1f, j.horizontal, 3);
    }

    [Fact]
    public void Joystick_WorksWhilePaused()
    {
        var (s, j, _) = Make();
        s.host.time.timeScale = 0;
        s.input.SetKey(Key.W, true);
        s.Step();
        Assert.Equal(1f, j.vertical, 3);
    }

    /// <summary>
    /// Equality within a distance has no hash that separates values: two points judged equal must
    /// share a hash, so one constant serves for every vector.
    /// </summary>
    private sealed class Vec2Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }
}
