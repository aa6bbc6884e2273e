using System.Diagnostics.Tracing;

namespace TankRoad.Bench;

/// <summary>Which types the battle frames allocate: the runtime's allocation ticks (one about every 100 KB
/// allocated, naming the type that crossed the mark), counted by type over the bot's level.</summary>
public sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, long> _bytes = new();
    private bool _on;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName != "GCAllocationTick_V4" || e.Payload == null) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        int a = e.PayloadNames.IndexOf("AllocationAmount64");
        if (i < 0 || a < 0) return;
        string type = e.Payload[i] as string ?? "?";
        long amount = Convert.ToInt64(e.Payload[a]);
        lock (_bytes) _bytes[type] = _bytes.GetValueOrDefault(type) + amount;
    }

    public static void Run(TextWriter o)
    {
        using var sampler = new AllocationSampler();
        var warm = BenchHost.Create(out var ws);
        BenchHost.RunLevel(warm, ws);
        // Ticks come about every 100 KB, so several levels give a fair share per type.
        for (int level = 0; level < 10; level++)
        {
            var host = BenchHost.Create(out var s);
            BenchHost.Run(host, Probes.LevelOpening);
            sampler._on = true;
            BenchHost.RunLevel(host, s);
            sampler._on = false;
        }
        lock (sampler._bytes)
            foreach (var (type, bytes) in sampler._bytes.OrderByDescending(kv => kv.Value).Take(40))
                o.WriteLine($"{bytes,12:N0}  {type}");
    }
}
