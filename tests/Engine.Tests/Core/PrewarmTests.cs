using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Physics;

namespace TankRoad.Engine.Tests.Core;

/// <summary>A pooled template grown ahead: its clones are built and parked unwoken, and the Instantiate that
/// takes one gives a clone that lives exactly as a freshly built one.</summary>
public class PrewarmTests
{
    private static readonly Vector3 ZoneAt = new(3, 0, 0);

    /// <summary>A shot (a moving body with a trigger box and a journal) and a zone it flies into; counts its builds.</summary>
    private static (Host host, Prefab shot, List<string> journal, Func<int> builds) Range(int warm = 0, Prefab[]? alongside = null)
    {
        var journal = new List<string>();
        int builds = 0;
        var shot = new Prefab("Shot", go =>
        {
            builds++;
            var rb = go.AddComponent<Rigidbody2D>();
            rb.isBullet = true;
            rb.velocity = new Vector2(3, 0);
            var box = go.AddComponent<BoxCollider2D>();
            box.size = new Vector2(0.5f, 0.25f);
            box.isTrigger = true;
            var p = go.AddComponent<Probe>();
            p.journal = journal;
            p.label = "shot";
            p.wired = "wired";
        }, pooled: true, warm, alongside);
        var host = TestHost.WithScene(h =>
        {
            var zone = new GameObject(h, "Zone");
            zone.transform.position = ZoneAt;
            zone.AddComponent<BoxCollider2D>().size = new Vector2(1, 1);
        });
        return (host, shot, journal, () => builds);
    }

    /// <summary>The shot's life from its Instantiate: its journal and where it is, frame by frame.</summary>
    private static List<string> Life(Host host, Prefab shot, List<string> journal)
    {
        var go = host.Instantiate(shot, Vector3.Zero, Quaternion.Identity);
        journal.Add("instantiated " + go.name + " " + go.activeInHierarchy);
        var rb = go.GetComponent<Rigidbody2D>()!;
        for (int i = 0; i < 60; i++)
        {
            host.Run(1);
            journal.Add($"frame {i} at {rb.position.X:F3}");
        }
        host.Destroy(go);
        host.Run(1);
        return journal;
    }

    /// <summary>A clone grown and taken inside one frame (a scene's Start grows a pool and an Update fires at
    /// once) is one clone: each frame message once, and once among the host's components.</summary>
    [Fact]
    public void AClone_GrownAndTakenInOneFrame_GetsEachMessageOnce()
    {
        var (host, shot, journal, _) = Range();
        host.Run(3);
        var grower = new GameObject(host, "Grower").AddComponent<Probe>();
        grower.onUpdate = _ =>
        {
            if (host.time.frameCount != 5) return;
            host.Prewarm(shot, 2);
            host.Instantiate(shot, Vector3.Zero, Quaternion.Identity);
        };
        host.Run(4);

        Assert.Equal(1, journal.Count(e => e == "shot:Start"));
        Assert.Equal(2, journal.Count(e => e == "shot:Update"));
        Assert.Equal(2, journal.Count(e => e == "shot:LateUpdate"));
        Assert.Single(host.FindObjectsOfType<Probe>(), p => p.label == "shot");
    }

    [Fact]
    public void APreGrownClone_IsNotWokenWhileParked_AndLivesAsAFreshCloneOnceTaken()
    {
        var (fresh, freshShot, freshJournal, _) = Range();
        fresh.Run(5);
        var expected = Life(fresh, freshShot, freshJournal);

        var (host, shot, journal, builds) = Range();
        host.Run(3);
        int roots = host.roots.Count, bodies = host.physics.bodyCount;
        host.Prewarm(shot, 3);
        Assert.Equal(3, builds());
        Assert.Equal(3, host.ParkedCount(shot));
        host.Run(2);
        // Parked unwoken: no Awake, OnEnable, Start or OnDestroy, nothing in the scene or the physics world.
        Assert.Empty(journal);
        Assert.Equal(roots, host.roots.Count);
        Assert.Equal(bodies, host.physics.bodyCount);
        Assert.Null(host.Find("Shot(Clone)"));

        var actual = Life(host, shot, journal);

        Assert.Equal(3, builds());
        Assert.Equal(expected, actual);
        Assert.Contains("shot:Awake(wired)", actual);
        Assert.Contains("shot:TriggerEnter(Zone)", actual);
    }

    [Fact]
    public void Prewarm_CountsTheClonesInPlay_AndNeverShrinksAPool()
    {
        var (host, shot, _, builds) = Range();
        host.Instantiate(shot);
        host.Instantiate(shot);
        host.Prewarm(shot, 5);
        Assert.Equal(3, host.ParkedCount(shot));
        host.Prewarm(shot, 2);
        Assert.Equal(3, host.ParkedCount(shot));
        Assert.Equal(5, builds());
        // Taking more than were grown builds the rest as before.
        for (int i = 0; i < 4; i++) host.Instantiate(shot);
        Assert.Equal(6, builds());
    }

    [Fact]
    public void Prewarm_GrowsATemplateToItsWarmCount_AndTheTemplatesItMakesAlongsideToTheirs()
    {
        var (host, spark, _, _) = Range(warm: 4);
        var (_, unwarmed, _, _) = Range();
        var gun = new Prefab("Gun", _ => { }, pooled: true, warm: 2, alongside: [spark, unwarmed]);
        host.Prewarm(gun);
        Assert.Equal(2, host.ParkedCount(gun));
        Assert.Equal(4, host.ParkedCount(spark));
        Assert.Equal(0, host.ParkedCount(unwarmed));
        Assert.Throws<ArgumentException>(() => host.Prewarm(new Prefab("Plain", _ => { }), 1));
    }
}
