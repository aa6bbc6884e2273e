using BenchmarkDotNet.Attributes;
using TankRoad.Content;
using TankRoad.Engine.Core;

namespace TankRoad.Bench;

/// <summary>Cost and allocations of one battle frame with the bot fighting. Every iteration starts a fresh
/// level and skips its opening, so each measured frame is a battle frame (the level lasts longer than
/// warm-up plus invocations) and never a menu frame after the level.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    /// <summary>Frames run before measuring: the opening of the level, up to the first fights.</summary>
    public const int Opening = 300;

    private Host _host = null!;
    private GameSettings _settings = null!;

    [IterationSetup]
    public void Setup()
    {
        _host = BenchHost.Create(out _settings);
        BenchHost.Run(_host, Opening);
    }

    [Benchmark]
    [InvocationCount(900, 1)]
    public void Frame()
    {
        if (_settings.quitRequested) throw new InvalidOperationException("the level ended inside the measurement");
        BenchHost.Step1(_host);
    }
}
