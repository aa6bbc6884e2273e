using System.Diagnostics.Tracing;

namespace TankRoad.Bench;

/// <summary>Which types the battle frames allocate: the runtime's allocation ticks (one about every 100 KB
/// allocated, naming the type that crossed the mark), counted by type over the bot's level.</summary>
public sealed class AllocationSampler : EventListener
{
    // Runtime events reach the listener later, on another thread: each is kept with its time stamp and
    // counted only when it falls inside a measured window.
    private readonly List<(DateTime at, string type, long bytes)> _ticks = new(1 << 16);
    private readonly List<(DateTime from, DateTime to)> _windows = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName != "GCAllocationTick_V4" || e.Payload == null) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        int a = e.PayloadNames.IndexOf("AllocationAmount64");
        if (i < 0 || a < 0) return;
        string type = e.Payload[i] as string ?? "?";
        long amount = Convert.ToInt64(e.Payload[a]);
        lock (_ticks) _ticks.Add((e.TimeStamp.ToUniversalTime(), type, amount));
    }

    /// <summary>`alloc-phases`: the bytes each part of the frame allocates over the battle frames of a level played
    /// after one (as `alloc_bytes_per_frame` counts them), in three hosts: where the garbage is made.</summary>
    public static void RunPhases(TextWriter o)
    {
        BenchHost.WarmUp(levels: 1);
        int n = Engine.Core.FramePhases.Count;
        var total = new long[n];
        long frames = 0;
        for (int run = 0; run < 3; run++)
        {
            var host = Probes.PlayedOnce(out var s);
            var phases = new Engine.Core.FramePhases();
            host.phases = phases;
            // The level's last frame builds the next scene: the sums stop before it.
            var before = new long[n];
            frames += BenchHost.RunLevel(host, s, () =>
            {
                if (s.quitRequested) return;
                for (int i = 0; i < n; i++) before[i] = phases.Bytes((Engine.Core.FramePhase)i);
            }) - 1;
            for (int i = 0; i < n; i++) total[i] += before[i];
        }
        o.WriteLine($"{frames / 3} battle frames a level; bytes a frame by part of the frame:");
        for (int i = 0; i < n; i++)
            if (total[i] != 0) o.WriteLine($"  {(Engine.Core.FramePhase)i,-16}{(double)total[i] / frames,10:F1}");
    }

    public static void Run(TextWriter o)
    {
        using var sampler = new AllocationSampler();
        BenchHost.WarmUp(levels: 1);
        // The level's last frame builds the next scene (the menu): counted out, as `alloc` does, so only
        // battle frames are sampled. The same seed plays the same level, so its length is known up front.
        var probe = BenchHost.Create(out var ps);
        BenchHost.Run(probe, Probes.LevelOpening);
        int battleFrames = BenchHost.RunLevel(probe, ps) - 1;
        // Ticks come about every 100 KB, so several levels give a fair share per type.
        for (int level = 0; level < 10; level++)
        {
            var host = BenchHost.Create(out var s);
            BenchHost.Run(host, Probes.LevelOpening);
            var from = DateTime.UtcNow;
            var to = DateTime.MaxValue;
            int frame = 0;
            BenchHost.RunLevel(host, s, () => { if (++frame == battleFrames) to = DateTime.UtcNow; });
            sampler._windows.Add((from, to));
        }
        Thread.Sleep(3000);
        var bytes = new Dictionary<string, long>();
        lock (sampler._ticks)
            foreach (var (at, type, amount) in sampler._ticks)
                if (sampler._windows.Exists(w => at >= w.from && at < w.to))
                    bytes[type] = bytes.GetValueOrDefault(type) + amount;
        foreach (var (type, total) in bytes.OrderByDescending(kv => kv.Value).Take(40))
            o.WriteLine($"{total,12:N0}  {type}");
    }
}
