/*
 * Rests a pointer on the screen, changes one thing about the UI, and checks that the button's
 * hovered flag follows without the pointer moving. Build arranges the starting state for a named
 * change, and the theory then confirms that state, applies the change of the same name and steps
 * the scene. A case name is matched as plain text in the InlineData rows, the switch and, where a
 * special start is needed, in Build, so it must be spelled the same in each. The last test changes
 * the canvas scale instead.
 */
using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.UI;

namespace TankRoad.Engine.Tests.UI;

/// <summary>A pointer that rests while the UI changes under it: what it is over follows every change.</summary>
public sealed class HoverTests
{
    private static readonly Vector2 Middle = new(960, 540);

    private sealed class Stage
    {
        public readonly UIScene s = new();
        public readonly List<string> clicks = new();
        /// <summary>
        /// Build fills these before it returns the stage, so the tests never see them null.
        /// </summary>
        public Canvas hud = null!, top = null!;
        public GameObject panel = null!;
        public Button button = null!;
        public Image blocker = null!;
    }

    /// <summary>A button in a panel on the HUD canvas and a full-screen blocker on a canvas above, each set up by
    /// the case so that the pointer at the middle is over the button or not.</summary>
    private static Stage Build(string change)
    {
        var st = new Stage();
        var s = st.s;
        st.hud = s.Canvas("Hud", 0);
        st.top = s.Canvas("Top", 5);
        st.panel = RectTransform.Create("Panel", st.hud.transform).Stretch().gameObject;
        // The 100 px button spans 10 to 110 px right of the pointer, so it misses; doubling its
        // scale stretches it to -40 to 160, over the pointer.
        var at = change == "scaled over" ? new Vector2(60, 0) : Vector2.Zero;
        st.button = UIScene.Button(st.panel.GetComponent<RectTransform>()!, "Fire", at, new(100, 100), st.clicks);
        if (change == "moved under") st.button.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(400, 0);
        st.blocker = RectTransform.Create("Blocker", st.top.transform).Stretch().gameObject.AddComponent<Image>();
        // The blocker fills the screen, so it may be a raycast target only in the cases that are
        // about it. In the others it would hide the button and spoil the start; "blocker on"
        // begins with it off and turns it on later.
        st.blocker.raycastTarget = change is "blocker destroyed" or "blocker hidden" or "canvas raised" or "canvas lowered" or "graphic disabled";
        // At -1 the blocker's canvas lies below the HUD's 0, so the button is hovered until the
        // test raises it to 5.
        if (change == "canvas raised") st.top.sortingOrder = -1;
        if (change == "panel opened") st.panel.SetActive(false);
        if (change == "grown over")
        {
            var rt = st.button.GetComponent<RectTransform>()!;
            // Centred 200 px to the right, the button spans 150 to 250 px; a width of 500 makes
            // that -50 to 450, which takes in the pointer.
            rt.anchoredPosition = new Vector2(200, 0);
        }
        if (change == "button added") st.button.gameObject.SetActive(false);
        return st;
    }

    [Theory]
    [InlineData("panel opened", true)]
    [InlineData("panel closed", false)]
    [InlineData("moved under", true)]
    [InlineData("scaled over", true)]
    [InlineData("grown over", true)]
    [InlineData("blocker on", false)]
    [InlineData("blocker destroyed", true)]
    [InlineData("blocker hidden", true)]
    [InlineData("canvas raised", false)]
    [InlineData("canvas lowered", true)]
    [InlineData("canvas input off", false)]
    [InlineData("graphic disabled", true)]
    [InlineData("button added", true)]
    [InlineData("picture not a target", false)]
    public void RestingPointer_FollowsWhatChangesUnderIt(string change, bool hoveredAfter)
    {
        var st = Build(change);
        var s = st.s;
        s.input.SetPointer(Middle, false);
        s.Step(3);
        // The start must be the opposite of the expected end; otherwise a case with a wrong setup
        // could pass without anything having changed.
        Assert.Equal(!hoveredAfter, st.button.hovered);

        Button? added = null;
        var rt = st.button.GetComponent<RectTransform>()!;
        switch (change)
        {
            case "panel opened": st.panel.SetActive(true); break;
            case "panel closed": st.panel.SetActive(false); break;
            case "moved under": rt.anchoredPosition = Vector2.Zero; break;
            case "scaled over": st.button.transform.localScale = new Vector3(2, 2, 1); break;
            case "grown over": rt.sizeDelta = new Vector2(500, 100); break;
            case "blocker on": st.blocker.raycastTarget = true; break;
            case "blocker destroyed": s.host.Destroy(st.blocker.gameObject); break;
            case "blocker hidden": st.blocker.gameObject.SetActive(false); break;
            case "canvas raised": st.top.sortingOrder = 5; break;
            case "canvas lowered": st.top.sortingOrder = -1; break;
            case "canvas input off": st.hud.inputEnabled = false; break;
            case "graphic disabled": st.blocker.enabled = false; break;
            case "button added":
                // The first button stays inactive in this case, so the new one is what the pointer
                // should find, and it is checked on its own below.
                added = UIScene.Button(st.panel.GetComponent<RectTransform>()!, "New", Vector2.Zero, new(100, 100), st.clicks);
                break;
            case "picture not a target": st.button.GetComponent<Image>()!.raycastTarget = false; break;
        }
        // A destroy lands at the end of the frame: the frame after it has the pointer's new answer.
        s.Step(2);

        if (added != null)
        {
            Assert.True(added.hovered);
            return;
        }
        Assert.Equal(hoveredAfter, st.button.hovered);
    }

    [Fact]
    public void RestingPointer_OverAButtonWhoseCanvasScaleChanges_FollowsTheNewLayout()
    {
        var s = new UIScene();
        var clicks = new List<string>();
        var canvas = s.Canvas();
        // Pinned to the lower-left corner: once the canvas scales down the rect shrinks toward the corner, off the pointer.
        var b = UIScene.Button(canvas, "Corner", new Vector2(300, 300), new(400, 400), clicks, AnchorPreset.BottomLeft);
        // The point is 400 px in from the left and 400 px up from the bottom; screen y grows down,
        // hence the subtraction.
        var p = new Vector2(400, 1080 - 400);
        s.input.SetPointer(p, false);
        s.Step(2);
        Assert.True(b.hovered);

        // Doubling the reference size halves the canvas scale. The button's far edges, at most 700
        // px from the corner before, are then at most 350 px away, short of the pointer's 400.
        canvas.referenceResolution = new Vector2(3840, 2160);
        s.Step();
        Assert.False(b.hovered);
    }
}
