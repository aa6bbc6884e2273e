using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Physics;
using TankRoad.Engine.Tests.Core;
using TankRoad.Tests.Shared;

namespace TankRoad.Engine.Tests.Physics;

/// <summary>A pooled clone comes back with the physics body and fixture of its last life, set up as a fresh
/// clone's would be: where it now stands, moving as built, sensing what is there and nothing from before.</summary>
public class PooledBodyTests
{
    private static readonly Vector3 ZoneAt = new(20, 0, 0);

    /// <summary>A shot: a bullet body with a trigger box set off to its front, its journal on a probe (which
    /// writes a line every frame, so not where allocations are counted); and a zone to hit.</summary>
    private static (Host host, Prefab shot, List<string> journal) Range(bool journaled = true)
    {
        var journal = new List<string>();
        var shot = new Prefab("Shot", go =>
        {
            var rb = go.AddComponent<Rigidbody2D>();
            rb.isBullet = true;
            rb.velocity = new Vector2(3, 0);
            var box = go.AddComponent<BoxCollider2D>();
            box.size = new Vector2(0.5f, 0.25f);
            box.offset = new Vector2(0.4f, 0);
            box.isTrigger = true;
            if (!journaled) return;
            var p = go.AddComponent<Probe>();
            p.journal = journal;
            p.label = "shot";
        }, pooled: true);
        var host = TestHost.WithScene(h =>
        {
            var zone = new GameObject(h, "Zone");
            zone.transform.position = ZoneAt;
            zone.AddComponent<BoxCollider2D>().size = new Vector2(1, 1);
        });
        return (host, shot, journal);
    }

    [Fact]
    public void AShotBroughtBack_KeepsItsBodyAndFixture_AndStartsWhereAndAsAFreshShot()
    {
        var (host, shot, journal) = Range();
        var first = host.Instantiate(shot, Vector3.Zero, Quaternion.Identity);
        host.Run(2);
        var rb = first.GetComponent<Rigidbody2D>()!;
        var box = first.GetComponent<BoxCollider2D>()!;
        var (body, fixture) = (rb.body, box.fixture);
        rb.velocity = new Vector2(-7, 5);
        host.Run(3);
        host.Destroy(first);
        host.Run(1);
        int bodies = host.physics.bodyCount;

        var back = host.Instantiate(shot, ZoneAt + new Vector3(-3, 0, 0), Quaternion.Identity);

        Assert.Same(first, back);
        Assert.Equal(new Vector2(3, 0), rb.velocity);
        Assert.Equal(new Vector2(17, 0), rb.position);
        host.Run(2);
        Assert.Same(body, rb.body);
        Assert.Same(fixture, box.fixture);
        Assert.Equal(bodies, host.physics.bodyCount);
        Assert.Equal(new Vector2(3, 0), rb.velocity);
        // Flying on at 3 units a second, its box (0.4 ahead) reaches the zone's face at 19.5 after about 0.7 s.
        host.Run(29);
        Assert.DoesNotContain(journal, e => e.Contains("Trigger"));
        host.Run(30);
        Assert.Equal(["shot:TriggerEnter(Zone)"], journal.Where(e => e.Contains("Trigger")));
    }

    [Fact]
    public void AShotBroughtBackFacingTheOtherWay_HasItsBoxOnTheOtherSide()
    {
        var (host, shot, journal) = Range();
        var first = host.Instantiate(shot, Vector3.Zero, Quaternion.Identity);
        host.Run(2);
        host.Destroy(first);
        host.Run(1);

        // Facing left, standing still just right of the zone: the box, 0.4 behind it now, overlaps the zone.
        var back = host.Instantiate(shot, ZoneAt + new Vector3(0.95f, 0, 0), QuaternionExt.Euler(0, 180, 0));
        back.GetComponent<Rigidbody2D>()!.velocity = Vector2.Zero;
        host.Run(2);

        Assert.Equal(["shot:TriggerEnter(Zone)"], journal.Where(e => e.Contains("Trigger")));
    }

    [Fact]
    public void AShotParkedWhileTouching_BringsNoExitOfItsLastLifeIntoTheNext()
    {
        var (host, shot, journal) = Range();
        var first = host.Instantiate(shot, ZoneAt, Quaternion.Identity);
        first.GetComponent<Rigidbody2D>()!.velocity = Vector2.Zero;
        host.Run(3);
        Assert.Equal(1, journal.Count(e => e == "shot:TriggerEnter(Zone)"));
        host.Destroy(first);
        host.Run(1);
        journal.Clear();

        var back = host.Instantiate(shot, new Vector3(-30, 0, 0), Quaternion.Identity);
        host.Run(10);

        Assert.Same(first, back);
        Assert.DoesNotContain(journal, e => e.Contains("Trigger"));
    }

    [Fact]
    public void PooledShots_ServeTheNextScene_AndLeaveThePhysicsWorldOnceNoSceneClonesThem()
    {
        var (host, shot, _) = Range();
        host.Run(3);
        int before = host.physics.bodyCount;
        var shots = Enumerable.Range(0, 3).Select(i => host.Instantiate(shot, new Vector3(-10, i, 0), Quaternion.Identity)).ToList();
        host.Run(1);
        host.Destroy(shots[0]);
        host.Run(1);

        // The one parked and the two still flying when the scene ends all wait for the next scene.
        host.sceneManager.LoadSceneNow("S");
        Assert.Equal(3, host.ParkedCount(shot));
        var again = host.Instantiate(shot, new Vector3(-10, 0, 0), Quaternion.Identity);
        host.Run(3);
        Assert.Contains(again, shots);
        Assert.Equal(before + 3, host.physics.bodyCount);

        // Scenes that clone no shots: the pool waits through that many, then lets its clones go.
        for (int i = 0; i < Host.PoolSceneLife; i++)
        {
            host.sceneManager.LoadSceneNow("S");
            Assert.Equal(3, host.ParkedCount(shot));
        }
        host.sceneManager.LoadSceneNow("S");

        Assert.Equal(0, host.ParkedCount(shot));
        host.Run(3);
        Assert.Equal(before, host.physics.bodyCount);
    }

    [Fact]
    public void FiringAndSpendingPooledShots_OnceWarm_AllocatesNothing()
    {
        var (host, shot, _) = Range(journaled: false);
        // What shots meet in a fight: an enemy's kinematic box.
        var enemy = new GameObject(host, "Enemy");
        enemy.transform.position = ZoneAt + new Vector3(0, 3, 0);
        enemy.AddComponent<Rigidbody2D>().isKinematic = true;
        enemy.AddComponent<BoxCollider2D>().size = new Vector2(2, 1);
        var live = new List<GameObject>();
        void Volley()
        {
            for (int i = 0; i < 4; i++) live.Add(host.Instantiate(shot, ZoneAt + new Vector3(-1.5f, 3 + 0.1f * i, 0), Quaternion.Identity));
            host.Run(20);
            foreach (var s in live) host.Destroy(s);
            live.Clear();
            host.Run(1);
        }
        live.Capacity = 8;
        for (int i = 0; i < 3; i++) Volley();

        long allocated = SteadyAllocations.Least(() =>
        {
            for (int i = 0; i < 10; i++) Volley();
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void AColliderSwitchedOffAndOn_EndsAndBeginsItsContact_OnTheFixtureItHad()
    {
        var (host, shot, journal) = Range();
        var go = host.Instantiate(shot, ZoneAt, Quaternion.Identity);
        var rb = go.GetComponent<Rigidbody2D>()!;
        rb.velocity = Vector2.Zero;
        var box = go.GetComponent<BoxCollider2D>()!;
        host.Run(3);
        var fixture = box.fixture;

        for (int i = 0; i < 3; i++)
        {
            box.enabled = false;
            host.Run(3);
            box.enabled = true;
            host.Run(3);
        }

        Assert.Same(fixture, box.fixture);
        Assert.Equal(4, journal.Count(e => e == "shot:TriggerEnter(Zone)"));
        Assert.Equal(3, journal.Count(e => e == "shot:TriggerExit(Zone)"));
    }

    [Fact]
    public void CollidersSwitchedOffAndOn_OnceWarm_AllocateNothing()
    {
        var (host, shot, _) = Range(journaled: false);
        var boxes = Enumerable.Range(0, 3)
            .Select(i => host.Instantiate(shot, ZoneAt + new Vector3(0, 0.1f * i, 0), Quaternion.Identity))
            .Select(o => (o.GetComponent<Rigidbody2D>()!, o.GetComponent<BoxCollider2D>()!)).ToList();
        foreach (var (rb, _) in boxes) rb.velocity = Vector2.Zero;
        void Flicker()
        {
            foreach (var (_, box) in boxes) box.enabled = false;
            host.Run(3);
            foreach (var (_, box) in boxes) box.enabled = true;
            host.Run(3);
        }
        for (int i = 0; i < 3; i++) Flicker();

        long allocated = SteadyAllocations.Least(() =>
        {
            for (int i = 0; i < 10; i++) Flicker();
        });

        Assert.Equal(0, allocated);
    }
}
