/*
 * Checks which objects hear of physics contacts, how often and with what data, and that contacts
 * allocate no memory. Most tests build a small scene through TestHost.WithScene, run it for a
 * number of steps, and count lines such as "zone:TriggerEnter(Hull)" in a journal shared by the
 * scene's probes. Positions, sizes and speeds are chosen so that the bodies meet, or part, within
 * the steps that are run. The allocation tests use no journal, since building its text would
 * itself allocate.
 */
using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Physics;
using TankRoad.Engine.Tests.Core;
using TankRoad.Tests.Shared;

namespace TankRoad.Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// The label tells apart probes that write to the same journal, even two on one object. The
    /// probe is returned so that a test can hook its callbacks.
    /// </summary>
    private static Probe AddProbe(GameObject go, List<string> journal, string label)
    {
        var p = go.AddComponent<Probe>();
        p.journal = journal;
        p.label = label;
        return p;
    }

    /// <summary>A dynamic "Tank" body whose box collider sits on a child "Hull".</summary>
    private static (GameObject tank, Rigidbody2D body) Tank(Host h, List<string> journal, Vector2 at, Vector2 velocity)
    {
        var tank = new GameObject(h, "Tank");
        tank.transform.position = new Vector3(at, 0);
        var body = tank.AddComponent<Rigidbody2D>();
        body.velocity = velocity;
        AddProbe(tank, journal, "tank");
        // The collider is on the child and the body on the parent, so the two labels show
        // separately whether a message reached the collider's object and the body's.
        var hull = new GameObject(h, "Hull", tank.transform);
        hull.AddComponent<BoxCollider2D>();
        AddProbe(hull, journal, "hull");
        return (tank, body);
    }

    [Fact]
    public void Trigger_SendsEnterOnceToTheSensorTheColliderAndItsBody_WithNoCollision()
    {
        var journal = new List<string>();
        var host = TestHost.WithScene(h =>
        {
            var zone = new GameObject(h, "Zone");
            var box = zone.AddComponent<BoxCollider2D>();
            box.isTrigger = true;
            box.size = new Vector2(3, 3);
            AddProbe(zone, journal, "zone");
            // A second probe on the same object shows that each component gets the message, not
            // just the first one found.
            AddProbe(zone, journal, "zone2");
            Tank(h, journal, new Vector2(-4, 0), new Vector2(2, 0));
        });

        host.Run(60, Time.FixedStep); // 1.2 s: the tank is inside the zone from about 0.75 s

        Assert.Equal(1, journal.Count(e => e == "zone:TriggerEnter(Hull)"));
        Assert.Equal(1, journal.Count(e => e == "zone2:TriggerEnter(Hull)"));
        Assert.Equal(1, journal.Count(e => e == "hull:TriggerEnter(Zone)"));
        Assert.Equal(1, journal.Count(e => e == "tank:TriggerEnter(Zone)"));
        Assert.DoesNotContain(journal, e => e.Contains("Collision"));
        // In 1.2 s at 2 units a second the tank gets from -4 to about -1.6. The hull then still
        // overlaps the zone, which begins at -1.5, so no exit is due.
        Assert.DoesNotContain(journal, e => e.Contains("TriggerExit"));
    }

    [Fact]
    public void Trigger_ReportsEachSeparateOverlapOnce()
    {
        var journal = new List<string>();
        Rigidbody2D body = null!;
        var host = TestHost.WithScene(h =>
        {
            var zone = new GameObject(h, "Zone");
            zone.AddComponent<BoxCollider2D>().isTrigger = true;
            AddProbe(zone, journal, "zone");
            body = Tank(h, journal, new Vector2(-3, 0), new Vector2(5, 0)).body;
        });

        // 1.2 s at 5 units a second takes the tank from -3 to about 3, clear of the zone on the
        // far side. The way back covers the same distance, which makes two enters and two exits.
        host.Run(60, Time.FixedStep); // through and out the far side
        body.velocity = new Vector2(-5, 0);
        host.Run(60, Time.FixedStep); // and back through

        Assert.Equal(2, journal.Count(e => e == "zone:TriggerEnter(Hull)"));
        Assert.Equal(2, journal.Count(e => e == "zone:TriggerExit(Hull)"));
        Assert.Equal(2, journal.Count(e => e == "tank:TriggerEnter(Zone)"));
    }

    [Fact]
    public void Collision_CarriesTheOtherObjectAndContactPointsOnTheTouchingFace()
    {
        var journal = new List<string>();
        var seen = new Dictionary<string, Collision2D>();
        var host = TestHost.WithScene(h =>
        {
            var wall = new GameObject(h, "Wall");
            wall.transform.position = new Vector3(3, 0, 0);
            wall.AddComponent<BoxCollider2D>().size = new Vector2(1, 4);
            // Keeps the collision under the name of the object that received it, so that both
            // sides of the same contact can be compared after the run.
            AddProbe(wall, journal, "wall").onCollision = (_, c) => seen["wall"] = c;

            var ball = new GameObject(h, "Ball");
            var rb = ball.AddComponent<Rigidbody2D>();
            // The faces start 2 units apart (0.5 and 2.5), so at 4 units a second they meet after
            // about half a second, well inside the 1.2 s run.
            rb.velocity = new Vector2(4, 0);
            ball.AddComponent<BoxCollider2D>();
            AddProbe(ball, journal, "ball").onCollision = (_, c) => seen["ball"] = c;
        });

        host.Run(60, Time.FixedStep);

        Assert.Equal(1, journal.Count(e => e == "ball:CollisionEnter(Wall)"));
        Assert.Equal(1, journal.Count(e => e == "wall:CollisionEnter(Ball)"));
        Assert.DoesNotContain(journal, e => e.Contains("Trigger"));
        // The loop would pass on an empty dictionary, but the lookups by key below throw if either
        // side received nothing.
        foreach (var (who, c) in seen)
        {
            Assert.NotEmpty(c.contacts);
            // The ball's right face meets the wall's left face at x = 2.5, within |y| <= 0.5.
            Assert.All(c.contacts, p =>
            {
                Assert.InRange(p.point.X, 2.4f, 2.6f);
                Assert.InRange(p.point.Y, -0.55f, 0.55f);
            });
        }
        // Normals point away from the other body.
        Assert.True(seen["ball"].contacts[0].normal.X < -0.99f);
        Assert.True(seen["wall"].contacts[0].normal.X > 0.99f);
        // Each collision names the other party: the one the ball received points to the wall, and
        // the other way round.
        Assert.Same(seen["ball"].gameObject, host.Find("Wall"));
        Assert.Same(seen["wall"].gameObject, host.Find("Ball"));
    }

    [Fact]
    public void Collision_IsSentToTheColliderObjectAndItsBodyObject()
    {
        var journal = new List<string>();
        var host = TestHost.WithScene(h =>
        {
            var wall = new GameObject(h, "Wall");
            wall.transform.position = new Vector3(3, 0, 0);
            wall.AddComponent<BoxCollider2D>().size = new Vector2(1, 4);
            Tank(h, journal, Vector2.Zero, new Vector2(4, 0));
        });

        host.Run(60, Time.FixedStep);

        Assert.Equal(1, journal.Count(e => e == "hull:CollisionEnter(Wall)"));
        Assert.Equal(1, journal.Count(e => e == "tank:CollisionEnter(Wall)"));
    }

    [Fact]
    public void Trigger_WhenTheColliderTurnsIntoATrigger_StopsBlockingAndSenses()
    {
        var journal = new List<string>();
        BoxCollider2D gate = null!;
        Rigidbody2D body = null!;
        var host = TestHost.WithScene(h =>
        {
            var go = new GameObject(h, "Gate");
            go.transform.position = new Vector3(3, 0, 0);
            gate = go.AddComponent<BoxCollider2D>();
            gate.size = new Vector2(1, 4);
            AddProbe(go, journal, "gate");
            body = Tank(h, journal, Vector2.Zero, new Vector2(4, 0)).body;
            // The gate takes away the tank's speed when it blocks it. Setting the velocity again
            // at each fixed step keeps the tank pushing, so it moves on by itself once the gate
            // stops blocking.
            body.GetComponent<Probe>()!.onFixedUpdate = _ => body.velocity = new Vector2(4, 0);
        });
        host.Run(50, Time.FixedStep);
        // The gate's left face is at 2.5 and the hull reaches 0.5 ahead of its centre, so a
        // blocked tank stands near x = 2.
        Assert.InRange(body.transform.position.X, 1.9f, 2.05f);

        // Changed while the two are touching, so the pair has to change its kind in the middle of
        // a contact.
        gate.isTrigger = true;
        host.Run(50, Time.FixedStep);

        // The gate's right face is at 3.5, so beyond x = 4 the hull has passed right through.
        Assert.True(body.transform.position.X > 4f);
        // The touching pair ends as a collision and begins again as a trigger.
        Assert.Equal(1, journal.Count(e => e == "hull:CollisionExit(Gate)"));
        Assert.Equal(1, journal.Count(e => e == "gate:TriggerEnter(Hull)"));
        Assert.Equal(1, journal.Count(e => e == "tank:TriggerEnter(Gate)"));
    }

    /// <summary>Shots resting inside a zone and in an enemy's box, a tank parked in a big zone: pairs that stay
    /// touching step after step, as a fight's do.</summary>
    private static Host TouchingPairs()
    {
        // The zone covers -4 to 4 on both axes, and all the others start inside it. The enemy
        // covers x from 1 to 3, with the shots overlapping it, while the tank stands apart on the
        // left.
        return TestHost.WithScene(h =>
        {
            var zone = new GameObject(h, "Zone");
            var z = zone.AddComponent<BoxCollider2D>();
            z.isTrigger = true;
            z.size = new Vector2(8, 8);
            var enemy = new GameObject(h, "Enemy");
            enemy.transform.position = new Vector3(2, 0, 0);
            enemy.AddComponent<Rigidbody2D>().isKinematic = true;
            enemy.AddComponent<BoxCollider2D>().size = new Vector2(2, 1);
            for (int i = 0; i < 3; i++)
            {
                var shot = new GameObject(h, "Shot" + i);
                // Centres at (1.5, 0), (1.8, 0.2) and (2.1, 0.4). Even the highest shot, from y =
                // 0.275 to 0.525, overlaps the enemy, whose top is at 0.5.
                shot.transform.position = new Vector3(1.5f + 0.3f * i, 0.2f * i, 0);
                shot.AddComponent<Rigidbody2D>().isBullet = true;
                var box = shot.AddComponent<BoxCollider2D>();
                box.isTrigger = true;
                box.size = new Vector2(0.5f, 0.25f);
            }
            var tank = new GameObject(h, "Tank");
            tank.transform.position = new Vector3(-2, 0, 0);
            tank.AddComponent<Rigidbody2D>();
            tank.AddComponent<CircleCollider2D>();
        });
    }

    [Fact]
    public void TouchingTriggers_StepAfterStep_AllocateNothing()
    {
        var host = TouchingPairs();
        // Lets the pairs begin touching first, so that the enter messages and first-time costs
        // fall outside the measured steps.
        host.Run(10);

        long allocated = SteadyAllocations.Least(() => host.Run(120));

        Assert.Equal(0, allocated);
    }

    /// <summary>What a row of objects is made of: static trigger posts a shot flies through, or loose solid crates
    /// (bodies of their own) a tank bumps into and shoves into the next.</summary>
    public enum Row { TriggerPosts, SolidCrates }

    /// <summary>Counts what its object meets (a message journal would allocate).</summary>
    private sealed class Meetings : Component
    {
        /// <summary>
        /// Raising a number allocates nothing, so meetings can be counted inside the measured
        /// stretch.
        /// </summary>
        public int count;
        public override void OnTriggerEnter2D(Collider2D other) => count++;
        public override void OnCollisionEnter2D(Collision2D collision) => count++;
    }

    /// <summary>A fresh host's first contacts make nothing: Aether's pool of contacts and its buffers have room for a
    /// busy level from the start, and every solid collider has its collision records before its first bump.</summary>
    [Theory]
    [InlineData(Row.TriggerPosts)]
    [InlineData(Row.SolidCrates)]
    public void AFreshHost_ItsFirstContactsAlongARow_AllocateNothing(Row row)
    {
        // Starts at the largest value so that the first round always replaces it. The rounds stop
        // as soon as one allocates nothing, and after three at the latest.
        long least = long.MaxValue;
        int met = 0;
        // Each round is a fresh host: its first contacts are what is measured. The first round also compiles.
        for (int round = 0; round < 3 && least > 0; round++)
        {
            var meetings = new List<Meetings>();
            var host = TestHost.WithScene(h =>
            {
                // Posts stand at x = 2 to 41, 0.4 wide and one unit apart, so the mover keeps
                // starting new contacts as it goes.
                for (int i = 0; i < 40; i++)
                {
                    var post = new GameObject(h, "Post" + i);
                    post.transform.position = new Vector3(2 + i, 0, 0);
                    // Crates get a body so that they can be shoved. Trigger posts have none and
                    // stay where they are.
                    if (row == Row.SolidCrates) post.AddComponent<Rigidbody2D>().gravityScale = 0;
                    var box = post.AddComponent<BoxCollider2D>();
                    box.size = new Vector2(0.4f, 1);
                    box.isTrigger = row == Row.TriggerPosts;
                    meetings.Add(post.AddComponent<Meetings>());
                }
                var go = new GameObject(h, "Mover");
                var rb = go.AddComponent<Rigidbody2D>();
                rb.gravityScale = 0;
                rb.velocity = new Vector2(20, 0);
                var mover = go.AddComponent<BoxCollider2D>();
                mover.size = new Vector2(0.5f, 0.5f);
                mover.isTrigger = row == Row.TriggerPosts;
            });
            // Two steps at 0.4 units each bring the mover's front to about 1.05, short of the
            // first post's face at 1.8. Start-up costs are thus left out, but the first contact is
            // measured.
            host.Run(2, Time.FixedStep);
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Unhindered, 40 steps carry the mover about 16 units further, past more than a dozen
            // posts. Among crates it loses speed to those it hits.
            host.Run(40, Time.FixedStep);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            // Counted only after the byte count is taken, because this query allocates.
            met = meetings.Count(m => m.count > 0);
        }

        // Zero bytes would prove nothing if the mover had met nothing, so a minimum number of
        // meetings is required.
        Assert.True(met >= 5, $"only {met} of the row were met");
        Assert.Equal(0, least);
    }

    [Fact]
    public void AFastTriggerShot_IsNotHeldUpByAThinWall_AndSensesIt()
    {
        var journal = new List<string>();
        Rigidbody2D shot = null!;
        var host = TestHost.WithScene(h =>
        {
            var wall = new GameObject(h, "Wall");
            wall.transform.position = new Vector3(3, 0, 0);
            wall.AddComponent<BoxCollider2D>().size = new Vector2(0.6f, 4);
            var go = new GameObject(h, "Shot");
            shot = go.AddComponent<Rigidbody2D>();
            shot.isBullet = true;
            // At 30 units a second the shot moves 0.6 in a step, as much as the wall is thick.
            shot.velocity = new Vector2(30, 0);
            var box = go.AddComponent<BoxCollider2D>();
            box.isTrigger = true;
            box.size = new Vector2(0.5f, 0.25f);
            AddProbe(go, journal, "shot");
        });

        host.Run(20, Time.FixedStep);

        // In 20 steps a free shot covers about 12 units; one held up by the wall would stay near x
        // = 3.
        Assert.True(shot.transform.position.X > 8f);
        Assert.Equal(1, journal.Count(e => e == "shot:TriggerEnter(Wall)"));
        Assert.Equal(1, journal.Count(e => e == "shot:TriggerExit(Wall)"));
        Assert.DoesNotContain(journal, e => e.Contains("Collision"));
    }

    /// <summary>What is changed about a trigger zone in play, long after its fixture was made.</summary>
    public enum Reshape { BoxGrown, BoxShrunk, BoxSetOff, CircleGrown }

    /// <summary>A zone resized or set off mid-level senses what its new shape reaches, and lets go of what it no
    /// longer reaches, as a zone built that way would.</summary>
    [Theory]
    [InlineData(Reshape.BoxGrown, "zone:TriggerEnter(Post)")]
    [InlineData(Reshape.BoxShrunk, "zone:TriggerExit(Post)")]
    [InlineData(Reshape.BoxSetOff, "zone:TriggerEnter(Post)")]
    [InlineData(Reshape.CircleGrown, "zone:TriggerEnter(Post)")]
    public void AZoneReshapedMidLevel_SensesWhatItsNewShapeReaches(Reshape how, string expected)
    {
        var journal = new List<string>();
        // Only the shape that the case needs is made, and the other stays null. The change further
        // down must pick its shape by the same rule.
        BoxCollider2D? box = null;
        CircleCollider2D? circle = null;
        var host = TestHost.WithScene(h =>
        {
            var zone = new GameObject(h, "Zone");
            zone.AddComponent<Rigidbody2D>();
            if (how == Reshape.CircleGrown)
            {
                circle = zone.AddComponent<CircleCollider2D>();
                circle.radius = 0.5f;
                circle.isTrigger = true;
            }
            else
            {
                box = zone.AddComponent<BoxCollider2D>();
                // The post's near face is at x = 2.25. A box 6 wide reaches 3 and touches it,
                // while one 1 wide reaches only 0.5, so the shrinking case starts in contact and
                // the others start clear.
                box.size = how == Reshape.BoxShrunk ? new Vector2(6, 1) : new Vector2(1, 1);
                box.isTrigger = true;
            }
            AddProbe(zone, journal, "zone");
            var post = new GameObject(h, "Post");
            post.transform.position = new Vector3(2.5f, 0, 0);
            post.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
        });
        host.Run(30);
        // Drops the enter message that the shrinking case gets at the start, leaving only what
        // follows from the change.
        journal.Clear();

        switch (how)
        {
            case Reshape.BoxGrown: box!.size = new Vector2(6, 1); break;
            case Reshape.BoxShrunk: box!.size = new Vector2(1, 1); break;
            // Moves the box's centre onto the post without moving the zone itself.
            case Reshape.BoxSetOff: box!.offset = new Vector2(2.5f, 0); break;
            // A radius of 3 reaches past the post's near face at 2.25; the starting radius of 0.5
            // falls short of it.
            case Reshape.CircleGrown: circle!.radius = 3f; break;
        }
        host.Run(3);

        // Compares the whole list, so a repeated message, or an exit right after the enter, fails
        // as well.
        Assert.Equal([expected], journal.Where(e => e.Contains("Trigger")));
    }
}
