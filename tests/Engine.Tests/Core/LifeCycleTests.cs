/*
 * Checks the order in which a host wakes, starts, updates and destroys components. Each test
 * builds a scene of Probe components that write their messages to a shared journal, runs frames by
 * hand and compares the journal with the expected order. The journal is often cleared after the
 * build, because Awake and OnEnable have already been written by then. The later tests cover
 * objects that are built inactive, cloned from a prefab or kept from starting.
 */
using TankRoad.Engine.Timing;
using System.Collections;
using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Physics;
using TankRoad.Engine.Rendering;

namespace TankRoad.Engine.Tests.Core;

public class LifeCycleTests
{
    /// <summary>
    /// The null yield makes the routine wait for the next frame. Started from Awake during the
    /// build, it therefore logs in the first Frame call, between Update and the invoke.
    /// </summary>
    private static IEnumerator<Wait?> LogAfterOneFrame(Probe p)
    {
        yield return null;
        p.Log("routine");
    }

    [Fact]
    public void Frame_RunsEveryStageOfTheLifeCycleInOrder()
    {
        var journal = new List<string>();
        float xInFixedUpdate = float.NaN, xInTrigger = float.NaN;
        var host = TestHost.WithScene(h =>
        {
            TestHost.AddCamera(h);
            var zone = new GameObject(h, "Zone");
            zone.AddComponent<BoxCollider2D>().isTrigger = true;

            var mover = new GameObject(h, "Mover");
            var rb = mover.AddComponent<Rigidbody2D>();
            rb.velocity = new Vector2(1, 0);
            mover.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
            mover.AddComponent<SpriteRenderer>().sprite = TestHost.DotSprite();
            var p = mover.AddComponent<Probe>();
            p.journal = journal;
            p.label = "m";
            p.wired = "wired";
            p.onAwake = self => self.StartCoroutine(LogAfterOneFrame(self));
            // Even with a delay of zero the call doesn't run inside Start: it is expected after
            // Update and the resumed routine.
            p.onStart = self => self.Invoke(() => self.Log("invoke"), 0f);
            p.onFixedUpdate = self => xInFixedUpdate = self.transform.position.X;
            p.onTrigger = (self, _) => xInTrigger = self.transform.position.X;
        });

        // Awake has run by the time WithScene returns, yet it saw "wired", which was assigned
        // after AddComponent. Within a build, Awake waits until the fields are set; if it ran
        // inside AddComponent, the journal would still be null.
        Assert.Equal(new[] { "m:Awake(wired)", "m:OnEnable" }, journal);
        journal.Clear();

        host.Frame(Time.FixedStep);

        Assert.Equal(new[]
        {
            "m:Start", "m:FixedUpdate", "m:TriggerEnter(Zone)", "m:Update", "m:routine", "m:invoke",
            "m:LateUpdate", "m:Visible",
        }, journal);
        // The physics step lies between FixedUpdate and the contact messages it produced.
        Assert.Equal(0f, xInFixedUpdate);
        // A velocity of 1 over one fixed step of 0.02 s moves the body by 0.02.
        Assert.Equal(0.02f, xInTrigger, 4);
    }

    [Fact]
    public void Frame_WhenObjectDestroyedInUpdate_OnDestroyComesAfterTheRestOfTheFrame()
    {
        var journal = new List<string>();
        var host = TestHost.WithScene(h =>
        {
            var p = new GameObject(h, "Doomed").AddComponent<Probe>();
            p.journal = journal;
            // The request is made in Update, but the object still gets its LateUpdate; OnDisable
            // and OnDestroy close the frame.
            p.onUpdate = self => self.Destroy(self.gameObject);
        });
        journal.Clear();

        host.Frame(Time.FixedStep);

        Assert.Equal(new[] { "p:Start", "p:FixedUpdate", "p:Update", "p:LateUpdate", "p:OnDisable", "p:OnDestroy" }, journal);
    }

    [Fact]
    public void Awake_WhenObjectBuiltInactive_RunsOnFirstActivationAndStartFollowsNextFrame()
    {
        var journal = new List<string>();
        GameObject sleeper = null!;
        var host = TestHost.WithScene(h =>
        {
            sleeper = new GameObject(h, "Sleeper");
            // Switched off before the probe is added, so the end of the build finds nothing to
            // wake.
            sleeper.SetActive(false);
            var p = sleeper.AddComponent<Probe>();
            p.journal = journal;
            p.wired = "wired";
        });

        host.Run(5);
        Assert.Empty(journal);

        sleeper.SetActive(true);
        // Outside a build, SetActive runs Awake and OnEnable before it returns. Start is left to
        // the next frame.
        Assert.Equal(new[] { "p:Awake(wired)", "p:OnEnable" }, journal);

        host.Frame(Time.FixedStep);
        Assert.Equal(new[] { "p:Awake(wired)", "p:OnEnable", "p:Start", "p:FixedUpdate", "p:Update", "p:LateUpdate" }, journal);

        // Going off and on again must not repeat Awake or Start, each of which comes once in a
        // component's life.
        sleeper.SetActive(false);
        sleeper.SetActive(true);
        Assert.Equal(1, journal.Count(e => e == "p:Awake(wired)"));
        Assert.Equal(1, journal.Count(e => e == "p:Start"));
    }

    [Fact]
    public void Awake_WhenChildOfInactiveParent_WaitsForTheParentToActivate()
    {
        var journal = new List<string>();
        GameObject parent = null!;
        var host = TestHost.WithScene(h =>
        {
            parent = new GameObject(h, "Parent");
            parent.SetActive(false);
            // The child itself is never switched off; only its parent's state holds back its
            // Awake.
            var p = new GameObject(h, "Child", parent.transform).AddComponent<Probe>();
            p.journal = journal;
        });
        host.Run(3);
        Assert.Empty(journal);

        parent.SetActive(true);

        // The parentheses are empty because this test leaves wired unset.
        Assert.Equal("p:Awake()", journal.First());
    }

    [Fact]
    public void Instantiate_RunsAwakeAfterThePrefabWiredItsFieldsAndStartBeforeItsFirstFixedUpdate()
    {
        var journal = new List<string>();
        var prefab = new Prefab("Shell", root =>
        {
            var p = root.AddComponent<Probe>();
            p.journal = journal;
            p.label = "clone";
            p.wired = "wired";
        });
        bool spawned = false;
        var host = TestHost.WithScene(h =>
        {
            var spawner = new GameObject(h, "Spawner").AddComponent<Probe>();
            spawner.journal = journal;
            spawner.label = "spawner";
            spawner.onUpdate = self =>
            {
                // onUpdate runs in each frame, so the flag limits the spawner to one clone.
                if (spawned) return;
                spawned = true;
                self.Instantiate(prefab, Vector3.Zero, Quaternion.Identity);
            };
        });
        host.Frame(Time.FixedStep);
        var clone = journal.Where(e => e.StartsWith("clone:")).ToList();
        // A clone made during Update is awake at once but gets no Start, Update or LateUpdate in
        // that frame. Its full round begins with the next one.
        Assert.Equal(new[] { "clone:Awake(wired)", "clone:OnEnable" }, clone);

        host.Frame(Time.FixedStep);

        clone = journal.Where(e => e.StartsWith("clone:")).ToList();
        Assert.Equal(new[] { "clone:Awake(wired)", "clone:OnEnable", "clone:Start", "clone:FixedUpdate", "clone:Update", "clone:LateUpdate" }, clone);
    }

    [Fact]
    public void Frame_WhenFrameIsShorterThanAFixedStep_StartStillPrecedesTheFirstFixedUpdate()
    {
        var journal = new List<string>();
        var host = TestHost.WithScene(h =>
        {
            var p = new GameObject(h, "P").AddComponent<Probe>();
            p.journal = journal;
        });
        journal.Clear();

        // A frame of 1/60 s, about 0.0167, is shorter than the 0.02 fixed step, so the first has
        // no FixedUpdate. After the second, about 0.0333 s have built up, which is enough for one
        // step.
        host.Frame(TestHost.Frame60);
        Assert.Equal(new[] { "p:Start", "p:Update", "p:LateUpdate" }, journal);
        host.Frame(TestHost.Frame60);
        Assert.Equal(new[] { "p:Start", "p:Update", "p:LateUpdate", "p:FixedUpdate", "p:Update", "p:LateUpdate" }, journal);
    }

    /// <summary>A component that could not start (hidden or switched off) starts in the frame after whatever lets it:
    /// its object shown, its parent shown, moved under a shown parent, switched on, shown inside a build, or shown
    /// by a component that starts after it in the same pass. Nothing else starts it early.</summary>
    [Theory]
    [InlineData("show", 4)]
    [InlineData("show parent", 4)]
    [InlineData("move under shown", 4)]
    [InlineData("switch on", 4)]
    [InlineData("switch on, show later", 6)]
    [InlineData("show in a build", 4)]
    [InlineData("shown by a later starter", 2)]
    [InlineData("switched on by an update", 4)]
    public void AWaitingComponent_StartsTheFrameAfterItCan(string how, int startFrame)
    {
        // Most cases run three frames, let the component start, and expect Start in frame 4.
        // "switch on, show later" runs frames 4 and 5 with the object still hidden, so it expects
        // 6. "shown by a later starter" acts within the start pass of frame 1, so it expects 2.
        var journal = new List<string>();
        Probe waiting = null!;
        GameObject hiddenParent = null!, shownParent = null!;
        var host = TestHost.WithScene(h =>
        {
            hiddenParent = new GameObject(h, "HiddenParent");
            shownParent = new GameObject(h, "ShownParent");
            var holder = new GameObject(h, "Holder", how is "show parent" or "move under shown" ? hiddenParent.transform : null);
            waiting = holder.AddComponent<Probe>();
            waiting.journal = journal;
            waiting.onStart = p => p.Log("started in " + p.time.frameCount);
            // Hidden by its own Awake, as a panel that starts hidden is: woken, waiting for its Start.
            if (how is "switch on" or "switched on by an update") waiting.enabled = false;
            else if (how == "switch on, show later") { waiting.enabled = false; waiting.onAwake = _ => holder.SetActive(false); }
            else if (how is "show parent" or "move under shown") waiting.onAwake = _ => hiddenParent.SetActive(false);
            else waiting.onAwake = _ => holder.SetActive(false);
            // Made after the waiting probe, so its Start comes later in the same pass, when the
            // waiting one's turn has already gone by.
            if (how == "shown by a later starter")
                new GameObject(h, "Later").AddComponent<Probe>().onStart = _ => holder.SetActive(true);
            // Frame 3 has finished its starts when this Update runs, so the waiting probe starts
            // in frame 4.
            if (how == "switched on by an update")
                new GameObject(h, "Switcher").AddComponent<Probe>().onUpdate = p => { if (p.time.frameCount == 3) waiting.enabled = true; };
        });
        host.Run(3);
        var holderObject = waiting.gameObject;
        // The two cases driven by another component need no branch, as they have acted within the
        // three frames above.
        switch (how)
        {
            case "show": holderObject.SetActive(true); break;
            case "show parent": hiddenParent.SetActive(true); break;
            case "move under shown": holderObject.transform.SetParent(shownParent.transform); break;
            case "switch on": waiting.enabled = true; break;
            case "switch on, show later": waiting.enabled = true; host.Run(2); holderObject.SetActive(true); break;
            case "show in a build": host.BeginBuild(); holderObject.SetActive(true); host.EndBuild(); break;
        }
        host.Run(4);

        Assert.Contains("p:Awake()", journal);
        // Comparing the whole list also catches a second Start. The slice drops the "p:" that Log
        // puts in front.
        Assert.Equal(new[] { "started in " + startFrame }, journal.Where(e => e.StartsWith("p:started")).Select(e => e[2..]));
    }
}
