/*
 * Checks when a renderer counts as seen by a camera and when its object is told so. Build makes a
 * host with a camera and a target sprite, and usually a Probe, which counts the "Visible" and
 * "Invisible" calls. Tests move or disable things between runs of a few frames, then compare those
 * counts with isVisible. The two are checked apart because isVisible follows the view even when
 * nothing listens, while a listener hears only changes.
 */
using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Rendering;
using TankRoad.Engine.Tests.Core;

namespace TankRoad.Engine.Tests.Visibility;

public class VisibilityTests
{
    // A camera of orthographicSize 6 on a 1280×720 screen sees x in ±10.667 and y in ±6.
    private const float HalfViewWidth = 6f * 1280f / 720f;

    /// <summary>
    /// Build fills these fields inside the scene callback, which is why they start as null with the
    /// warning silenced.
    /// </summary>
    private sealed class Stage
    {
        public Host host = null!;
        public Camera camera = null!;
        public GameObject target = null!;
        public SpriteRenderer renderer = null!;
        /// <summary>
        /// Stays null after Build(listener: false) until the test adds one, so Visible and
        /// Invisible must not be called before that.
        /// </summary>
        public Probe probe = null!;
    }

    private static Stage Build(Vector3 at, bool listener = true)
    {
        var s = new Stage();
        s.host = TestHost.WithScene(h =>
        {
            s.camera = TestHost.AddCamera(h);
            s.target = new GameObject(h, "Target");
            s.target.transform.position = at;
            s.renderer = s.target.AddComponent<SpriteRenderer>();
            s.renderer.sprite = TestHost.DotSprite();
            // Added after the renderer, before the first Run, so the probe also hears the target's
            // first appearance.
            if (listener) s.probe = s.target.AddComponent<Probe>();
        });
        return s;
    }

    private static int Visible(Stage s) => s.probe.Count("Visible");
    private static int Invisible(Stage s) => s.probe.Count("Invisible");

    [Fact]
    public void Renderer_InView_BecomesVisibleOnceAndStaysSo()
    {
        var s = Build(Vector3.Zero);

        s.host.Run(30);

        // Thirty frames in view give one call, not one per frame.
        Assert.Equal(1, Visible(s));
        Assert.Equal(0, Invisible(s));
        Assert.True(s.renderer.isVisible);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Renderer_LeavingAndReenteringTheView_ReportsEachChange(bool moveCamera)
    {
        var s = Build(Vector3.Zero);
        s.host.Run(2);
        // Moving the camera by -dx changes the relative position just as moving the target by dx
        // does, so both cases expect the same counts. A shift of 30 is well past the view's edge
        // at 10.667.
        void Shift(float dx)
        {
            var t = moveCamera ? s.camera.transform : s.target.transform;
            t.position += new Vector3(moveCamera ? -dx : dx, 0, 0);
        }

        Shift(30);
        s.host.Run(3);
        Assert.Equal(1, Invisible(s));
        Assert.False(s.renderer.isVisible);

        Shift(-30);
        s.host.Run(3);
        // One call from the start and one from coming back.
        Assert.Equal(2, Visible(s));
        Assert.Equal(1, Invisible(s));
        Assert.True(s.renderer.isVisible);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(HalfViewWidth + 0.4f, 0f, true)]   // half the sprite still inside the right edge
    [InlineData(HalfViewWidth + 0.6f, 0f, false)]
    [InlineData(-HalfViewWidth - 0.6f, 0f, false)]
    [InlineData(0f, 6.4f, true)]
    [InlineData(0f, -6.6f, false)]
    public void Renderer_IsVisibleWhenItsBoundsTouchTheView(float x, float y, bool expected)
    {
        // The sprite reaches 0.5 from its centre, so the limit lies between 0.4 and 0.6 past the
        // edge. On y, 6.4 still touches the view and -6.6 does not.
        var s = Build(new Vector3(x, y, 0));

        s.host.Run(1);

        Assert.Equal(expected, s.renderer.isVisible);
        Assert.Equal(expected ? 1 : 0, Visible(s));
    }

    [Fact]
    public void Renderer_SeenBySecondCamera_StaysVisibleWhenItLeavesTheFirst()
    {
        var s = Build(Vector3.Zero);
        // The second camera sees x from about 39.3 to 60.7, so the two views do not overlap.
        TestHost.AddCamera(s.host, x: 50, name: "Cam2");
        s.host.Run(2);

        s.target.transform.position = new Vector3(50, 0, 0);
        s.host.Run(2);
        // The target jumps from one view to the other between frames, so it is never out of both
        // and no call is made.
        Assert.Equal(0, Invisible(s));

        // At x 25 neither camera sees it: the first ends at 10.667 and the second begins near
        // 39.3.
        s.target.transform.position = new Vector3(25, 0, 0);
        s.host.Run(2);
        Assert.Equal(1, Invisible(s));
    }

    [Fact]
    public void Renderer_WhenDisabled_BecomesInvisible()
    {
        var s = Build(Vector3.Zero);
        s.host.Run(2);

        // The target stays at the origin, so only the switch can cause the call.
        s.renderer.enabled = false;
        s.host.Run(2);

        Assert.Equal(1, Invisible(s));
        Assert.False(s.renderer.isVisible);
    }

    // The pass follows only objects that hear the change: one that starts hearing late hears the next change
    // from what the last pass saw, and a renderer no one hears still knows whether it is seen.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ListenerAddedAfterStart_HearsTheNextChangeOnly(bool startInView)
    {
        var s = Build(startInView ? Vector3.Zero : new Vector3(30, 0, 0), listener: false);
        s.host.Run(3);
        Assert.Equal(startInView, s.renderer.isVisible);

        s.probe = s.target.AddComponent<Probe>();
        s.host.Run(3);
        // The probe came after the state was settled, so it is not told of it, whichever way the
        // test began.
        Assert.Equal(0, Visible(s) + Invisible(s));

        // The move goes to the other side of the edge from the start: out if it began in view, in
        // if it began outside. One matching call is expected.
        s.target.transform.position = startInView ? new Vector3(30, 0, 0) : Vector3.Zero;
        s.host.Run(2);
        Assert.Equal(startInView ? 0 : 1, Visible(s));
        Assert.Equal(startInView ? 1 : 0, Invisible(s));
        Assert.Equal(!startInView, s.renderer.isVisible);
    }

    [Fact]
    public void RendererNoOneHears_IsVisibleFollowsTheView()
    {
        var s = Build(Vector3.Zero, listener: false);
        s.host.Run(2);
        Assert.True(s.renderer.isVisible);

        s.target.transform.position = new Vector3(30, 0, 0);
        s.host.Run(2);
        Assert.False(s.renderer.isVisible);

        s.target.transform.position = Vector3.Zero;
        // Back in view but disabled before the next frame: position alone does not make a renderer
        // visible.
        s.renderer.enabled = false;
        s.host.Run(2);
        Assert.False(s.renderer.isVisible);
    }

    [Fact]
    public void ListenerRemovedAndAddedAgain_HearsOnlyWhatChangesWhileItListens()
    {
        var s = Build(Vector3.Zero);
        s.host.Run(2);
        Assert.Equal(1, Visible(s));

        s.host.Destroy(s.probe);
        // A frame runs before the move, so the removal has taken effect and the old probe does not
        // take part in it.
        s.host.Run(1);
        s.target.transform.position = new Vector3(30, 0, 0);
        s.host.Run(2);

        s.probe = s.target.AddComponent<Probe>();
        s.host.Run(2);
        // The target left the view while nobody listened. The new probe starts from zero and is
        // not told about that missed change.
        Assert.Equal(0, Visible(s) + Invisible(s));

        s.target.transform.position = Vector3.Zero;
        s.host.Run(2);
        // The count is the new probe's own; the first appearance was counted by the destroyed one.
        Assert.Equal(1, Visible(s));
        Assert.Equal(0, Invisible(s));
    }

    [Fact]
    public void RendererAddedToAnObjectThatListens_JoinsThePass()
    {
        var s = Build(Vector3.Zero);
        var child = new GameObject(s.host, "Late");
        child.transform.position = new Vector3(30, 0, 0);
        // The listener comes first here and has no renderer on its object for two frames.
        var probe = child.AddComponent<Probe>();
        probe.label = "late";
        s.host.Run(2);

        var late = child.AddComponent<SpriteRenderer>();
        late.sprite = TestHost.DotSprite();
        // The renderer is created and moved into view before a frame runs, so its first check
        // already finds it visible and the waiting probe must hear it.
        child.transform.position = Vector3.Zero;
        s.host.Run(2);
        Assert.Equal(1, probe.Count("Visible"));
        Assert.True(late.isVisible);
    }

    [Fact]
    public void ListenerAddedAfterTheRendererInOneFrame_HearsItComeIntoView()
    {
        var s = Build(new Vector3(30, 0, 0), listener: false);
        // These frames make sure the late object joins a scene that is already running.
        s.host.Run(2);
        var late = new GameObject(s.host, "Late");
        var sprite = late.AddComponent<SpriteRenderer>();
        sprite.sprite = TestHost.DotSprite();
        // No frame runs between adding the renderer and the probe, so the first appearance is
        // still ahead and is heard. After a frame in between, it would be settled and unheard, as
        // in ListenerAddedAfterStart_HearsTheNextChangeOnly.
        var probe = late.AddComponent<Probe>();
        s.host.Run(2);
        Assert.Equal(1, probe.Count("Visible"));
        Assert.True(sprite.isVisible);
    }
}
