using System.Diagnostics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Platform;
using TankRoad.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace TankRoad.Bench;

/// <summary>Frame time at the busiest moment of the bot's battle, in a real window (Xvfb will do):
/// the moment is found headless (most quads drawn in the first minute), then the same seeded run is
/// played in the window up to it and the frames around it are timed, simulation and drawing together.</summary>
public static class BusyProbe
{
    public static void Run(TextWriter o, int searchFrames = 3600, int timed = 120)
    {
        var counting = HeadlessPlatform.Create(1280, 720, out _, out var counter);
        var probe = BenchHost.Create(platform: counting);
        int busiest = 0, most = -1;
        for (int i = 0; i < searchFrames; i++)
        {
            BenchHost.Step1(probe);
            if (counter.quads > most) { most = counter.quads; busiest = i; }
        }

        using var rl = RaylibPlatform.TryOpen(new RaylibWindowOptions(1280, 720, "Tank Road bench"), new Log(), out string problem);
        if (rl == null)
        {
            o.WriteLine($"busy_frame_ms=skipped (no display: {problem})");
            return;
        }
        // Without vsync's wait the loop measures the work, not the monitor.
        RL.SetTargetFPS(0);
        var host = BenchHost.Create(platform: rl.platform);
        int start = Math.Max(0, busiest - timed / 2);
        BenchHost.Run(host, start);
        var times = new double[timed];
        var sw = new Stopwatch();
        for (int i = 0; i < timed; i++)
        {
            sw.Restart();
            BenchHost.Step1(host);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        o.WriteLine($"busy_frame_index={busiest}");
        o.WriteLine($"busy_quads={most}");
        o.WriteLine($"busy_frame_ms={times[timed / 2]:F2}");
        o.WriteLine($"busy_fps={1000.0 / times[timed / 2]:F0}");
    }
}
