namespace TankRoad.Engine.Core;

/// <summary>The engine log of one host: lines go to a writer and are kept for inspection.</summary>
public sealed class Log
{
    private readonly TextWriter? _writer;
    private readonly List<string> _lines = new();
    private readonly object _gate = new();

    /// <summary>What every new log does with an error line besides writing it; the test runs set it so that
    /// an error fails the test instead of passing by in the log.</summary>
    public static Action<string>? defaultOnError;

    /// <summary>Called with each error line once it is written.</summary>
    public Action<string>? onError = defaultOnError;

    public Log(TextWriter? writer = null) => _writer = writer;

    /// <summary>Every line written so far, oldest first.</summary>
    public IReadOnlyList<string> Lines { get { lock (_gate) return _lines.ToArray(); } }

    public void Info(string line) => Write(line);

    public void Warn(string line) => Write("warning: " + line);

    public void Error(string line)
    {
        Write("error: " + line);
        onError?.Invoke("error: " + line);
    }

    /// <summary>Runs <paramref name="call"/>; an exception from it is logged as an error naming
    /// <paramref name="what"/> and goes no further. The one rule for code the engine calls on the game's behalf.</summary>
    public void Contain(string what, Action call) => Contain(what, static c => c(), call);

    /// <summary><see cref="Contain(string, Action)"/> for a call that takes an argument: no closure made for it.</summary>
    public void Contain<T>(string what, Action<T> call, T arg)
    {
        try
        {
            call(arg);
        }
        catch (Exception e)
        {
            Error($"{what} failed: {e}");
        }
    }

    private void Write(string line)
    {
        // One call, one line: nothing a line carries can start another or drive the terminal.
        line = LogText.Escape(line);
        lock (_gate)
        {
            _lines.Add(line);
            if (_lines.Count > 10_000) _lines.RemoveRange(0, 5_000);
            _writer?.WriteLine(line);
        }
    }
}
