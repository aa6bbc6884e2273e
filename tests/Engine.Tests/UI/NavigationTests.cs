/*
 * Moves focus by keys and pad around a two-by-two grid of buttons on a modal popup, and checks
 * which button is focused, clicked or outlined. Make leaves the popup inactive, so a test can
 * change buttons or the modal flag first, then activate it and call Step to let the focus settle
 * before pressing anything. Focus and submit depend on the modal flag: without it nothing is
 * focused, and arrows and Enter do nothing. A lower HUD canvas is added to show what an open popup
 * withholds from it.
 */
using System.Numerics;
using TankRoad.Engine.Input;
using TankRoad.Engine.UI;

namespace TankRoad.Engine.Tests.UI;

public sealed class NavigationTests
{
    // A 2x2 grid on a modal popup: Retry | Home above Shop | Skip (Skip greyed out in some tests).
    private static (UIScene s, Canvas popup, Dictionary<string, Button> buttons, List<string> clicks) Make()
    {
        var s = new UIScene();
        var clicks = new List<string>();
        var popup = s.Canvas("Popup", 10, modal: true);
        popup.gameObject.SetActive(false);
        var buttons = new Dictionary<string, Button>
        {
            ["Retry"] = UIScene.Button(popup, "Retry", new(-200, 100), new(300, 120), clicks),
            ["Home"] = UIScene.Button(popup, "Home", new(200, 100), new(300, 120), clicks),
            ["Shop"] = UIScene.Button(popup, "Shop", new(-200, -100), new(300, 120), clicks),
            ["Skip"] = UIScene.Button(popup, "Skip", new(200, -100), new(300, 120), clicks),
        };
        return (s, popup, buttons, clicks);
    }

    [Fact]
    public void ModalCanvas_WhenItAppears_FocusesItsFirstButton()
    {
        var (s, popup, b, _) = Make();
        // A step with the popup still inactive shows that a hidden modal canvas takes no focus.
        s.Step();
        Assert.Null(s.host.ui.focused);

        popup.gameObject.SetActive(true);
        s.Step();

        Assert.Same(b["Retry"], s.host.ui.focused);
    }

    /// <summary>
    /// Each row starts from Retry, which gets the focus as the popup opens, and each press is a
    /// separate one: Right then Down goes from Retry to Home to Skip.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right }, "Home")]
    [InlineData(new[] { Key.Down }, "Shop")]
    [InlineData(new[] { Key.Right, Key.Down }, "Skip")]
    [InlineData(new[] { Key.Left }, "Retry")]     // nothing further left: focus stays
    [InlineData(new[] { Key.Down, Key.Up, Key.Right }, "Home")]
    public void ArrowKeys_MoveFocusToTheNearestButtonThatWay(Key[] presses, string expected)
    {
        var (s, popup, b, _) = Make();
        popup.gameObject.SetActive(true);
        s.Step();

        foreach (var k in presses) s.PressKey(k);

        Assert.Same(b[expected], s.host.ui.focused);
    }

    [Fact]
    public void DpadAndStick_MoveFocus_StickOnceAPush()
    {
        var (s, popup, b, _) = Make();
        popup.gameObject.SetActive(true);
        s.Step();

        s.PressPad(PadButton.DpadDown);
        Assert.Same(b["Shop"], s.host.ui.focused);
        // Focus is on Shop, at the lower left, so one step right is Skip; a repeat during the ten
        // frames would have nowhere further to go.
        s.input.SetPad(0, new Vector2(0.9f, 0));
        s.Step(10); // held: one step only
        Assert.Same(b["Skip"], s.host.ui.focused);
        // The stick has to come back to the centre before another push counts as a new step.
        s.input.SetPad(0, Vector2.Zero);
        s.Step();
        s.input.SetPad(0, new Vector2(0, -0.9f)); // pads report y down: up
        s.Step();
        Assert.Same(b["Home"], s.host.ui.focused);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.KeypadEnter)]
    public void SubmitKey_ClicksTheFocusedButtonOnly(Key submit)
    {
        var (s, popup, _, clicks) = Make();
        popup.gameObject.SetActive(true);
        s.Step();

        s.PressKey(Key.Right);
        // Focus has moved off the first button, so a click on Home shows that submit follows the
        // focus.
        s.PressKey(submit);

        Assert.Equal(new[] { "Home" }, clicks);
    }

    [Fact]
    public void PadSouth_ClicksTheFocusedButton_AndFocusSkipsDisabledButtons()
    {
        var (s, popup, b, clicks) = Make();
        // Set before the popup opens. From Retry, Shop lies straight below and does not count as
        // rightwards, which leaves Skip as the one candidate.
        b["Home"].interactable = false;
        popup.gameObject.SetActive(true);
        s.Step();

        s.PressKey(Key.Right); // Home is greyed out: the nearest button rightwards is Skip, a row down
        s.PressPad(PadButton.South);

        Assert.Equal(new[] { "Skip" }, clicks);
    }

    [Fact]
    public void FocusedButton_IsOutlined()
    {
        var (s, popup, _, _) = Make();
        popup.gameObject.SetActive(true);
        s.Step();
        s.Draw();
        int withFocus = s.screen.quads.Count;
        // Turning modal off takes the focus away while the four buttons stay on screen, so the two
        // frames differ by the outline alone.
        popup.modal = false;
        s.Step();
        s.Draw();

        // The outline is drawn as four quads.
        Assert.Equal(4, withFocus - s.screen.quads.Count);
        Assert.Null(s.host.ui.focused);
    }

    [Fact]
    public void ModalCanvas_TakesHotkeysAndKeysFromTheCanvasesBelow()
    {
        var (s, popup, _, clicks) = Make();
        // The HUD's order of 0 puts it under the popup's 10, so the open popup stands between it
        // and the keys.
        var hud = s.Canvas("Hud", 0);
        var fire = UIScene.Button(hud, "Fire", new(700, -400), new(150, 150), clicks);
        fire.hotkey = Key.F;
        var stick = UIScene.Image(hud, "Stick", AnchorPreset.BottomLeft, new(200, 200), new(300, 300)).gameObject.AddComponent<Joystick>();
        popup.gameObject.SetActive(true);
        s.Step();

        s.PressKey(Key.F);
        // D is held from here to the end of the test and not let go when the popup closes.
        s.input.SetKey(Key.D, true);
        s.Step();
        Assert.Empty(clicks);
        Assert.Equal(0f, stick.horizontal);

        popup.gameObject.SetActive(false);
        s.Step();
        s.PressKey(Key.F);
        Assert.Equal(new[] { "Fire" }, clicks);
        // The stick reads the key that was already down as soon as its canvas gets input again,
        // with no new press needed.
        Assert.Equal(1f, stick.horizontal);
    }

    [Fact]
    public void NonModalCanvas_IgnoresArrowsAndSubmit()
    {
        var (s, popup, _, clicks) = Make();
        // Cleared before the popup is activated, so it never gets the chance to take the focus.
        popup.modal = false;
        popup.gameObject.SetActive(true);
        s.Step();

        s.PressKey(Key.Right);
        s.PressKey(Key.Enter);

        Assert.Empty(clicks);
        Assert.Null(s.host.ui.focused);
    }

    [Fact]
    public void ModalNavigation_WorksWhilePaused()
    {
        var (s, popup, _, clicks) = Make();
        // With the time scale at 0 game time stands still, yet opening, moving focus and
        // submitting must all work, as a pause menu needs.
        s.host.time.timeScale = 0;
        popup.gameObject.SetActive(true);
        s.Step();

        s.PressKey(Key.Down);
        s.PressKey(Key.Enter);

        Assert.Equal(new[] { "Shop" }, clicks);
    }
}
