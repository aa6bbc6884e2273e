using System.Diagnostics;

namespace TankRoad.Bench;

/// <summary>Whole processes: the App as a player starts it, or this bench in one of its child modes.</summary>
public static class Child
{
    /// <param name="launched">The monotonic clock (<see cref="Stopwatch.GetTimestamp"/>, the same in every process)
    /// just before the launch.</param>
    public sealed record Result(double seconds, double peakMiB, string stdout, int exitCode, long launched)
    {
        /// <summary>Seconds from the launch to a moment the child gave on the same clock.</summary>
        public double SecondsTo(long clock) => Stopwatch.GetElapsedTime(launched, clock).TotalSeconds;
    }

    private static string Here => AppContext.BaseDirectory;

    /// <summary>The App as built next to the bench (its project is referenced).</summary>
    public static ProcessStartInfo App(params string[] args) => Start(Path.Combine(Here, "TankRoad"), Path.Combine(Here, "TankRoad.dll"), args);

    /// <summary>This bench in a fresh process, e.g. <c>Bench("child", "fresh-frames")</c>.</summary>
    public static ProcessStartInfo Bench(params string[] args) => Start(Path.Combine(Here, "TankRoad.Bench"), Path.Combine(Here, "TankRoad.Bench.dll"), args);

    private static ProcessStartInfo Start(string apphost, string dll, string[] args)
    {
        var psi = File.Exists(apphost) ? new ProcessStartInfo(apphost) : new ProcessStartInfo("dotnet") { ArgumentList = { dll } };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        return psi;
    }

    /// <summary>A fresh, empty data folder, so no run sees another's prefs.</summary>
    public static string FreshDataDir()
    {
        string dir = Path.Combine(Path.GetTempPath(), "tankroad-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Runs to exit: wall time from launch to exit, and the peak resident set (Linux: VmHWM, sampled
    /// until the process ends; it only grows, so the last sample is the peak up to that moment).</summary>
    public static Result Run(ProcessStartInfo psi, TimeSpan timeout)
    {
        long launched = Stopwatch.GetTimestamp();
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + psi.FileName);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        double peak = 0;
        string status = $"/proc/{p.Id}/status";
        while (!p.WaitForExit(2))
        {
            peak = Math.Max(peak, ReadHwmMiB(status));
            if (sw.Elapsed > timeout)
            {
                p.Kill(entireProcessTree: true);
                throw new TimeoutException($"{psi.FileName} {string.Join(' ', psi.ArgumentList)} ran over {timeout.TotalSeconds:F0} s");
            }
        }
        double seconds = sw.Elapsed.TotalSeconds;
        string output = stdout.Result;
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(psi.FileName)} {string.Join(' ', psi.ArgumentList)} exited {p.ExitCode}: {Last(stderr.Result)}");
        return new Result(seconds, peak, output, p.ExitCode, launched);
    }

    private static string Last(string text) => text.Trim().Split('\n').LastOrDefault()?.Trim() ?? "";

    /// <summary>Peak resident set in MiB of this process.</summary>
    public static double SelfPeakMiB() => ReadHwmMiB("/proc/self/status");

    private static double ReadHwmMiB(string statusFile)
    {
        try
        {
            foreach (var line in File.ReadLines(statusFile))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return double.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture) / 1024;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }

    /// <summary>The value of a <c>name=value</c> line a child printed.</summary>
    public static string Value(string stdout, string name)
    {
        foreach (var line in stdout.Split('\n'))
            if (line.StartsWith(name + "=", StringComparison.Ordinal)) return line[(name.Length + 1)..].Trim();
        throw new InvalidOperationException($"the child printed no {name}= line");
    }

    public static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }
}
