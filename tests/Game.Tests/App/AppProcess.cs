using System.Diagnostics;

namespace TankRoad.Game.Tests.App;

/// <summary>Runs the built App as a child process, so no window ever opens inside the test process.</summary>
public static class AppProcess
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    /// <summary>The App's build output: its own bin folder (it carries the native raylib), found from ours.</summary>
    public static string AppDll()
    {
        string here = AppContext.BaseDirectory;
        var dir = new DirectoryInfo(here);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "TankRoad.slnx"))) dir = dir.Parent;
        if (dir != null)
        {
            // Same configuration and framework folders as this test assembly: tests/Game.Tests/bin/<cfg>/<tfm>.
            string rel = Path.GetRelativePath(Path.Combine(dir.FullName, "tests", "Game.Tests"), here);
            string candidate = Path.Combine(dir.FullName, "src", "App", rel, "TankRoad.dll");
            if (File.Exists(candidate)) return candidate;
        }
        string local = Path.Combine(here, "TankRoad.dll");
        if (File.Exists(local)) return local;
        throw new FileNotFoundException("the built App (TankRoad.dll) was not found from " + here);
    }

    public static AppRunResult Run(IEnumerable<string> args, params string[] unsetEnvironment) =>
        Run(args, new Dictionary<string, string?>(unsetEnvironment.Select(n => KeyValuePair.Create(n, (string?)null))));

    /// <param name="environment">Variables to set for the child; a null value removes the variable.</param>
    public static AppRunResult Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(AppDll());
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (name, value) in environment)
        {
            if (value == null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        }

        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start the App");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the App did not exit within {Timeout.TotalSeconds} s: {string.Join(' ', args)}");
        }
        p.WaitForExit();
        return new AppRunResult(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>A headless run with a data folder of its own, deleted afterwards.</summary>
    public static AppRunResult Headless(params string[] args)
    {
        string dir = Path.Combine(Path.GetTempPath(), "tankroad-tests", Guid.NewGuid().ToString("N"));
        try
        {
            return Run(["--headless", .. args, "--data-dir", dir]);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>A headless run (<see cref="Headless"/>): its exit code and the last line it printed.</summary>
    public static (int exitCode, string lastLine) HeadlessLastLine(params string[] args)
    {
        var r = Headless(args);
        var lines = r.stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return (r.exitCode, lines.Length > 0 ? lines[^1] : "");
    }
}
