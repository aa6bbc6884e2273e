using System.Diagnostics;

namespace TankRoad.Bench;

/// <summary>The same headless measure in any version of the game: the bot's battle, frames simulated and
/// drawn (headless) per wall second, 1,000 battle frames after a 300-frame warm-up, best of three.</summary>
public static class SameSpeed
{
    public static void Run(TextWriter o)
    {
        var host = BenchHost.Create("Battle");
        BenchHost.Run(host, 300);
        var best = double.MaxValue;
        for (int r = 0; r < 3; r++)
        {
            var h = BenchHost.Create("Battle");
            BenchHost.Run(h, 300);
            var sw = Stopwatch.StartNew();
            BenchHost.Run(h, 1000);
            best = Math.Min(best, sw.Elapsed.TotalMilliseconds / 1000);
        }
        o.WriteLine($"same_speed_frame_us={best * 1000:F1}");
    }
}
