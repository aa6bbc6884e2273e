using System.Diagnostics;
using TankRoad.Engine.Core;

namespace TankRoad.Bench;

/// <summary>`bench -- profile [levels]`: where a warm battle frame spends its time, part by part of the frame
/// (input, UI, starts, fixed steps split into components / physics wrapper / Aether / contacts, Update,
/// routines, LateUpdate, visibility, destroys, and drawing: culling, sorting, world, UI), over the battle frames
/// of the bot's level in fresh hosts after the bench's warm-up, as the speed figure counts them (`cold`: no warm-up,
/// to watch the JIT settle level by level; `drawn`: on a screen that counts its draws, so the drawing pass runs).</summary>
public static class Profile
{
    public static void Run(TextWriter o, int levels = 5, bool byType = false, bool warm = true, bool drawn = false)
    {
        Func<Engine.Platform.Platform>? screen = drawn ? () => Engine.Platform.HeadlessPlatform.Create(1280, 720, out _, out _) : null;
        if (warm) BenchHost.WarmUp(screen);

        int n = FramePhases.Count;
        var total = new long[n];
        long aetherTotal = 0, wallTotal = 0, frames = 0;
        string census = "";
        FramePhases? lastPhases = null;
        var perLevel = new List<double>();
        var perLevelJit = new List<long>();
        var perLevelRatio = new List<double>();
        int lastFrames = 1;
        for (int run = 0; run < levels; run++)
        {
            var host = BenchHost.Create(out var s, platform: screen?.Invoke());
            BenchHost.Run(host, Probes.LevelOpening);
            long jit0 = System.Runtime.JitInfo.GetCompiledMethodCount();
            var phases = new FramePhases { byComponentType = byType };
            host.phases = phases;
            // The level's last frame builds the next scene: each sum stops before it, as the speed figure does.
            var before = new long[n];
            long aetherBefore = host.physics.aetherTime.Ticks, t0 = Stopwatch.GetTimestamp(), wallBefore = 0, aether0 = aetherBefore;
            int f = BenchHost.RunLevel(host, s, () =>
            {
                if (s.quitRequested) return;
                if (host.time.frameCount == 600 + Probes.LevelOpening)
                {
                    // The census walks every object once (milliseconds): its time is kept out of the frames' wall.
                    long c0 = Stopwatch.GetTimestamp();
                    census = $"at frame 600: {host.rendering.rendererCount} renderers, {host.physics.bodyCount} bodies, {host.roots.Count} roots; all: " +
                        string.Join(", ", host.roots.SelectMany(r => { var l = new List<Component>(); r.GetComponentsInChildren(l, includeInactive: true); return l; }).GroupBy(c => c.GetType().Name).OrderByDescending(g => g.Count()).Take(14).Select(g => $"{g.Key} {g.Count()}"));
                    t0 += Stopwatch.GetTimestamp() - c0;
                }
                for (int i = 0; i < n; i++) before[i] = phases[(FramePhase)i];
                aetherBefore = host.physics.aetherTime.Ticks;
                wallBefore = Stopwatch.GetTimestamp() - t0;
            }) - 1;
            for (int i = 0; i < n; i++) total[i] += before[i];
            aetherTotal += aetherBefore - aether0;
            wallTotal += wallBefore;
            frames += f;
            (lastPhases, lastFrames) = (phases, f);
            perLevel.Add(wallBefore * 1e6 / Stopwatch.Frequency / f);
            perLevelJit.Add(System.Runtime.JitInfo.GetCompiledMethodCount() - jit0);
            perLevelRatio.Add((aetherBefore - aether0) / 10.0 / f / (wallBefore * 1e6 / Stopwatch.Frequency / f));
        }

        double us(long ticks) => ticks * 1e6 / Stopwatch.Frequency / frames;
        double aetherUs = aetherTotal / 10.0 / frames; // TimeSpan ticks are 100 ns
        double wall = us(wallTotal);
        o.WriteLine($"frames={frames / levels} a level, {levels} levels; whole frame {wall:F1} us (speed_x {1e6 / 60 / wall:F0})");
        o.WriteLine("  " + census);
        o.WriteLine("  whole frame by level (us): " + string.Join(' ', perLevel.Select(v => v.ToString("F1"))));
        o.WriteLine("  methods compiled by level: " + string.Join(' ', perLevelJit));
        o.WriteLine("  Aether share by level: " + string.Join(' ', perLevelRatio.Select(v => v.ToString("F2"))));
        for (int i = 0; i < n; i++)
        {
            var p = (FramePhase)i;
            double v = us(total[i]);
            if (p == FramePhase.Physics)
            {
                o.WriteLine($"  {"Physics (wrapper)",-22}{v - aetherUs,8:F2} us {100 * (v - aetherUs) / wall,5:F1} %");
                o.WriteLine($"  {"Physics (Aether step)",-22}{aetherUs,8:F2} us {100 * aetherUs / wall,5:F1} %");
            }
            else o.WriteLine($"  {p,-22}{v,8:F2} us {100 * v / wall,5:F1} %");
        }
        double sum = 0;
        for (int i = 0; i < n; i++) sum += us(total[i]);
        o.WriteLine($"  {"(between parts)",-22}{wall - sum,8:F2} us {100 * (wall - sum) / wall,5:F1} %");
        if (!byType) return;
        o.WriteLine("by component type (last level; each call timed, so the sums run high):");
        foreach (var (phase, type, ticks) in lastPhases!.ComponentTypes.Take(25))
            o.WriteLine($"  {phase,-16}{type.Name,-34}{ticks * 1e6 / Stopwatch.Frequency / lastFrames,8:F2} us");
    }
}
