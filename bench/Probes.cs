using System.Diagnostics;

namespace TankRoad.Bench;

/// <summary>Quick figures without BenchmarkDotNet's harness: cold start, simulation speed, allocations per frame.</summary>
public static class Probes
{
    public static void Startup(TextWriter o)
    {
        var sw = Stopwatch.StartNew();
        var host = BenchHost.Create();
        double built = sw.Elapsed.TotalMilliseconds;
        BenchHost.Step1(host);
        o.WriteLine($"startup: scene built {built:F0} ms, first frame done {sw.Elapsed.TotalMilliseconds:F0} ms (art included)");
    }

    /// <summary>Game seconds simulated per wall second, headless with the bot playing.</summary>
    public static void Speed(TextWriter o, double gameSeconds)
    {
        var host = BenchHost.Create();
        int frames = (int)Math.Ceiling(gameSeconds / BenchHost.Step);
        var sw = Stopwatch.StartNew();
        BenchHost.Run(host, frames);
        double wall = sw.Elapsed.TotalSeconds;
        o.WriteLine($"speed: {frames * BenchHost.Step:F0} game s in {wall:F2} wall s = {frames * BenchHost.Step / wall:F0}x real time");
    }

    /// <summary>Bytes allocated by frames after a warm-up; the goal is zero.</summary>
    public static void Allocations(TextWriter o, int warmup, int frames)
    {
        // Steady state: the battle running with nothing spawning (the tank waits at the start).
        Measure(o, "alloc (steady battle frame)", BenchHost.Create(autoplay: false), warmup, frames);
        // In play: bullets, hits, drops and damage numbers are created as the bot fights.
        Measure(o, "alloc (bot fighting)", BenchHost.Create(), warmup, frames);
    }

    private static void Measure(TextWriter o, string label, TankRoad.Engine.Core.Host host, int warmup, int frames)
    {
        BenchHost.Run(host, warmup);
        long before = GC.GetAllocatedBytesForCurrentThread();
        BenchHost.Run(host, frames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        o.WriteLine($"{label}: {bytes} bytes over {frames} frames = {(double)bytes / frames:F1} bytes/frame");
    }
}
