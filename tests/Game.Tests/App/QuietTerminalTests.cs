/*
 * Checks what the App writes to stdout, stderr and its log file. Two tests start it as a child
 * process with the temporary folder as data directory, then read the exit code, the streams and
 * the log left in that folder. The other two stay in-process: LogSink gets string writers in place
 * of the file and the terminal, and AudioProbe gets lambdas in place of the environment and the
 * file system. xUnit makes a new instance for each test case, so no case sees another's folder.
 */
using TankRoad.App;
using TankRoad.Engine.Raylib;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.App;

/// <summary>A normal start says nothing on the terminal's error stream: the log goes to its file, and a
/// machine without sound is not asked to open a sound device.</summary>
public sealed class QuietTerminalTests : IDisposable
{
    private readonly TempFolder _folder = new("tank-road-quiet");
    private string _dir => _folder.path;

    public void Dispose() => _folder.Dispose();

    [Fact]
    [Trait("Category", "Slow")]
    public void HeadlessStart_PrintsNothingOnStderr_AndTheLogFileHasTheLines()
    {
        var r = AppProcess.Run(["--headless", "--scene", "Menu", "--seconds", "1", "--data-dir", _dir]);

        // The exit code comes first, so that a failed start is reported with its stderr text
        // instead of as a bare string mismatch further down.
        Assert.True(r.exitCode == 0, $"exit {r.exitCode}\n{r.stderr}");
        Assert.Equal("", r.stderr);
        string log = File.ReadAllText(Path.Combine(_dir, LogSink.FileName));
        Assert.Contains("ads: local service", log);
    }

    [DisplayFact]
    [Trait("Category", "Slow")]
    public void WindowStart_PrintsNothingOnStderrOrStdoutButTheDataFolder()
    {
        var r = AppProcess.Run(["--scene", "Menu", "--seconds", "1", "--data-dir", _dir]);

        Assert.True(r.exitCode == 0, $"exit {r.exitCode}\n{r.stderr}");
        Assert.Equal("", r.stderr);
        // Trim only drops the line ending; equality then means that the data folder line is the
        // whole of stdout.
        Assert.Equal("Tank Road: data folder " + _dir, r.stdout.Trim());
    }

    /// <summary>
    /// The flag tells whether the line must also reach the terminal. The third row has neither a
    /// warning nor an error prefix and is still expected there.
    /// </summary>
    public static TheoryData<string, bool> Lines => new()
    {
        { "warning: stored level is negative", true },
        { "error: a listener failed", true },
        { "TankRoad: unknown scene 'x'", true },
        { "font: /usr/share/fonts/x.ttf", false },
        { "sound switch on", false },
        { "1", false },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void LogSink_EveryLineToTheFile_OnlyWarningsErrorsAndComplaintsToTheTerminal(string line, bool terminal)
    {
        var file = new StringWriter();
        var term = new StringWriter();
        using (var sink = new LogSink(file, term))
        {
            // Written in two pieces, as a TextWriter may be, it is still one line.
            sink.Write(line[..(line.Length / 2)]);
            sink.WriteLine(line[(line.Length / 2)..]);
        }
        // Both writers are read after the using block has disposed the sink, so text it holds back
        // until then counts too. A StringWriter still gives its text once closed.
        Assert.Equal(line + Environment.NewLine, file.ToString());
        Assert.Equal(terminal ? line + Environment.NewLine : "", term.ToString());
    }

    public static TheoryData<string?, string[], string[], bool> AudioPlaces => new()
    {
        // PULSE_SERVER, files under the runtime folder, sound devices, a place to play?
        { null, [], [], false },
        { null, [], ["pcmC0D0c"], false },
        { null, [], ["pcmC0D0p"], true },
        { null, ["pulse/native"], [], true },
        { null, ["pipewire-0"], [], true },
        { "tcp:host", [], [], true },
    };

    [Theory]
    [MemberData(nameof(AudioPlaces))]
    public void AudioProbe_FindsASoundCardOrServer(string? pulse, string[] runtimeFiles, string[] devices, bool found)
    {
        // The lambdas answer, in order, for environment variables, folders, files and the device
        // listing. With only "pcmC0D0c" the folder exists but the listing, cut to names ending in
        // 'p', is empty, so a problem is expected.
        string? problem = AudioProbe.FindProblem(
            name => name switch { "PULSE_SERVER" => pulse, "XDG_RUNTIME_DIR" => "/run/user/1", _ => null },
            dir => dir == "/dev/snd" && devices.Length > 0,
            file => runtimeFiles.Any(f => file == Path.Combine("/run/user/1", f)),
            _ => devices.Where(d => d.EndsWith('p')));
        Assert.Equal(found, problem == null);
    }
}
