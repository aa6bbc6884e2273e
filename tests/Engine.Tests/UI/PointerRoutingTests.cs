/*
 * Sends pointer presses, hotkeys and pad buttons at overlapping canvases and buttons, and checks
 * who takes each press and whether the game is told that the pointer is over the UI. Where a whole
 * click is enough the tests call Tap; where the held state matters they set the pointer and step
 * the frames themselves. Buttons add their names to a list, so comparing it checks both the winner
 * and the number of clicks. The last two tests cover the shrinking of a pressed button and what it
 * means for a press near the edge.
 */
using System.Numerics;
using TankRoad.Engine.UI;

namespace TankRoad.Engine.Tests.UI;

public sealed class PointerRoutingTests
{
    /// <summary>
    /// The centre of a 1920x1080 screen, where a centred button with a zero offset lies.
    /// </summary>
    private static readonly Vector2 Middle = new(960, 540);

    [Theory]
    [InlineData(0, 5, "High")]
    [InlineData(5, 0, "Low")]
    [InlineData(3, 3, "High")] // equal orders: the canvas made later draws on top
    public void Tap_WhenCanvasesOverlap_TopmostCanvasTakesTheClick(int lowOrder, int highOrder, string expected)
    {
        var s = new UIScene();
        var clicks = new List<string>();
        UIScene.Button(s.Canvas("A", lowOrder), "Low", Vector2.Zero, new(300, 200), clicks);
        UIScene.Button(s.Canvas("B", highOrder), "High", Vector2.Zero, new(300, 200), clicks);

        s.Tap(Middle);

        Assert.Equal(new[] { expected }, clicks);
    }

    [Fact]
    public void Tap_WhenSiblingsOverlap_LastInHierarchyTakesTheClick()
    {
        var s = new UIScene();
        var clicks = new List<string>();
        var canvas = s.Canvas();
        UIScene.Button(canvas, "First", Vector2.Zero, new(300, 200), clicks);
        // Second spans -50 to 250 px from the middle and First -150 to 150, so both cover the
        // middle, while a tap 140 px to the left meets First alone.
        UIScene.Button(canvas, "Second", new(100, 0), new(300, 200), clicks);

        s.Tap(Middle);
        s.Tap(Middle - new Vector2(140, 0)); // only the first button reaches this far left

        Assert.Equal(new[] { "Second", "First" }, clicks);
    }

    [Fact]
    public void Tap_OnAFullScreenBlocker_SwallowsThePressAndMarksPointerOverUI()
    {
        var s = new UIScene();
        var clicks = new List<string>();
        UIScene.Button(s.Canvas("Hud"), "Shoot", Vector2.Zero, new(300, 200), clicks);
        var blocker = RectTransform.Create("Blocker", s.Canvas("Popup", 10).transform).Stretch().gameObject.AddComponent<Image>();
        // A fully transparent image still takes the press: what counts is that it is an active
        // raycast target, not that it can be seen.
        blocker.color = blocker.color.WithAlpha(0);

        // Pressed and released by hand, because pointerOverUI is checked while the pointer is
        // still down.
        s.input.SetPointer(Middle, true);
        s.Step();
        Assert.True(s.host.input.pointerOverUI);
        s.input.SetPointer(Middle, false);
        s.Step();

        Assert.Empty(clicks);
        // The same tap without the blocker clicks Shoot, which proves that the blocker was what
        // kept the button silent.
        blocker.gameObject.SetActive(false);
        s.Tap(Middle);
        Assert.Equal(new[] { "Shoot" }, clicks);
    }

    [Fact]
    public void Press_OutsideEveryTarget_LeavesThePointerToTheWorld()
    {
        var s = new UIScene();
        UIScene.Button(s.Canvas(), "B", Vector2.Zero, new(300, 200), new List<string>());

        // The button spans 810 to 1110 px across, so this point near the top-left corner is over
        // nothing.
        s.input.SetPointer(new Vector2(50, 50), true);
        s.Step();

        Assert.False(s.host.input.pointerOverUI);
    }

    [Fact]
    public void Tap_WhenCanvasInputDisabled_IgnoresItsButtonsAndReachesTheCanvasBelow()
    {
        var s = new UIScene();
        var clicks = new List<string>();
        UIScene.Button(s.Canvas("Below", 0), "Below", Vector2.Zero, new(300, 200), clicks);
        var top = s.Canvas("Top", 1);
        UIScene.Button(top, "Top", Vector2.Zero, new(300, 200), clicks);
        // A canvas with input off is passed over and does not swallow the press, so the button
        // below gets it; the second tap shows that the flag can be turned back on.
        top.inputEnabled = false;

        s.Tap(Middle);
        top.inputEnabled = true;
        s.Tap(Middle);

        Assert.Equal(new[] { "Below", "Top" }, clicks);
    }

    [Fact]
    public void Release_AwayFromThePressedButton_DoesNotClick()
    {
        var s = new UIScene();
        var clicks = new List<string>();
        var b = UIScene.Button(s.Canvas(), "B", Vector2.Zero, new(300, 200), clicks);

        s.input.SetPointer(Middle, true);
        s.Step();
        Assert.True(b.isPressed);
        // The pointer leaves the button while still held, so the release comes away from it and
        // must cancel the press without a click.
        s.input.SetPointer(new Vector2(10, 10), true);
        s.Step();
        s.input.SetPointer(new Vector2(10, 10), false);
        s.Step();

        Assert.Empty(clicks);
        Assert.False(b.isPressed);
    }

    /// <summary>
    /// The "code" route calls Click directly, so the refusal has to hold inside the button as well
    /// as in the input routing.
    /// </summary>
    [Theory]
    [InlineData("pointer")]
    [InlineData("hotkey")]
    [InlineData("pad")]
    [InlineData("code")]
    public void NonInteractableButton_NeverClicks(string route)
    {
        var s = new UIScene();
        var clicks = new List<string>();
        var b = UIScene.Button(s.Canvas(), "B", Vector2.Zero, new(300, 200), clicks);
        b.hotkey = Input.Key.Space;
        b.padButton = Input.PadButton.West;
        b.interactable = false;
        int anyClicks = 0;
        // anyClick must stay silent along with the button's own listeners, or a refused press
        // would still be announced.
        s.host.ui.anyClick += _ => anyClicks++;

        Act(s, b, route);
        Assert.Empty(clicks);
        Assert.Equal(0, anyClicks);

        // The same route is repeated with the button enabled, which shows that it does reach the
        // button and that the silence before came from interactable.
        b.interactable = true;
        Act(s, b, route);
        Assert.Equal(new[] { "B" }, clicks);
        Assert.Equal(1, anyClicks);
    }

    /// <summary>
    /// Performs one click by the named route; a name without a case of its own, such as "code",
    /// falls to the direct call.
    /// </summary>
    private static void Act(UIScene s, Button b, string route)
    {
        switch (route)
        {
            case "pointer": s.Tap(Middle); break;
            case "hotkey": s.PressKey(Input.Key.Space); break;
            case "pad": s.PressPad(Input.PadButton.West); break;
            default: b.Click(); break;
        }
    }

    [Fact]
    public void Hotkey_ClicksOnlyWhileItsCanvasTakesInputAndTheButtonIsActive()
    {
        var s = new UIScene();
        var clicks = new List<string>();
        var canvas = s.Canvas();
        var b = UIScene.Button(canvas, "Fire", Vector2.Zero, new(300, 200), clicks);
        b.hotkey = Input.Key.Space;

        s.PressKey(Input.Key.Space);
        // The second and third presses must both be silent, one with the canvas's input off and
        // one with the button inactive; the first and the last make up the two clicks expected.
        canvas.inputEnabled = false;
        s.PressKey(Input.Key.Space);
        canvas.inputEnabled = true;
        b.gameObject.SetActive(false);
        s.PressKey(Input.Key.Space);
        b.gameObject.SetActive(true);
        s.input.SetKey(Input.Key.Space, true);
        s.Step(5); // held: one click on the press, not one a frame

        Assert.Equal(new[] { "Fire", "Fire" }, clicks);
    }

    [Fact]
    public void Button_WhilePaused_ClicksByPointerAndHotkey()
    {
        var s = new UIScene();
        var clicks = new List<string>();
        var b = UIScene.Button(s.Canvas(), "Resume", Vector2.Zero, new(300, 200), clicks);
        // The canvas is not modal, so Enter works here as the button's hotkey and not as the
        // submit key.
        b.hotkey = Input.Key.Enter;
        s.host.time.timeScale = 0;

        s.Tap(Middle);
        s.PressKey(Input.Key.Enter);

        Assert.Equal(new[] { "Resume", "Resume" }, clicks);
    }

    [Fact]
    public void PressedButton_ShrinksAndTintsItsGraphic_ThenRecovers()
    {
        var s = new UIScene();
        var b = UIScene.Button(s.Canvas(), "B", Vector2.Zero, new(300, 200), new List<string>());
        var rt = b.GetComponent<RectTransform>()!;
        s.Step();
        var restSize = rt.screenSize;

        s.input.SetPointer(Middle, true);
        // Thirty frames let the press effect run its course before size and tint are read; the
        // release below gets as many to recover.
        s.Step(30);
        s.Draw();
        // The button's picture is the first quad drawn, so its tint is the pressed one.
        var pressedTint = s.screen.quads[0].tint;
        var pressedSize = rt.screenSize;
        s.input.SetPointer(new Vector2(5, 5), false);
        s.Step(30);

        Assert.True(pressedSize.X < restSize.X * 0.97f);
        Assert.True(pressedTint.r < 0.9f);
        Assert.Equal(restSize.X, rt.screenSize.X, 1);
    }

    [Fact]
    public void Tap_NearTheEdgeOfAButtonOverAPanel_ClicksEvenThoughThePressShrinksIt()
    {
        var s = new UIScene();
        var clicks = new List<string>();
        var panel = UIScene.Image(s.Canvas(), "Panel", AnchorPreset.Center, Vector2.Zero, new(800, 600));
        var ok = UIScene.Button(panel, "Ok", Vector2.Zero, new(300, 200), clicks);
        // The button reaches 150 px from its centre, so 148 is just inside. At the press scale of
        // 0.94 it reaches only 141, which leaves the pointer outside the drawn picture.
        var edge = Middle + new Vector2(148, 0);

        s.input.SetPointer(edge, true);
        s.Step(20);
        // Drawn at the full press scale (0.94 of 300 px) the whole time, not flickering at the edge.
        Assert.InRange(ok.GetComponent<RectTransform>()!.screenSize.X, 281f, 284f);
        // The release at the same spot must still count as on the button, although the shrunken
        // picture no longer reaches it; otherwise the panel behind would take it and the click
        // would be lost.
        s.input.SetPointer(edge, false);
        s.Step();

        Assert.Equal(new[] { "Ok" }, clicks);
    }
}
