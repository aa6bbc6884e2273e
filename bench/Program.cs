using BenchmarkDotNet.Running;
using TankRoad.Bench;

// `dotnet run -c Release --project bench -- quick [prefix]` prints the figures as name=value lines; the other
// words are single probes; anything else goes to BenchmarkDotNet (e.g. `-- --filter '*'`).
switch (args.FirstOrDefault())
{
    case "quick": Quick.Run(Console.Out, args.ElementAtOrDefault(1)); break;
    case "startup": Quick.Run(Console.Out, "startup"); break;
    case "speed": Quick.Run(Console.Out, "speed_x"); Quick.Run(Console.Out, "ceiling"); break;
    case "speed-drawn": Quick.Run(Console.Out, "speed_drawn"); break;
    case "alloc": Quick.Run(Console.Out, "alloc"); Quick.Run(Console.Out, "gen0"); break;
    case "render": RenderProbe.Run(Console.Out, repeats: 600); break;
    case "alloc-types": AllocationSampler.Run(Console.Out); break;
    case "alloc-phases": AllocationSampler.RunPhases(Console.Out); break;
    case "pool-peaks": PoolPeaks.Run(Console.Out, levels: int.TryParse(args.ElementAtOrDefault(1), out int pl) ? pl : 5); break;
    case "content-hash": Console.WriteLine("content_sha256=" + TankRoad.Content.GameContent.assets.Fingerprint()); break;
    case "motion": Quick.Run(Console.Out, "motion"); break;
    case "busy": BusyProbe.Run(Console.Out); break;
    case "same-speed": SameSpeed.Run(Console.Out); break;
    case "ceiling-check": CeilingCheck.Run(Console.Out); break;
    case "draw-hash": DrawHash.Run(Console.Out); break;
    case "profile": Profile.Run(Console.Out, int.TryParse(args.ElementAtOrDefault(1), out int lv) ? lv : 5, args.Contains("by-type"), warm: !args.Contains("cold"), drawn: args.Contains("drawn")); break;
    case "motion-classic": Console.WriteLine($"classic tank {MotionProbe.Measure(60, scene: "Classic"):F4} camera {MotionProbe.Measure(60, ofCamera: true, scene: "Classic"):F4}"); break;
    case "child": RunChild(args.ElementAtOrDefault(1), args.ElementAtOrDefault(2)); break;
    default: RunBenchmarkDotNet(args); break;
}

// The fresh-process modes `quick` starts; each runs in a process of its own. `child fresh-frames jit` also names
// what was compiled in the slowest frames.
static void RunChild(string? mode, string? option)
{
    switch (mode)
    {
        case "bare-window": Probes.BareWindow(Console.Out); break;
        case "fresh-frames": Probes.FreshFrames(Console.Out, jit: option == "jit"); break;
        default: throw new ArgumentException("unknown child mode " + mode);
    }
}

static void RunBenchmarkDotNet(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(BenchHost).Assembly).Run(args);
