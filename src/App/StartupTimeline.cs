using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace TankRoad.App;

/// <summary>When each step of start-up finished, for the log: one line once the first frame is on screen. The
/// line ends with that moment on the machine's monotonic clock (the one <see cref="Stopwatch"/> reads, shared by
/// every process), so whoever launched the game can tell how long it took from the launch.</summary>
public static class StartupTimeline
{
    private static readonly long Origin = Stopwatch.GetTimestamp();
    private static readonly List<(string step, long at)> Steps = new();
    private static readonly object Gate = new();
    private static volatile bool _written;

    /// <summary>The log line's last word before the clock value.</summary>
    public const string ClockWord = "clock=";

    /// <summary>Notes that <paramref name="step"/> is done, on any thread.</summary>
    public static void Mark(string step)
    {
        long at = Stopwatch.GetTimestamp();
        lock (Gate) Steps.Add((step, at));
    }

    /// <summary>After the first frame was presented: the steps' times since the process reached its code, once.</summary>
    public static void FirstFrame(TextWriter log)
    {
        // Called after every frame: once written, nothing more to build.
        if (_written) return;
        long at = Stopwatch.GetTimestamp();
        var line = new StringBuilder("start-up:");
        lock (Gate)
        {
            if (_written) return;
            _written = true;
            foreach (var (step, t) in Steps) line.Append(CultureInfo.InvariantCulture, $" {step} {Ms(t)} ms,");
        }
        line.Append(CultureInfo.InvariantCulture, $" first frame {Ms(at)} ms (managed heap {GC.GetTotalMemory(false) >> 20} MiB); {ClockWord}{at}");
        log.WriteLine(line.ToString());
    }

    private static string Ms(long at) => Stopwatch.GetElapsedTime(Origin, at).TotalMilliseconds.ToString("F0", CultureInfo.InvariantCulture);
}
