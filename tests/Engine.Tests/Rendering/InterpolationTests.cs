using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Physics;
using TankRoad.Engine.Platform;
using TankRoad.Engine.Rendering;
using TankRoad.Engine.Tests.Core;
using TankRoad.Engine.Tests.UI;

namespace TankRoad.Engine.Tests.Rendering;

/// <summary>Runs test code in the fixed step or in Update.</summary>
public sealed class Scripted : Component
{
    public Action<Scripted>? onFixed, onUpdate;
    public override void FixedUpdate() => onFixed?.Invoke(this);
    public override void Update() => onUpdate?.Invoke(this);
}

public sealed class InterpolationTests
{
    // Camera at the origin, half height 6 on 1280×720: 60 px per unit, x = 0 at pixel 640.
    private const float Ppu = 60f;

    private static (Host host, RecordingRenderer screen) Build(Action<Host> scene)
    {
        var screen = new RecordingRenderer(1280, 720);
        var host = new Host(new HostOptions(HeadlessPlatform.Create(1280, 720) with { renderer = screen }, seed: 1));
        host.sceneManager.Register("S", h =>
        {
            TestHost.AddCamera(h);
            scene(h);
        });
        host.sceneManager.LoadSceneNow("S");
        return (host, screen);
    }

    private static SpriteRenderer Dot(Host h, string name, Vector3 at, Transform? parent = null)
    {
        var go = new GameObject(h, name, parent);
        go.transform.position = at;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = TestHost.DotSprite();
        return sr;
    }

    /// <summary>World x of the centre of the n-th quad drawn last frame.</summary>
    private static float DrawnX(RecordingRenderer screen, int n = 0)
    {
        var q = screen.quads[n].quad;
        return ((q.p0.X + q.p2.X) * 0.5f - 640f) / Ppu;
    }

    private static void FrameAndDraw(Host host, float dt)
    {
        host.Frame(dt);
        host.Render();
    }

    [Fact]
    public void ABodyDrivenByPhysics_IsDrawnBetweenItsLastTwoSteps_WhileComponentsReadTheStep()
    {
        Rigidbody2D body = null!;
        var (host, screen) = Build(h =>
        {
            var sr = Dot(h, "Tank", Vector3.Zero);
            body = sr.gameObject.AddComponent<Rigidbody2D>();
            body.velocity = new Vector2(25, 0); // half a unit a step
            sr.gameObject.AddComponent<BoxCollider2D>();
        });

        FrameAndDraw(host, 0.03f); // one step, a half step left over
        Assert.Equal(0.5f, body.transform.position.X, 3);
        Assert.Equal(0.5f, host.time.interpolationAlpha, 3);
        Assert.Equal(0.25f, DrawnX(screen), 3);

        FrameAndDraw(host, 0.005f); // no step: the drawing moves on alone
        Assert.Equal(0.5f, body.transform.position.X, 3);
        Assert.Equal(0.375f, DrawnX(screen), 3);

        FrameAndDraw(host, 0.01f); // the next step: from 0.5 to 1.0, a quarter step left over
        Assert.Equal(1.0f, body.transform.position.X, 3);
        Assert.Equal(0.625f, DrawnX(screen), 3);
    }

    [Fact]
    public void AChildOfAMovingBody_IsDrawnWithItsParentsDrawnPose()
    {
        var (host, screen) = Build(h =>
        {
            var hull = Dot(h, "Hull", Vector3.Zero);
            hull.gameObject.AddComponent<Scripted>().onFixed = s => s.transform.position += new Vector3(1, 0, 0);
            var turret = Dot(h, "Turret", new Vector3(0.25f, 0, 0), hull.transform);
            turret.sortingOrder = 1;
        });

        FrameAndDraw(host, 0.03f);

        Assert.Equal(0.5f, DrawnX(screen, 0), 3);
        Assert.Equal(0.75f, DrawnX(screen, 1), 3);
    }

    public static TheoryData<string, Vector3, Func<Vector3, Vector3>, float, float> SweptPoses => new()
    {
        // name, where it starts, where each step moves it from where it stands, its turn each step (degrees), its scale
        { "upward with x held at -0", new Vector3(-0f, 1, -0f), p => new Vector3(-0f, p.Y + 0.5f, -0f), 0, 1 },
        { "a jump drawn at once, x held at -0", new Vector3(-0f, 0, 0), p => new Vector3(-0f, p.Y + 6, 0), 0, 1 },
        { "leftward through zero", new Vector3(0.25f, 0, 0), p => p - new Vector3(0.5f, 0, 0), 0, 1 },
        { "turning and scaled", new Vector3(-2, 3, 0), p => p + new Vector3(0.3f, -0.2f, 0), 30, 2.5f },
    };

    /// <summary>A camera following an object reads its drawn position; for a root it is worked out without
    /// the matrices and must give the very floats the drawn matrix holds, and a child's follows its parent's sweep.</summary>
    [Theory]
    [MemberData(nameof(SweptPoses))]
    public void DrawnPosition_IsTheTranslationOfTheDrawnPose(string name, Vector3 start, Func<Vector3, Vector3> move, float turn, float scale)
    {
        Transform root = null!, child = null!;
        var (host, _) = Build(h =>
        {
            root = Dot(h, "Root", start).transform;
            root.localScale = new Vector3(scale, scale, 1);
            root.gameObject.AddComponent<Scripted>().onFixed = s =>
            {
                s.transform.position = move(s.transform.position);
                s.transform.Rotate(0, 0, turn);
            };
            child = Dot(h, "Child", Vector3.Zero, root).transform;
            child.localPosition = new Vector3(-0f, 0.5f, 0);
        });
        foreach (var dt in new[] { 0.03f, 0.005f, 0.02f })
        {
            FrameAndDraw(host, dt);
            foreach (var t in new[] { root, child })
            {
                Vector3 got = t.interpolatedPosition, want = t.DrawnMatrix().Translation;
                for (int i = 0; i < 3; i++)
                    Assert.True(BitConverter.SingleToInt32Bits(want[i]) == BitConverter.SingleToInt32Bits(got[i]),
                        $"{name}, {t.gameObject.name}: drawn at {got}, its drawn pose at {want}");
            }
        }
        Assert.NotEqual(start, root.position);
    }

    public static TheoryData<string, Action<Scripted>?, Action<Scripted>?, float> Teleports => new()
    {
        // name, in the step, in Update, where it is drawn after a frame of 1.5 steps
        { "placed in Update (a revive, a stage reset)", null, s => s.transform.position = new Vector3(4, 0, 0), 4f },
        { "a jump longer than a step can travel", s => s.transform.position += new Vector3(6, 0, 0), null, 6f },
        { "moved in the step and snapped", s => { s.transform.position += new Vector3(1, 0, 0); s.transform.Snap(); }, null, 1f },
        { "swept as usual", s => s.transform.position += new Vector3(1, 0, 0), null, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Teleports))]
    public void Teleports_AreDrawnWhereTheyLand_NotSwept(string name, Action<Scripted>? inStep, Action<Scripted>? inUpdate, float expectedX)
    {
        Scripted script = null!;
        var (host, screen) = Build(h => script = Dot(h, "Tank", Vector3.Zero).gameObject.AddComponent<Scripted>());
        script.onFixed = inStep;
        script.onUpdate = s => { inUpdate?.Invoke(s); s.onUpdate = null; };

        FrameAndDraw(host, 0.03f);

        Assert.True(Math.Abs(expectedX - DrawnX(screen)) < 1e-3, $"{name}: drawn at {DrawnX(screen)}");
    }

    [Fact]
    public void AnObjectSpawnedInAStep_IsDrawnAtItsSpawnPoint()
    {
        var sprite = TestHost.DotSprite();
        var shot = new Prefab("Shot", go => go.AddComponent<SpriteRenderer>().sprite = sprite);
        bool fired = false;
        var (host, screen) = Build(h => new GameObject(h, "Gun").AddComponent<Scripted>().onFixed = s =>
        {
            if (fired) return;
            fired = true;
            s.Instantiate(shot, new Vector3(3, 0, 0), Quaternion.Identity);
        });

        FrameAndDraw(host, 0.03f);

        Assert.Equal(3f, DrawnX(screen), 3);
    }

    [Fact]
    public void AFlipToFaceTheOtherWay_IsDrawnAtOnce()
    {
        var (host, screen) = Build(h =>
            Dot(h, "Tank", Vector3.Zero).gameObject.AddComponent<Scripted>().onFixed = s =>
                s.transform.rotation = QuaternionExt.Euler(0, 180, 0));

        FrameAndDraw(host, 0.03f);

        var q = screen.quads[0].quad;
        // Mirrored: the top-left corner lies right of the top-right one, by the full width.
        Assert.Equal(Ppu, q.p0.X - q.p1.X, 2);
    }

    [Fact]
    public void AnObjectShownAgain_IsNotSweptFromWhereItWasHidden()
    {
        Scripted pool = null!;
        SpriteRenderer bullet = null!;
        var (host, screen) = Build(h =>
        {
            bullet = Dot(h, "Bullet", Vector3.Zero);
            bullet.gameObject.AddComponent<Scripted>().onFixed = s => s.transform.position += new Vector3(0.5f, 0, 0);
            pool = new GameObject(h, "Pool").AddComponent<Scripted>();
        });
        FrameAndDraw(host, 0.02f);
        bullet.gameObject.SetActive(false);
        pool.onFixed = _ =>
        {
            bullet.gameObject.SetActive(true);
            bullet.transform.position = new Vector3(2f, 0, 0);
            pool.onFixed = null;
        };

        FrameAndDraw(host, 0.02f); // shown and placed at 2 inside the step, half a unit from where it hid
        Assert.Equal(2f, DrawnX(screen), 3);

        FrameAndDraw(host, 0.03f);
        Assert.Equal(2.5f, bullet.transform.position.X, 3);
        Assert.Equal(2.25f, DrawnX(screen), 3); // swept over its own next step from 2
    }
}
