using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Physics;
using TankRoad.Engine.Tests.Core;
using TankRoad.Tests.Shared;

namespace TankRoad.Engine.Tests.Physics;

public class SceneryBlockingTests
{
    private const float WallLeftFace = 10f;
    private const float TankHalfWidth = 1f;

    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(20f, 1f)]
    [InlineData(45f, 1f)]
    [InlineData(45f, 0.2f)]
    [InlineData(45f, 0.05f)]
    public void StaticWall_StopsATankDrivenAtItWithSetVelocity(float speed, float wallThickness)
    {
        Rigidbody2D body = null!;
        float furthest = float.MinValue;
        var host = TestHost.WithScene(h =>
        {
            var wall = new GameObject(h, "Wall");
            wall.transform.position = new Vector3(WallLeftFace + wallThickness / 2, 0, 0);
            wall.AddComponent<BoxCollider2D>().size = new Vector2(wallThickness, 6);

            var tank = new GameObject(h, "Tank");
            body = tank.AddComponent<Rigidbody2D>();
            tank.AddComponent<BoxCollider2D>().size = new Vector2(2 * TankHalfWidth, 1);
            // Driving code sets the velocity every step, as the game's tank does.
            var driver = tank.AddComponent<Probe>();
            driver.onFixedUpdate = self =>
            {
                furthest = MathF.Max(furthest, self.transform.position.X);
                body.velocity = new Vector2(speed, 0);
            };
        });

        for (int i = 0; i < 150; i++)
        {
            host.Frame(TestHost.Frame60);
            furthest = MathF.Max(furthest, body.transform.position.X);
        }

        float stop = WallLeftFace - TankHalfWidth;
        Assert.InRange(furthest, stop - 0.1f, stop + 0.05f);
        Assert.InRange(body.transform.position.X, stop - 0.1f, stop + 0.05f);
    }

    /// <summary>Scenery keeps its place between steps, so a wall moved by its own transform or by its
    /// parent's must be met where it now stands, by a shot fast enough to need the sweep.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StaticWall_MovedAfterSteps_StopsATankWhereItNowStands(bool byParent)
    {
        Rigidbody2D body = null!;
        Transform moved = null!;
        bool drive = false;
        const float thickness = 0.05f;
        var host = TestHost.WithScene(h =>
        {
            var holder = new GameObject(h, "Holder");
            var wall = new GameObject(h, "Wall", holder.transform);
            wall.transform.position = new Vector3(40f, 0, 0);
            wall.AddComponent<BoxCollider2D>().size = new Vector2(thickness, 6);
            moved = byParent ? holder.transform : wall.transform;

            var tank = new GameObject(h, "Tank");
            body = tank.AddComponent<Rigidbody2D>();
            tank.AddComponent<BoxCollider2D>().size = new Vector2(2 * TankHalfWidth, 1);
            tank.AddComponent<Probe>().onFixedUpdate = _ => body.velocity = drive ? new Vector2(45, 0) : Vector2.Zero;
        });

        // The wall has been far away for a while: its place and box were taken many steps ago.
        host.Run(30);
        var shift = new Vector3(WallLeftFace + thickness / 2 - 40f, 0, 0);
        moved.position += shift;
        drive = true;
        host.Run(120);

        float stop = WallLeftFace - TankHalfWidth;
        Assert.InRange(body.transform.position.X, stop - 0.1f, stop + 0.05f);
    }

    [Fact]
    public void StaticWall_StopsTheTankWhenItsColliderIsOnAChild()
    {
        Rigidbody2D body = null!;
        var host = TestHost.WithScene(h =>
        {
            var wall = new GameObject(h, "Wall");
            wall.transform.position = new Vector3(WallLeftFace + 0.5f, 0, 0);
            wall.AddComponent<BoxCollider2D>().size = new Vector2(1, 6);

            var tank = new GameObject(h, "Tank");
            body = tank.AddComponent<Rigidbody2D>();
            var hull = new GameObject(h, "Hull", tank.transform);
            hull.AddComponent<BoxCollider2D>().size = new Vector2(2 * TankHalfWidth, 1);
            tank.AddComponent<Probe>().onFixedUpdate = _ => body.velocity = new Vector2(45, 0);
        });

        host.Run(100);

        Assert.InRange(body.transform.position.X, WallLeftFace - TankHalfWidth - 0.1f, WallLeftFace - TankHalfWidth + 0.05f);
    }

    [Fact]
    public void Gravity_IsZeroUnlessTheBodyAsksForIt()
    {
        Rigidbody2D still = null!, falling = null!;
        var host = TestHost.WithScene(h =>
        {
            still = new GameObject(h, "Still").AddComponent<Rigidbody2D>();
            var f = new GameObject(h, "Falling");
            f.transform.position = new Vector3(5, 0, 0);
            falling = f.AddComponent<Rigidbody2D>();
            falling.gravityScale = 1;
        });
        host.physics.gravity = new Vector2(0, -9.8f);

        host.Run(30);

        Assert.Equal(0f, still.transform.position.Y);
        Assert.True(falling.transform.position.Y < -0.5f);
    }

    /// <summary>Sets its body's velocity every step, as the game's driving code does, and writes nothing.</summary>
    private sealed class Driver : Component
    {
        public Vector2 velocity;
        public override void FixedUpdate() => GetComponent<Rigidbody2D>()!.velocity = velocity;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.02f)]
    [InlineData(0.6f)]
    public void ATankRunningAlongAWall_IsNotSweptAgainstIt_AndAllocatesNothing(float gap)
    {
        Rigidbody2D body = null!;
        var host = TestHost.WithScene(h =>
        {
            var edge = new GameObject(h, "RoadEdge");
            edge.transform.position = new Vector3(0, -1.5f, 0);
            edge.AddComponent<BoxCollider2D>().size = new Vector2(400, 2);
            var tank = new GameObject(h, "Tank");
            tank.transform.position = new Vector3(-150, gap, 0);
            body = tank.AddComponent<Rigidbody2D>();
            tank.AddComponent<BoxCollider2D>().size = new Vector2(2 * TankHalfWidth, 1);
            tank.AddComponent<Driver>().velocity = new Vector2(6, 0);
        });
        host.Run(30);

        long allocated = SteadyAllocations.Least(() => host.Run(120));

        Assert.Equal(0, allocated);
        Assert.InRange(body.transform.position.Y, gap - 0.02f, gap + 0.02f);
    }

    /// <summary>What happens to a thin wall, standing for a while, before a fast solid is driven at it.</summary>
    public enum Return { MovedThere, SwitchedOffAndOn, SwitchedOffMovedAndOn, PooledWallTakenAgainThere, ShownAgain }

    /// <summary>Scenery moved, or out of play (its collider off, its object hidden, or its pooled clone parked) and
    /// back, keeps its body and fixture and is met where it now stands by a narrow solid fast enough to pass
    /// through it between two steps unless swept.</summary>
    [Theory]
    [InlineData(Return.MovedThere)]
    [InlineData(Return.SwitchedOffAndOn)]
    [InlineData(Return.SwitchedOffMovedAndOn)]
    [InlineData(Return.PooledWallTakenAgainThere)]
    [InlineData(Return.ShownAgain)]
    public void AThinWall_MovedOrBackInPlay_StopsAFastSolidWhereItStands(Return how)
    {
        const float thickness = 0.05f, halfWidth = 0.1f;
        var there = new Vector3(WallLeftFace + thickness / 2, 0, 0);
        var wallPrefab = new Prefab("Wall", go => go.AddComponent<BoxCollider2D>().size = new Vector2(thickness, 6), pooled: true);
        Rigidbody2D body = null!;
        bool drive = false;
        var host = TestHost.WithScene(h =>
        {
            var tank = new GameObject(h, "Tank");
            // Steps of 0.9 from here carry it from well short of the wall to well past it.
            tank.transform.position = new Vector3(0.45f, 0, 0);
            body = tank.AddComponent<Rigidbody2D>();
            tank.AddComponent<BoxCollider2D>().size = new Vector2(2 * halfWidth, 1);
            tank.AddComponent<Probe>().onFixedUpdate = _ => body.velocity = drive ? new Vector2(45, 0) : Vector2.Zero;
        });
        var wall = host.Instantiate(wallPrefab, how == Return.SwitchedOffAndOn || how == Return.ShownAgain ? there : new Vector3(40, 0, 0), Quaternion.Identity);
        var box = wall.GetComponent<BoxCollider2D>()!;
        host.Run(30);

        switch (how)
        {
            case Return.PooledWallTakenAgainThere:
                host.Destroy(wall);
                host.Run(5);
                Assert.Same(wall, host.Instantiate(wallPrefab, there, Quaternion.Identity));
                break;
            case Return.MovedThere:
                wall.transform.position = there;
                break;
            case Return.ShownAgain:
                wall.SetActive(false);
                host.Run(5);
                wall.SetActive(true);
                break;
            default:
                box.enabled = false;
                host.Run(5);
                if (how == Return.SwitchedOffMovedAndOn) wall.transform.position = there;
                box.enabled = true;
                break;
        }
        host.Run(3);
        var fixture = box.fixture;
        drive = true;
        host.Run(120);

        float stop = WallLeftFace - halfWidth;
        Assert.InRange(body.transform.position.X, stop - 0.1f, stop + 0.05f);
        Assert.Same(fixture, box.fixture);
    }

    /// <summary>A narrow solid held against a thin wall, then moved off it by <see cref="Rigidbody2D.MovePosition"/>
    /// and driven at it fast enough to pass through between two steps: it no longer lies against the wall, so the
    /// wall must be swept against it again.</summary>
    [Fact]
    public void ASolidMovedOffAWallItRestedAgainst_IsStoppedByItWhenDrivenBackFast()
    {
        const float thickness = 0.05f, halfWidth = 0.1f;
        Rigidbody2D body = null!;
        int step = 0;
        var host = TestHost.WithScene(h =>
        {
            var wall = new GameObject(h, "Wall");
            wall.transform.position = new Vector3(WallLeftFace + thickness / 2, 0, 0);
            wall.AddComponent<BoxCollider2D>().size = new Vector2(thickness, 6);
            var tank = new GameObject(h, "Tank");
            tank.transform.position = new Vector3(9f, 0, 0);
            body = tank.AddComponent<Rigidbody2D>();
            tank.AddComponent<BoxCollider2D>().size = new Vector2(2 * halfWidth, 1);
            tank.AddComponent<Probe>().onFixedUpdate = _ =>
            {
                // Pressed at the wall, then put back half a unit: one step at 45 from there ends well past the wall.
                if (++step == 60) body.MovePosition(new Vector2(WallLeftFace - 0.5f, 0));
                body.velocity = new Vector2(step < 60 ? 3 : 45, 0);
            };
        });

        host.Run(120);

        float stop = WallLeftFace - halfWidth;
        Assert.InRange(body.transform.position.X, stop - 0.1f, stop + 0.05f);
    }

    /// <summary>What happens to a tank held against a thin wall before it is driven at the wall fast enough to pass
    /// through it between two steps.</summary>
    public enum AtTheWall { PushedByAHit, TurnedAround, ShotFiredFromContact }

    /// <summary>A wall a solid lies against is not swept against it while the solver holds it there; pushed hard at
    /// the wall, turned around (its hull carried to the other side, off the wall), or a fast shot fired from where
    /// it touches the wall, nothing passes through.</summary>
    [Theory]
    [InlineData(AtTheWall.PushedByAHit, 9.6f)]
    [InlineData(AtTheWall.TurnedAround, 10.2f)]
    [InlineData(AtTheWall.ShotFiredFromContact, 9.6f)]
    public void ATankHeldAgainstAThinWall_NeitherItNorItsShotPassesThrough(AtTheWall what, float tankStop)
    {
        const float thickness = 0.05f, fast = 90f, shotRadius = 0.05f;
        Rigidbody2D tank = null!, shot = null!;
        int step = 0;
        var host = TestHost.WithScene(h =>
        {
            var wall = new GameObject(h, "Wall");
            wall.transform.position = new Vector3(WallLeftFace + thickness / 2, 0, 0);
            wall.AddComponent<BoxCollider2D>().size = new Vector2(thickness, 6);
            var t = new GameObject(h, "Tank");
            t.transform.position = new Vector3(9f, 0, 0);
            tank = t.AddComponent<Rigidbody2D>();
            // The hull sits ahead of the body's centre: turning around carries it 0.6 back from the wall.
            var hull = new GameObject(h, "Hull", t.transform);
            hull.transform.localPosition = new Vector3(0.3f, 0, 0);
            hull.AddComponent<BoxCollider2D>().size = new Vector2(0.2f, 1);
            t.AddComponent<Probe>().onFixedUpdate = _ =>
            {
                if (++step == 60)
                {
                    if (what == AtTheWall.TurnedAround) t.transform.rotation = QuaternionExt.Euler(0, 180, 0);
                    if (what == AtTheWall.ShotFiredFromContact)
                    {
                        var s = new GameObject(h, "Shot");
                        s.transform.position = new Vector3(WallLeftFace - shotRadius, 0.3f, 0);
                        shot = s.AddComponent<Rigidbody2D>();
                        shot.isBullet = true;
                        s.AddComponent<CircleCollider2D>().radius = shotRadius;
                        shot.velocity = new Vector2(fast, 0);
                    }
                }
                tank.velocity = new Vector2(step < 60 || what == AtTheWall.ShotFiredFromContact ? 3 : fast, 0);
            };
        });

        host.Run(120);

        Assert.InRange(tank.transform.position.X, tankStop - 0.1f, tankStop + 0.05f);
        if (shot != null) Assert.InRange(shot.transform.position.X, WallLeftFace - shotRadius - 0.1f, WallLeftFace - shotRadius + 0.02f);
    }

    /// <summary>A tank held against a wall it is driven at (a closed gate), and a drop lying against the same wall:
    /// the solver keeps both where they are, so the wall is not swept against them step after step.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATankPushingAtAWall_IsHeldAtIt_AndAllocatesNothing(bool dropAgainstIt)
    {
        Rigidbody2D body = null!;
        var host = TestHost.WithScene(h =>
        {
            var wall = new GameObject(h, "Gate");
            wall.transform.position = new Vector3(WallLeftFace + 0.5f, 0, 0);
            wall.AddComponent<BoxCollider2D>().size = new Vector2(1, 6);
            var tank = new GameObject(h, "Tank");
            tank.transform.position = new Vector3(5, 0, 0);
            body = tank.AddComponent<Rigidbody2D>();
            tank.AddComponent<BoxCollider2D>().size = new Vector2(2 * TankHalfWidth, 1);
            tank.AddComponent<Driver>().velocity = new Vector2(6, 0);
            if (!dropAgainstIt) return;
            var drop = new GameObject(h, "Drop");
            drop.transform.position = new Vector3(WallLeftFace - 0.3f, 2, 0);
            drop.AddComponent<Rigidbody2D>();
            drop.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
            drop.AddComponent<Driver>().velocity = new Vector2(1, 0);
        });
        host.Run(90);

        long allocated = SteadyAllocations.Least(() => host.Run(120));

        Assert.Equal(0, allocated);
        float stop = WallLeftFace - TankHalfWidth;
        Assert.InRange(body.transform.position.X, stop - 0.1f, stop + 0.05f);
    }
}
