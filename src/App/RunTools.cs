using TankRoad.Content;
using TankRoad.Engine.Core;
using TankRoad.Engine.Input;
using TankRoad.Engine.Platform;
using TankRoad.Engine.Replay;

namespace TankRoad.App;

/// <summary>The player's and tester's tools a run may carry, wrapped around the backend the same way in a
/// window and headless: the player's key bindings, the recording or playback of a replay (--record, --replay)
/// and the WAV copy of the sound (--audio-out).</summary>
public sealed class RunTools : IDisposable
{
    private AudioFileOut? _audioOut;
    private ReplayWriter? _recording;
    private ReplayFile? _replay;
    private IWindow _window = null!;
    private long _frames;

    public Platform platform { get; private set; } = null!;

    /// <summary>A replay that has played every recorded frame.</summary>
    public bool replayOver => _replay != null && _frames >= _replay.frameCount;

    /// <summary>Null with a one-line <paramref name="problem"/> when a tool's file cannot be opened.</summary>
    public static RunTools? Open(Platform backend, AppOptions o, GameSettings settings, ReplayFile? replay, string dataDir, out string problem)
    {
        var tools = new RunTools { _replay = replay, _window = backend.window };
        problem = "";
        IInputDevice input = new KeyRemapInput(backend.input, settings.player.keyMap);
        IWindow window = backend.window;
        if (replay != null)
        {
            // The recording holds the input after the player's bindings: it plays back as it was read.
            input = replay;
            window = new ReplayWindow(backend.window, replay);
        }
        if (o.record != null)
        {
            var header = Replays.Header(o, settings.seed, backend.renderer.ScreenWidth, backend.renderer.ScreenHeight, dataDir);
            if (!TryOpen(() => new StreamWriter(Path.GetFullPath(o.record)), "--record", o.record, out var writer, ref problem)) return null;
            tools._recording = new ReplayWriter(writer!, header);
            input = new RecordingInput(input, tools._recording);
        }
        if (o.audioOut != null)
        {
            if (!TryOpen(() => new AudioFileOut(backend.audio, Path.GetFullPath(o.audioOut)), "--audio-out", o.audioOut, out tools._audioOut, ref problem))
            {
                tools.Dispose();
                return null;
            }
        }
        tools.platform = backend with { input = input, window = window, audio = tools._audioOut ?? backend.audio };
        return tools;
    }

    /// <summary>The tools on <paramref name="backend"/> and the game started on them, as every runner begins; null,
    /// with the reason logged and the exit code in <paramref name="failed"/>, when either cannot start.
    /// <paramref name="toolsOpen"/> runs between the two.</summary>
    public static RunTools? Boot(Platform backend, AppOptions o, GameSettings settings, ReplayFile? replay, string dataDir, TextWriter stdout,
        TextWriter log, out Host host, out int failed, Action? toolsOpen = null, bool uploadArt = true)
    {
        host = null!;
        var tools = Open(backend, o, settings, replay, dataDir, out string problem);
        if (tools == null)
        {
            log.WriteLine("TankRoad: " + problem);
            failed = ExitCodes.Failure;
            return null;
        }
        toolsOpen?.Invoke();
        var started = GameBoot.Start(tools.platform, settings, dataDir, log, out problem, stdout, o.levels, uploadArt);
        if (started == null)
        {
            tools.Dispose();
            log.WriteLine("TankRoad: " + problem);
            failed = ExitCodes.Usage;
            return null;
        }
        tools.Attach(started);
        host = started;
        failed = ExitCodes.Ok;
        return tools;
    }

    private static bool TryOpen<T>(Func<T> open, string flag, string path, out T? opened, ref string problem) where T : class
    {
        try
        {
            opened = open();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"{flag} cannot write '{path}': {e.Message}";
            opened = null;
            return false;
        }
    }

    /// <summary>Ties the tools to the host they run with (the WAV writer follows its clock).</summary>
    public void Attach(Host host)
    {
        if (_audioOut != null) _audioOut.clock = () => host.time.unscaledTime;
    }

    /// <summary>Called before each frame with the frame time the runner measured; gives the one to run
    /// (a replay's recorded one).</summary>
    public float BeginFrame(float dt)
    {
        _frames++;
        if (_replay != null) return _replay.NextFrame();
        _recording?.BeginFrame(dt, _window.IsFocused, _window.IsMinimized);
        return dt;
    }

    public void Dispose()
    {
        _recording?.Dispose();
        _audioOut?.Dispose();
    }
}
