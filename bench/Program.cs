using BenchmarkDotNet.Running;
using TankRoad.Bench;

// `dotnet run -c Release --project bench -- <probe>` for a quick figure, anything else goes to BenchmarkDotNet
// (e.g. `-- --filter '*'`).
switch (args.FirstOrDefault())
{
    case "startup": Probes.Startup(Console.Out); break;
    case "speed": Probes.Speed(Console.Out, gameSeconds: 300); break;
    case "alloc": Probes.Allocations(Console.Out, warmup: 600, frames: 600); break;
    case "render": RenderProbe.Run(Console.Out, frames: 600); break;
    default: BenchmarkSwitcher.FromAssembly(typeof(BenchHost).Assembly).Run(args); break;
}
