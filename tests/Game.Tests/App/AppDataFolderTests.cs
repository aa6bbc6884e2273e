/*
 * Starts the built App through AppProcess with command lines or an environment it must refuse,
 * then checks the exit code and what reached stderr. Each test instance makes its own temp folder
 * holding a plain file named afile, the rows build unusable paths below it, and Dispose removes
 * the folder again.
 */
namespace TankRoad.Game.Tests.App;

/// <summary>A data folder the game cannot use ends the run with one clear line, never a stack trace.</summary>
[Trait("Category", "Slow")]
public sealed class AppDataFolderTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tank-road-folder-" + Guid.NewGuid().ToString("N"));

    public AppDataFolderTests()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "afile"), "not a folder");
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The 300-character name is longer than common file systems allow for one path component, so
    /// making it fails although its parent folder is fine. Exit code 2 goes with a path given by
    /// flag, 1 with one taken from the environment.
    /// </summary>
    public static TheoryData<string, string, int, string> BadFolders() => new()
    {
        // where the folder comes from, the path below the test folder, exit code, what the line says
        { "--data-dir", "afile", 2, "is a file, not a folder" },
        { "--data-dir", "afile/below", 2, "afile is a file" },
        { "--data-dir", new string('n', 300), 2, "cannot be made" },
        { "XDG_DATA_HOME", "afile", 1, "afile is a file" },
    };

    [Theory]
    [MemberData(nameof(BadFolders))]
    public void BadDataFolder_OneLineAndAnExitCode(string source, string below, int exitCode, string says)
    {
        string path = Path.Combine(_dir, below);
        var env = new Dictionary<string, string?>();
        var args = new List<string> { "--headless", "--scene", "Menu", "--seconds", "1" };
        // Any source other than the flag is used as the name of an environment variable, so that
        // row passes no --data-dir at all.
        if (source == "--data-dir") args.AddRange(["--data-dir", path]);
        else env[source] = path;

        var r = AppProcess.Run(args, env);

        Assert.True(r.exitCode == exitCode, $"exit {r.exitCode}\n{r.stdout}\n{r.stderr}");
        string line = Assert.Single(r.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("TankRoad: data folder ", line);
        Assert.Contains(says, line);
        // .NET prints each stack frame with this prefix.
        Assert.DoesNotContain("   at ", r.stderr);
    }

    [Fact]
    public void ScreenshotBeyondTheRunsEnd_IsABadCommandLineBeforeAnythingRuns()
    {
        string data = Path.Combine(_dir, "never-made");
        var r = AppProcess.Run(["--screenshot", Path.Combine(_dir, "s.png"), "--at", "5", "--seconds", "2", "--data-dir", data]);

        Assert.Equal(2, r.exitCode);
        Assert.StartsWith("TankRoad: --at 5 is beyond --seconds 2", r.stderr);
        // The folder is still missing, so the refusal came before the data folder was made.
        Assert.False(Directory.Exists(data));
    }
}
