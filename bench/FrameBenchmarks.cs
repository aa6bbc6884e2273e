using BenchmarkDotNet.Attributes;
using TankRoad.Engine.Core;

namespace TankRoad.Bench;

/// <summary>Cost and allocations of one steady-state headless frame of the first scene.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    /// <summary>Frames run before measuring, so start-up work (Start, first spawns) is behind us.</summary>
    [Params(600)]
    public int warmupFrames;

    private Host _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchHost.Create();
        BenchHost.Run(_host, warmupFrames);
    }

    [Benchmark]
    public void Frame() => BenchHost.Step1(_host);

    [Benchmark]
    public void SimulateOnly() => _host.Frame(BenchHost.Step);
}
