using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace TankRoad.Bench;

/// <summary>Building a host, installing content and loading the first scene up to its first drawn frame.
/// The generated art is shared per process, so this is the cost of every scene start after the first;
/// `quick`'s startup_headless_s times the whole process.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 10)]
public class StartupBenchmarks
{
    [Benchmark]
    public void HostToFirstFrame() => BenchHost.Step1(BenchHost.Create());
}
