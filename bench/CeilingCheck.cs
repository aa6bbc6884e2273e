using System.Diagnostics;
using System.Reflection;
using nkast.Aether.Physics2D.Dynamics;
using TankRoad.Engine.Physics;

namespace TankRoad.Bench;

/// <summary>`bench -- ceiling-check`: whether the ceiling (Aether's own step, timed inside the game's frames) is what
/// Aether alone costs for the same bodies. Every 100 battle frames the Aether world is copied body by body, fixture by
/// fixture (poses, velocities, flags, shapes) into a world of its own; the copy, stepped on its own in a tight loop at
/// the same fixed step, is timed against the game's own next steps. Printed: both per step, summed over the samples.</summary>
public static class CeilingCheck
{
    private const int Every = 100, Steps = 10, Repeats = 5;
    private static readonly FieldInfo WorldField = typeof(PhysicsWorld2D).GetField("_world", BindingFlags.NonPublic | BindingFlags.Instance)!;

    public static void Run(TextWriter o, int levels = 3)
    {
        BenchHost.WarmUp();
        double inFrame = 0, alone = 0;
        int samples = 0;
        for (int run = 0; run < levels; run++)
        {
            var host = BenchHost.Create(out var s);
            BenchHost.Run(host, Probes.LevelOpening);
            var world = (World)WorldField.GetValue(host.physics)!;
            int frame = 0, timing = -1;
            TimeSpan at = TimeSpan.Zero;
            BenchHost.RunLevel(host, s, () =>
            {
                frame++;
                if (s.quitRequested) return;
                if (timing >= 0 && --timing == 0) inFrame += (host.physics.aetherTime - at).TotalSeconds;
                if (frame % Every != 0 || timing > 0) return;
                alone += AloneSeconds(world);
                samples++;
                at = host.physics.aetherTime;
                timing = Steps;
            });
            if (timing > 0) { alone -= alone / samples; samples--; }
        }
        double us(double seconds) => seconds * 1e6 / (samples * Steps);
        o.WriteLine($"aether_in_frame_us_per_step={us(inFrame):F2}");
        o.WriteLine($"aether_alone_us_per_step={us(alone):F2} ({samples} moments, {Steps} steps each, best of {Repeats} copies)");
        o.WriteLine($"alone_over_in_frame={alone / inFrame:F2}");
    }

    /// <summary>Best time of <see cref="Steps"/> steps of a fresh copy of <paramref name="world"/>, after one step that
    /// makes the copy's contacts.</summary>
    private static double AloneSeconds(World world)
    {
        double best = double.MaxValue;
        for (int r = 0; r < Repeats; r++)
        {
            var copy = Copy(world);
            copy.Step(BenchHost.Step);
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < Steps; i++) copy.Step(BenchHost.Step);
            best = Math.Min(best, Stopwatch.GetElapsedTime(t0).TotalSeconds);
        }
        return best;
    }

    private static World Copy(World world)
    {
        var copy = new World(world.Gravity);
        foreach (var b in world.BodyList)
        {
            var nb = copy.CreateBody(b.Position, b.Rotation, b.BodyType);
            nb.FixedRotation = b.FixedRotation;
            nb.IgnoreGravity = b.IgnoreGravity;
            nb.IsBullet = b.IsBullet;
            nb.SleepingAllowed = b.SleepingAllowed;
            foreach (var f in b.FixtureList)
            {
                var nf = nb.CreateFixture(f.Shape.Clone());
                nf.IsSensor = f.IsSensor;
                nf.Friction = f.Friction;
                nf.Restitution = f.Restitution;
                nf.CollisionCategories = f.CollisionCategories;
                nf.CollidesWith = f.CollidesWith;
                nf.CollisionGroup = f.CollisionGroup;
            }
            nb.LinearVelocity = b.LinearVelocity;
            nb.AngularVelocity = b.AngularVelocity;
            nb.Enabled = b.Enabled;
        }
        return copy;
    }
}
