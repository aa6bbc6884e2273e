/*
 * Checks particle effects over their whole life: bursts and steady rates, stopping, restarting
 * through a parent, and playing on clones built ahead of use. Most tests make a seeded host with
 * NewHost, attach an effect with Effect and step time by tenths of a second with Run, reading
 * counts and flags in between. The pooled-clone tests use Flash and RecordedHost instead, and
 * compare drawn quads or measure allocations. A one-shot effect emits until its duration ends and
 * counts as playing until its last particle has died.
 */
using TankRoad.Tests.Shared;
using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Platform;
using TankRoad.Engine.Rendering;
using TankRoad.Engine.Tests.Core;
using TankRoad.Engine.Tests.UI;

namespace TankRoad.Engine.Tests.Rendering;

public class ParticleEffectTests
{
    private const float Dt = 0.1f;

    private static Host NewHost(out HeadlessRenderer renderer)
    {
        var host = new Host(new HostOptions(HeadlessPlatform.Create(1280, 720, out _, out renderer), seed: 7));
        var atlas = new Atlas(4, 4, new byte[4 * 4 * 4]);
        atlas.Add(new Sprite("white", 0, 0, 4, 4, new Vector2(0.5f, 0.5f), 4));
        host.atlas = atlas;
        new GameObject(host, "Main Camera").AddComponent<Camera>();
        return host;
    }

    private static ParticleEffect Effect(Host host, ParticleSettings settings, Transform? parent = null)
    {
        var go = new GameObject(host, "Sparks", parent);
        var fx = go.AddComponent<ParticleEffect>();
        // Leaves the start to the test's own Play call, so ages can be counted from a known frame.
        fx.playOnAwake = false;
        fx.settings = settings;
        return fx;
    }

    private static void Run(Host host, int frames)
    {
        for (int i = 0; i < frames; i++) host.Frame(Dt);
    }

    /// <summary>
    /// The last row asks for 40 particles with room for 32, so the surplus is dropped.
    /// </summary>
    [Theory]
    [InlineData(1, 64, 1)]
    [InlineData(12, 64, 12)]
    [InlineData(40, 32, 32)]
    public void Burst_EmitsItsCount_AndTheParticlesDieAfterTheirLifetime(int burst, int max, int expected)
    {
        var host = NewHost(out var renderer);
        var fx = Effect(host, new ParticleSettings
        {
            bursts = [new ParticleBurst(0f, burst)],
            duration = 0.2f,
            lifetime = (0.5f, 0.5f),
            speed = (0.5f, 2f),
            maxParticles = max,
        });

        fx.Play();
        Run(host, 1);
        Assert.Equal(expected, fx.particleCount);
        host.Render();
        Assert.Equal(expected, renderer.quads);

        // At 0.4 s the 0.2 s duration is over but the 0.5 s lives are not, so the effect plays on
        // without emitting.
        Run(host, 3);
        Assert.Equal(expected, fx.particleCount);
        Assert.False(fx.isEmitting);
        Assert.True(fx.isPlaying);

        // At 0.8 s the 0.5 s lives are over as well.
        Run(host, 4);
        Assert.Equal(0, fx.particleCount);
        Assert.False(fx.isPlaying);
    }

    [Fact]
    public void Stop_WhileEmitting_KeepsLiveParticlesUntilTheirLifeEnds()
    {
        var host = NewHost(out _);
        var fx = Effect(host, new ParticleSettings { rate = 50f, loop = true, lifetime = (1f, 1f), maxParticles = 128 });
        fx.Play();
        Run(host, 5);
        int live = fx.particleCount;
        // A rate of 50 over 0.5 s gives about 25; the range allows for how the first and last
        // frames are counted.
        Assert.InRange(live, 20, 30);

        fx.Stop();
        // The oldest particle is at most 0.7 s old here, short of its 1 s life, so none may be
        // lost. Ten more frames take even the youngest past that age.
        Run(host, 2);

        Assert.Equal(live, fx.particleCount);
        Assert.True(fx.isPlaying);
        Assert.False(fx.isEmitting);
        Run(host, 10);
        Assert.Equal(0, fx.particleCount);
        Assert.False(fx.isPlaying);
    }

    [Fact]
    public void Play_OnParent_RestartsChildEffects()
    {
        var host = NewHost(out _);
        var parent = Effect(host, new ParticleSettings { bursts = [new ParticleBurst(0f, 3)], duration = 0.1f, lifetime = (0.2f, 0.2f) });
        var child = Effect(host, new ParticleSettings { bursts = [new ParticleBurst(0f, 5)], duration = 0.1f, lifetime = (0.2f, 0.2f) }, parent.transform);
        child.gameObject.name = "Smoke";

        parent.Play();
        Run(host, 1);
        Assert.Equal(5, child.particleCount);
        // Reaches 0.6 s, past both the 0.1 s duration and the 0.2 s life, so the second Play
        // starts from a finished child.
        Run(host, 5);
        Assert.False(child.isPlaying);

        parent.Play();
        // Checked before a frame runs: Play itself must reach the child, not a later tick.
        Assert.True(child.isPlaying);
        Run(host, 1);
        Assert.Equal(3, parent.particleCount);
        Assert.Equal(5, child.particleCount);
    }

    [Fact]
    public void Particles_DoNotDrawFromTheGameRandomSource()
    {
        var host = NewHost(out _);
        // Has to use the same seed as NewHost. The two generators stay in step only if the effect
        // takes nothing from host.rng, so the next number from each is compared.
        var twin = new Rng(7);
        var fx = Effect(host, new ParticleSettings { rate = 100f, loop = true, speed = (1f, 3f), lifetime = (0.2f, 0.6f) });
        fx.Play();
        Run(host, 10);

        Assert.True(fx.particleCount > 0);
        Assert.Equal(twin.Int(0, 1_000_000), host.rng.Int(0, 1_000_000));
    }

    [Fact]
    public void TickAndDraw_InSteadyState_AllocateNothing()
    {
        var host = NewHost(out var renderer);
        var fx = Effect(host, new ParticleSettings
        {
            rate = 400f,
            bursts = [new ParticleBurst(0.1f, 10)],
            loop = true,
            duration = 0.5f,
            lifetime = (0.2f, 0.8f),
            gravity = new Vector2(0, -9.8f),
            drag = 0.5f,
            midColor = Color.yellow,
            rotationSpeed = (-90f, 90f),
            maxParticles = 64,
        });
        fx.Play();
        var ctx = new RenderContext();
        ctx.Begin(renderer, host.rendering.main!);
        // Ticks and draws directly, which keeps the host's frame out of the measurement. These 200
        // steps cover 3.2 s, enough to fill the effect and let buffers grow before counting
        // begins.
        for (int i = 0; i < 200; i++) { fx.Tick(0.016f); fx.Draw(ctx); }

        long allocated = SteadyAllocations.Least(() =>
        {
            for (int i = 0; i < 2000; i++) { fx.Tick(0.016f); fx.Draw(ctx); }
        });

        // A rate of 400 with lives averaging 0.5 s would need about 200 particles, so the limit of
        // 64 stays reached and emission into a full effect is measured too.
        Assert.Equal(64, fx.particleCount);
        Assert.Equal(0, allocated);
    }

    // An effect with nothing alive and nothing to emit is not ticked; each way back into play brings it back.
    [Theory]
    [InlineData("replayed")]
    [InlineData("replayed from its parent")]
    [InlineData("replayed while hidden, then shown")]
    public void FinishedEffect_PlaysAgainInFull(string how)
    {
        var host = NewHost(out _);
        var root = new GameObject(host, "Root");
        var fx = Effect(host, new ParticleSettings
        {
            bursts = [new ParticleBurst(0f, 6)],
            duration = 0.2f,
            lifetime = (0.3f, 0.3f),
            maxParticles = 16,
        }, root.transform);

        fx.Play();
        Run(host, 1);
        Assert.Equal(6, fx.particleCount);
        Run(host, 10);
        Assert.False(fx.isPlaying);

        switch (how)
        {
            case "replayed": fx.Play(); break;
            case "replayed from its parent":
                // Added only now, above an effect that has already finished; its Play has to be
                // passed down to the child.
                var parentFx = root.AddComponent<ParticleEffect>();
                parentFx.playOnAwake = false;
                parentFx.Play();
                break;
            case "replayed while hidden, then shown":
                fx.gameObject.SetActive(false);
                Run(host, 2);
                // While hidden the effect emits nothing, so the burst must wait and then appear
                // whole once the object is shown.
                fx.Play();
                Run(host, 2);
                Assert.Equal(0, fx.particleCount);
                fx.gameObject.SetActive(true);
                break;
        }
        Run(host, 1);
        Assert.Equal(6, fx.particleCount);
        Run(host, 10);
        Assert.False(fx.isPlaying);
    }
    // ---- an effect on a pooled clone grown ahead (built with the scene, first taken in a fight) ----

    /// <summary>A hit flash: a seeded burst on the root and a seeded spray on a child, both playing as they wake.</summary>
    private static Prefab Flash(string name) => new(name, go =>
    {
        var fx = go.AddComponent<ParticleEffect>();
        // Fixed seeds make clones on different hosts emit alike, which the drawing comparison
        // relies on.
        fx.seed = 11;
        fx.settings = new ParticleSettings
        {
            bursts = [new ParticleBurst(0f, 12)],
            duration = 0.3f,
            lifetime = (0.3f, 0.6f),
            speed = (1f, 4f),
            rotationSpeed = (-90f, 90f),
            maxParticles = 48,
        };
        var spray = new GameObject(go.host, "Spray", go.transform).AddComponent<ParticleEffect>();
        spray.seed = 12;
        spray.settings = new ParticleSettings { rate = 60f, duration = 0.2f, lifetime = (0.2f, 0.4f), speed = (2f, 3f), angle = (-30f, 30f) };
    }, pooled: true);

    private static Host RecordedHost(out RecordingRenderer screen)
    {
        screen = new RecordingRenderer(1280, 720);
        var host = new Host(new HostOptions(HeadlessPlatform.Create(1280, 720) with { renderer = screen }, seed: 3));
        host.atlas = new Atlas(4, 4, new byte[4 * 4 * 4]);
        host.atlas.Add(new Sprite("white", 0, 0, 4, 4, new Vector2(0.5f, 0.5f), 4));
        new GameObject(host, "Main Camera").AddComponent<Camera>();
        host.Frame(Dt);
        return host;
    }

    /// <summary>Every quad drawn over the flash's life, frame by frame.</summary>
    private static List<string> Drawn(Host host, RecordingRenderer screen, Prefab flash)
    {
        host.Instantiate(flash, new Vector3(1, 2, 0), Quaternion.Identity);
        var frames = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            host.Frame(1f / 30f);
            host.Render();
            // Writes two corners and the tint of each quad, so a difference in place, size, spin
            // or colour changes the text. A frame without quads gives an empty string.
            frames.Add(string.Join(" ", screen.quads.Select(q => $"{q.quad.p0}{q.quad.p2}{q.tint}")));
        }
        return frames;
    }

    [Fact]
    public void PrewarmedClone_FirstPlay_DrawsWhatAFreshlyBuiltCloneDraws()
    {
        // The baseline: on this host the clone is built at the moment it is asked for.
        var fresh = RecordedHost(out var freshScreen);
        var expected = Drawn(fresh, freshScreen, Flash("Flash"));

        var host = RecordedHost(out var screen);
        var flash = Flash("Flash");
        host.Prewarm(flash, 2);
        // Frames pass while the clones wait, and must not use up any of their first play.
        host.Run(3);
        var actual = Drawn(host, screen, flash);

        // Two runs that drew nothing would also be equal, so at least one frame must hold quads.
        Assert.Contains(expected, f => f.Length > 0);
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void PrewarmedClone_FirstPlay_AllocatesNothing()
    {
        var host = RecordedHost(out _);
        // The host's own lists grow with a clone of the same shape played and put back first.
        var warmUp = Flash("WarmUp");
        host.Destroy(host.Instantiate(warmUp, Vector3.Zero, Quaternion.Identity));
        host.Run(2);
        // A prefab of its own, so that the warm-up above has not played any of its clones.
        var flash = Flash("Flash");
        // Stocks clones for the rounds below, which take one each and do not return it; building
        // one inside a round would count as allocation.
        host.Prewarm(flash, 3);
        host.Run(2);

        // Each round takes a clone never taken before (the last ones stay out).
        long allocated = SteadyAllocations.Least(() =>
        {
            var go = host.Instantiate(flash, new Vector3(1, 2, 0), Quaternion.Identity);
            for (int i = 0; i < 4; i++) host.Frame(1f / 30f);
            // Shows that the clone did emit: after 0.13 s the burst is still alive, as its lives
            // last at least 0.3 s.
            Assert.True(go.GetComponent<ParticleEffect>()!.particleCount > 0);
        });

        Assert.Equal(0, allocated);
    }
}
