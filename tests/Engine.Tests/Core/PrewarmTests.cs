using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Audio;
using TankRoad.Engine.Physics;
using TankRoad.Engine.Rendering;
using TankRoad.Engine.Timing;
using TankRoad.Tests.Shared;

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

    /// <summary>A clone made and destroyed before it started, taken again early in the next frame (from a click,
    /// before the starts): it starts once, as the fresh clone it is.</summary>
    [Fact]
    public void AClone_ParkedBeforeItStarted_AndTakenBeforeTheNextStarts_StartsOnce()
    {
        var (host, shot, journal, _) = Range();
        host.Run(3);
        var spawner = new GameObject(host, "Spawner").AddComponent<Probe>();
        spawner.onUpdate = _ =>
        {
            if (host.time.frameCount != 5) return;
            host.Destroy(host.Instantiate(shot, Vector3.Zero, Quaternion.Identity));
        };
        host.Run(2);
        journal.Clear();
        // Next frame, ahead of the starts (as a button's click handler runs in the UI pass).
        host.Instantiate(shot, Vector3.Zero, Quaternion.Identity);
        host.Run(3);

        Assert.Equal(1, journal.Count(e => e == "shot:Start"));
        Assert.Equal(3, journal.Count(e => e == "shot:Update"));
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

    /// <summary>How a pre-grown clone is built and taken, one row per kind of collider.</summary>
    public enum Kind
    {
        /// <summary>A moving trigger box on the clone's own object.</summary>
        TriggerOnRoot,
        /// <summary>A solid box sized on Awake (as an obstacle takes its look's size): the box made while growing no longer fits.</summary>
        SizedOnAwake,
        /// <summary>A solid box on a child, set off to its body's front, taken facing the other way somewhere else.</summary>
        ChildTurned,
        /// <summary>A box with no rigidbody above it: static scenery on a body of its own.</summary>
        Scenery,
    }

    /// <summary>A clone of the kind in a range with a wall and a moving ball: everything it meets and where it is,
    /// frame by frame, from the Instantiate that takes it.</summary>
    private static List<string> Meetings(Kind kind, int grown)
    {
        var journal = new List<string>();
        var clone = new Prefab("Clone", go =>
        {
            var p = go.AddComponent<Probe>();
            p.journal = journal;
            p.label = "clone";
            if (kind != Kind.Scenery)
            {
                var rb = go.AddComponent<Rigidbody2D>();
                rb.velocity = new Vector2(4, 0);
            }
            var holder = go;
            if (kind == Kind.ChildTurned)
            {
                holder = new GameObject(go.host, "Hull", go.transform);
                holder.transform.localPosition = new Vector3(0.75f, 0.1f, 0);
                var hp = holder.AddComponent<Probe>();
                hp.journal = journal;
                hp.label = "hull";
            }
            var box = holder.AddComponent<BoxCollider2D>();
            box.size = new Vector2(0.5f, 0.5f);
            box.offset = new Vector2(0.2f, 0);
            box.isTrigger = kind == Kind.TriggerOnRoot;
            if (kind == Kind.SizedOnAwake) p.onAwake = _ => box.size = new Vector2(1.5f, 2f);
        }, pooled: true);
        var host = TestHost.WithScene(h =>
        {
            var wall = new GameObject(h, "Wall");
            wall.transform.position = new Vector3(6, 0, 0);
            wall.AddComponent<BoxCollider2D>().size = new Vector2(1, 6);
            var ball = new GameObject(h, "Ball");
            ball.transform.position = new Vector3(2, 4, 0);
            ball.AddComponent<Rigidbody2D>().velocity = new Vector2(0, -3);
            ball.AddComponent<CircleCollider2D>().radius = 0.4f;
        });
        host.Run(3);
        if (grown > 0) host.Prewarm(clone, grown);
        host.Run(2);
        var (at, facing) = kind == Kind.ChildTurned ? (new Vector3(9, 0, 0), QuaternionExt.Euler(0, 180, 0)) : (new Vector3(2, 0, 0), Quaternion.Identity);
        var go = host.Instantiate(clone, at, facing);
        if (kind == Kind.ChildTurned) go.GetComponent<Rigidbody2D>()!.velocity = new Vector2(-4, 0);
        for (int i = 0; i < 90; i++)
        {
            host.Run(1);
            journal.Add($"frame {i} clone at {go.transform.position.X:F4},{go.transform.position.Y:F4} ball at {host.Find("Ball")!.transform.position.Y:F4}");
        }
        return journal;
    }

    [Theory]
    [InlineData(Kind.TriggerOnRoot)]
    [InlineData(Kind.SizedOnAwake)]
    [InlineData(Kind.ChildTurned)]
    [InlineData(Kind.Scenery)]
    public void APreGrownClone_MeetsWhatAFreshCloneMeets_WhereAndWhenItDoes(Kind kind)
    {
        var fresh = Meetings(kind, grown: 0);
        var grown = Meetings(kind, grown: 2);

        Assert.Equal(fresh, grown);
        // The range is one where it meets something, not an empty one.
        Assert.Contains(fresh, e => e.Contains("Enter("));
    }

    [Fact]
    public void APreGrownClone_TakesTheBodyAndFixtureMadeWhileGrowing_AndJoinsTheWorldOnlyWhenTaken()
    {
        var (host, shot, _, _) = Range();
        host.Run(3);
        int bodies = host.physics.bodyCount;
        host.Prewarm(shot, 1);
        host.Run(2);
        Assert.Equal(bodies, host.physics.bodyCount);

        // A body made after the pool was grown but before the clone is taken comes before it in the world, as it
        // would before a clone built at the Instantiate.
        var later = new GameObject(host, "Later").AddComponent<Rigidbody2D>();
        host.Run(2);
        var go = host.Instantiate(shot, Vector3.Zero, Quaternion.Identity);
        var rb = go.GetComponent<Rigidbody2D>()!;
        var box = go.GetComponent<BoxCollider2D>()!;
        var (body, fixture) = (rb.made, box.made);
        Assert.NotNull(body);
        Assert.NotNull(fixture);
        Assert.Null(body.World);
        host.Run(2);

        Assert.Same(body, rb.body);
        Assert.Same(fixture, box.fixture);
        Assert.Equal(bodies + 2, host.physics.bodyCount);
        Assert.Equal([later, rb], host.physics.BodiesInWorldOrder().TakeLast(2));
    }

    [Fact]
    public void PreGrownClonesTakenOneByOne_MakeNoBodiesOrFixturesInTheirFirstLives()
    {
        static Prefab Shot(string name) => new(name, go =>
        {
            var rb = go.AddComponent<Rigidbody2D>();
            rb.isBullet = true;
            rb.velocity = new Vector2(0, 1);
            var box = go.AddComponent<BoxCollider2D>();
            box.size = new Vector2(0.5f, 0.25f);
            box.isTrigger = true;
        }, pooled: true);
        var (host, _, _, _) = Range();
        var first = Shot("First");
        var grown = Shot("Grown");
        const int Round = 4, Rounds = 3;
        host.Prewarm(grown, Round * Rounds);
        // Clones of another template as many as will be in play at the end, so no list or tree of the world grows in the rounds.
        var warm = new List<GameObject>();
        for (int i = 0; i < Round * (Rounds + 1); i++) warm.Add(host.Instantiate(first, new Vector3(-20, i, 0), Quaternion.Identity));
        host.Run(5);
        foreach (var w in warm) host.Destroy(w);
        host.Run(2);
        for (int i = 0; i < Round; i++) host.Instantiate(first, new Vector3(-20, i, 0), Quaternion.Identity);
        host.Run(5);

        int taken = 0;
        long allocated = SteadyAllocations.Least(() =>
        {
            for (int i = 0; i < Round; i++, taken++) host.Instantiate(grown, new Vector3(-10, taken, 0), Quaternion.Identity);
            host.Run(5);
        }, Rounds);

        Assert.Equal(0, allocated);
        Assert.Equal(0, host.ParkedCount(grown) % Round);
    }
    /// <summary>A spark that moves, sounds, shows its number and fades out a moment after it is taken.</summary>
    private sealed class Spark : Component
    {
        private readonly Action _fade;
        public AudioSource sound = null!;
        public TextRenderer number = null!;
        public int moved;

        public Spark() => _fade = Fade;

        public override void Start()
        {
            sound.Play();
            number.text = "1234";
            Invoke(_fade, 0.05f);
        }

        public override void Update() => moved++;
        public override void LateUpdate() => moved++;

        private void Fade() => Destroy(gameObject);
    }

    private static readonly AudioClip Tick = new("tick", new float[64]);

    private static Prefab Sparks(string name) => new(name, go =>
    {
        var spark = go.AddComponent<Spark>();
        spark.sound = go.AddComponent<AudioSource>();
        spark.sound.clip = Tick;
        go.AddComponent<SpriteRenderer>().sprite = TestHost.DotSprite();
        var fx = go.AddComponent<ParticleEffect>();
        fx.settings = new ParticleSettings { bursts = [new ParticleBurst(0f, 8)], duration = 0.1f, lifetime = (0.2f, 0.2f) };
        var label = new GameObject(go.host, "Number", go.transform);
        spark.number = label.AddComponent<TextRenderer>();
    }, pooled: true);

    /// <summary>A scene whose pool of sparks is grown ahead; then every grown spark is taken at once (a busy moment
    /// of a fight) and lives out its life. The bytes that moment and those lives allocate.</summary>
    private static long TakeEveryGrownClone(int count)
    {
        var sparks = Sparks("Spark");
        var host = TestHost.WithScene(h =>
        {
            TestHost.AddCamera(h);
            h.Prewarm(sparks, count);
        });
        host.Run(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < count; i++) host.Instantiate(sparks, new Vector3(i * 0.1f, 0, 0), Quaternion.Identity);
        host.Run(20);
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(count, host.ParkedCount(sparks));
        return used;
    }

    [Fact]
    public void EveryGrownClone_TakenAtOnceInAFreshHost_AllocatesNothing()
    {
        // The same moment in another host first, so the code it runs is compiled. Thirty sparks, each with its
        // delayed fade: within the delayed calls a host's scheduler keeps ready.
        Assert.True(30 <= Scheduler.StockedRecords);
        TakeEveryGrownClone(30);
        Assert.Equal(0, TakeEveryGrownClone(30));
    }
}
