/*
 * Checks the Animator and its clips: triggers, integer parameters, time scaling, and clips that
 * move or colour an object and must put it back. Each test builds its own headless host, adds
 * clips to an animator, sets triggers or integers, and then runs frames of fixed length, since a
 * clip plays only as frames pass. Expected moments follow from the frame count times the frame
 * length. The tests on integers mostly need no frames, as values are read and changes heard at
 * once.
 */
using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Platform;
using TankRoad.Engine.Rendering;

namespace TankRoad.Engine.Tests.Rendering;

public class AnimatorTests
{
    /// <summary>
    /// Seconds per frame, the base for the frame counts below: 4 frames are 0.08 s and 20 are 0.4
    /// s. Changing it shifts which side of a clip's delay a check falls on.
    /// </summary>
    private const float Dt = 0.02f;

    private static Host NewHost() => new(new HostOptions(HeadlessPlatform.Create(), seed: 11));

    /// <summary>
    /// W is the cosine of half the angle, and its sign is dropped because a quaternion and its
    /// negative are the same rotation. The bound allows a turn of about 0.16 degrees.
    /// </summary>
    private static void AssertUpright(Transform t) =>
        Assert.True(MathF.Abs(t.localRotation.W) > 0.999999f, $"rotation {t.localRotation}");

    private static void Run(Host host, int frames)
    {
        for (int i = 0; i < frames; i++) host.Frame(Dt);
    }

    [Fact]
    public void SetTrigger_SetTwiceBeforeATick_FiresItsClipOnce()
    {
        var host = NewHost();
        var animator = new GameObject(host, "Enemy").AddComponent<Animator>();
        int shots = 0, others = 0;
        // The delay of 0.1 s is 5 frames, so the check after 4 frames (0.08 s) must still find no
        // shot.
        animator.clips.Add(new AnimationEventClip("shoot", 0.1f, () => shots++));
        // Its trigger is not set here; with no delay it would show at once if "shoot" set off the
        // wrong clip.
        animator.clips.Add(new AnimationEventClip("finish", 0f, () => others++));

        animator.SetTrigger("shoot");
        animator.SetTrigger("shoot");
        Run(host, 4);
        Assert.Equal(0, shots);
        Run(host, 20);

        Assert.Equal(1, shots);
        Assert.Equal(0, others);
        Assert.False(animator.IsTriggerSet("shoot"));
    }

    [Fact]
    public void ResetTrigger_BeforeTheTick_CancelsIt()
    {
        var host = NewHost();
        var animator = new GameObject(host, "Enemy").AddComponent<Animator>();
        int shots = 0;
        // With no delay the clip would fire as soon as a frame saw the trigger, so a count of zero
        // shows that the reset came through.
        animator.clips.Add(new AnimationEventClip("shoot", 0f, () => shots++));

        animator.SetTrigger("shoot");
        animator.ResetTrigger("shoot");
        Run(host, 5);

        Assert.Equal(0, shots);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void TimeScaleZero_FreezesTheAnimatorUnlessItRunsOnRealTime(bool unscaled, int expectedCalls)
    {
        var host = NewHost();
        var hull = new GameObject(host, "Hull");
        var animator = hull.AddComponent<Animator>();
        animator.unscaledTime = unscaled;
        int calls = 0;
        // One clip follows an integer and the other a trigger, so the freeze is checked for both
        // ways of starting a clip.
        animator.clips.Add(new BobClip(hull.transform));
        animator.clips.Add(new AnimationEventClip("go", 0.2f, () => calls++));
        Run(host, 1);

        host.time.timeScale = 0f;
        animator.SetInteger("animation", 1);
        animator.SetTrigger("go");
        // 30 frames are 0.6 s of real time, well past the 0.2 s delay, so a scaled animator that
        // makes no call is truly frozen and not just late.
        Run(host, 30);

        Assert.Equal(expectedCalls, calls);
        Assert.Equal(unscaled, hull.transform.localPosition != Vector3.Zero);
    }

    [Fact]
    public void RecoilClip_OnShoot_SlidesBackAlongLocalMinusXAndReturnsToRest()
    {
        var host = NewHost();
        var tank = new GameObject(host, "Tank");
        var turret = new GameObject(host, "Turret", tank.transform);
        var rest = new Vector3(0.4f, 0.6f, 0f);
        turret.transform.localPosition = rest;
        // Aimed up: its local −x points down-left in the tank's space.
        turret.transform.localRotation = QuaternionExt.Euler(0, 0, 90);
        var animator = tank.AddComponent<Animator>();
        // The clip takes more than one trigger name; the second is the one fired below.
        animator.clips.Add(new RecoilClip(turret.transform, 0.2f, "go", "shoot"));

        animator.SetTrigger("shoot");
        Run(host, 4);
        // A quarter turn takes local (-1, 0) to (0, -1), so the whole kick must show in Y and none
        // of it in X.
        var kicked = turret.transform.localPosition - rest;
        Assert.True(kicked.Y < -0.1f, $"kicked {kicked}");
        Assert.Equal(0f, kicked.X, 4);

        // By now 24 frames, or 0.48 s, have passed since the trigger, and the slide must be over.
        Run(host, 20);
        Assert.Equal(rest.X, turret.transform.localPosition.X, 5);
        Assert.Equal(rest.Y, turret.transform.localPosition.Y, 5);
    }

    [Fact]
    public void BobClip_WhenTheParameterChangesBack_LeavesTheGameOwnMovesInPlace()
    {
        var host = NewHost();
        var hull = new GameObject(host, "Hull");
        var animator = hull.AddComponent<Animator>();
        animator.clips.Add(new BobClip(hull.transform) { amplitude = 0.05f });

        animator.SetInteger("animation", 1);
        Run(host, 10);
        Assert.NotEqual(0f, hull.transform.localPosition.Y);
        // The game moves the object while it bobs; the bob must not undo that.
        hull.transform.localPosition += new Vector3(3f, 0.5f, 0f);
        Run(host, 5);
        animator.SetInteger("animation", 0);
        Run(host, 20);

        // The move was added on top of whatever bob offset was in the position at that moment. The
        // exact result comes out only if the clip takes away its own offset and does not write
        // back a remembered position.
        Assert.Equal(new Vector3(3f, 0.5f, 0f), hull.transform.localPosition);
        AssertUpright(hull.transform);
    }

    [Fact]
    public void FlashClip_OnTrigger_BrightensAndRestoresTheSpriteColour()
    {
        var host = NewHost();
        var go = new GameObject(host, "Enemy");
        var sprite = go.AddComponent<SpriteRenderer>();
        // Green starts low, at 0x22, which leaves plenty of room for the flash to raise it.
        var red = Color.Hex(0x992211);
        sprite.color = red;
        var animator = go.AddComponent<Animator>();
        animator.clips.Add(new FlashClip("hit", 0.1f, sprite));

        animator.SetTrigger("hit");
        Run(host, 2);
        Assert.True(sprite.color.g > red.g);
        // Set again 0.04 s into the flash, while the sprite is still bright: the clip must not
        // take the bright colour for the one to restore.
        animator.SetTrigger("hit");
        Run(host, 10);

        Assert.Equal(red, sprite.color);
    }

    /// <summary>
    /// Functions and not clips, because each clip needs the transform its test creates. The theory
    /// below picks them by index, so a clip added here is tested only once it has an InlineData
    /// line too.
    /// </summary>
    private static readonly Func<Transform, AnimatorClip>[] PoseClips =
    [
        t => new BobClip(t),
        t => new RecoilClip(t, 0.3f, "go"),
        t => new SlideInClip(t, new Vector3(0f, -4f, 0f), 0.5f, "go"),
        t => new PulseClip(t, 0.2f, 0.3f),
        t => new ShakeClip(t, "go", 0.5f, 1f),
    ];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void PoseClip_WhenItsObjectIsHiddenMidMove_PutsTheTransformBackAtRest(int clip)
    {
        var host = NewHost();
        var banner = new GameObject(host, "Banner");
        var rest = new Vector3(1f, 2f, 0f);
        banner.transform.localPosition = rest;
        // A mirrored object: a clip that put the scale back to one, and not to what it found,
        // would turn it round.
        banner.transform.localScale = new Vector3(-1f, 1f, 1f);
        var animator = banner.AddComponent<Animator>();
        animator.clips.Add(PoseClips[clip](banner.transform));

        // The integer and the trigger are both set, so that any clip in the list starts, whichever
        // of them it waits for.
        animator.SetInteger("animation", 1);
        animator.SetTrigger("go");
        Run(host, 3);
        bool moved = banner.transform.localPosition != rest || banner.transform.localScale != new Vector3(-1f, 1f, 1f)
            || banner.transform.localRotation != Quaternion.Identity;
        // Guards the checks below, which a clip that had not moved anything would pass as well.
        Assert.True(moved);
        // No frame runs after this, so the transform must be back at rest by the time the call
        // returns.
        banner.SetActive(false);

        Assert.Equal(rest.X, banner.transform.localPosition.X, 5);
        Assert.Equal(rest.Y, banner.transform.localPosition.Y, 5);
        Assert.Equal(-1f, banner.transform.localScale.X, 5);
        Assert.Equal(1f, banner.transform.localScale.Y, 5);
        AssertUpright(banner.transform);
    }

    /// <summary>Writes down every parameter change it hears.</summary>
    private sealed class Listener : AnimatorClip
    {
        public readonly List<(string name, int value)> heard = new();
        public override void OnParameter(string name, int value) => heard.Add((name, value));
    }

    [Fact]
    public void Integers_ReadAndSetThroughEqualNamesOfAnyOrigin_ShowTheLastValueSet_AndEachChangeIsHeardOnce()
    {
        var animator = new GameObject(NewHost(), "Tank").AddComponent<Animator>();
        var listener = new Listener();
        animator.clips.Add(listener);
        const string literal = "animation";
        // A name built at run time: equal to the literal, but another string.
        static string Built() => new string("animation".AsSpan());

        // For each step, reads is the value "animation" must then have, and heard is the running
        // total of changes, not the step's own. Setting 0 on a name never set counts as a change
        // (0 to 1 heard) though it reads 0 before and after; setting 1 twice leaves the total at
        // 2.
        var steps = new (string what, Action act, int reads, int heard)[]
        {
            ("nothing set yet", () => { }, 0, 0),
            ("0 set on a name never set", () => animator.SetInteger(Built(), 0), 0, 1),
            ("1 set", () => animator.SetInteger(literal, 1), 1, 2),
            ("1 set again", () => animator.SetInteger(literal, 1), 1, 2),
            ("2 set through a built name", () => animator.SetInteger(Built(), 2), 2, 3),
            ("2 set again through the literal", () => animator.SetInteger(literal, 2), 2, 3),
            ("another name set", () => animator.SetInteger("other", 5), 2, 4),
            ("3 set through a built name after a read of it", () => { animator.GetInteger(Built()); animator.SetInteger(Built(), 3); }, 3, 5),
        };
        foreach (var (what, act, reads, heard) in steps)
        {
            // The steps share one animator and build on each other, so their order matters. Each
            // value is read through both strings, which shows that names are matched by content
            // and not by reference.
            act();
            Assert.True(reads == animator.GetInteger(literal), $"{what}: read {animator.GetInteger(literal)} through the literal");
            Assert.True(reads == animator.GetInteger(Built()), $"{what}: read {animator.GetInteger(Built())} through a built name");
            Assert.True(heard == listener.heard.Count, $"{what}: heard {string.Join(", ", listener.heard)}");
        }
        Assert.Equal(5, animator.GetInteger("other"));
        // A name that was never set reads as 0 and does not fail.
        Assert.Equal(0, animator.GetInteger("never"));
    }

    [Fact]
    public void Integers_OfAPooledCloneBackInPlay_AreTheOnesItWasBuiltWith()
    {
        var host = NewHost();
        // The build step sets only "gear", so a reused clone must go back to 2 there, and
        // "animation", set only in play, must read 0 again.
        var prefab = new Prefab("Tank", go => go.AddComponent<Animator>().SetInteger("gear", 2), pooled: true);
        var first = host.Instantiate(prefab).GetComponent<Animator>()!;
        first.SetInteger("gear", 7);
        first.SetInteger("animation", 1);
        Assert.Equal(1, first.GetInteger("animation"));
        host.Destroy(first.gameObject);
        Run(host, 1);

        var again = host.Instantiate(prefab).GetComponent<Animator>()!;

        // Shows that the pool gave back the same animator; a newly built one would have the right
        // values without any reset.
        Assert.Same(first, again);
        Assert.Equal(2, again.GetInteger("gear"));
        Assert.Equal(0, again.GetInteger("animation"));
    }
}
