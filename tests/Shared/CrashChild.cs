using System.Diagnostics;

namespace TankRoad.Tests.Shared;

/// <summary>Starts the crash child (a process that writes a file nonstop), waits for its "ready" line and kills it.</summary>
public static class CrashChild
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);

    public static string Dll => Path.Combine(AppContext.BaseDirectory, "PrefsCrashChild.dll");

    /// <summary>Runs the child with <paramref name="args"/> and kills it <paramref name="delayMs"/> after it is ready.</summary>
    /// <returns>The child's ready line.</returns>
    public static string RunAndKill(int delayMs, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        using Process process = Process.Start(start)!;
        try
        {
            Task<string?> ready = process.StandardOutput.ReadLineAsync();
            if (!ready.Wait(StartTimeout)) throw new TimeoutException("crash child did not start");
            string line = ready.Result ?? "(no output)";
            if (!line.StartsWith("ready", StringComparison.Ordinal)) throw new InvalidOperationException("crash child said: " + line);
            Thread.Sleep(delayMs);
            return line;
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }
}
