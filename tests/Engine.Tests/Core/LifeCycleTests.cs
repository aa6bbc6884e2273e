using TankRoad.Engine.Timing;
using System.Collections;
using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Physics;
using TankRoad.Engine.Rendering;

namespace TankRoad.Engine.Tests.Core;

public class LifeCycleTests
{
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
            p.onStart = self => self.Invoke(() => self.Log("invoke"), 0f);
            p.onFixedUpdate = self => xInFixedUpdate = self.transform.position.X;
            p.onTrigger = (self, _) => xInTrigger = self.transform.position.X;
        });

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
            sleeper.SetActive(false);
            var p = sleeper.AddComponent<Probe>();
            p.journal = journal;
            p.wired = "wired";
        });

        host.Run(5);
        Assert.Empty(journal);

        sleeper.SetActive(true);
        Assert.Equal(new[] { "p:Awake(wired)", "p:OnEnable" }, journal);

        host.Frame(Time.FixedStep);
        Assert.Equal(new[] { "p:Awake(wired)", "p:OnEnable", "p:Start", "p:FixedUpdate", "p:Update", "p:LateUpdate" }, journal);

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
            var p = new GameObject(h, "Child", parent.transform).AddComponent<Probe>();
            p.journal = journal;
        });
        host.Run(3);
        Assert.Empty(journal);

        parent.SetActive(true);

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
                if (spawned) return;
                spawned = true;
                self.Instantiate(prefab, Vector3.Zero, Quaternion.Identity);
            };
        });
        host.Frame(Time.FixedStep);
        var clone = journal.Where(e => e.StartsWith("clone:")).ToList();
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

        host.Frame(TestHost.Frame60);
        Assert.Equal(new[] { "p:Start", "p:Update", "p:LateUpdate" }, journal);
        host.Frame(TestHost.Frame60);
        Assert.Equal(new[] { "p:Start", "p:Update", "p:LateUpdate", "p:FixedUpdate", "p:Update", "p:LateUpdate" }, journal);
    }
}
