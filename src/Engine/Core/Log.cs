namespace TankRoad.Engine.Core;

/// <summary>The engine log of one host: lines go to a writer and are kept for inspection.</summary>
public sealed class Log
{
    private readonly TextWriter? _writer;
    private readonly List<string> _lines = new();
    private readonly object _gate = new();

    public Log(TextWriter? writer = null) => _writer = writer;

    /// <summary>Every line written so far, oldest first.</summary>
    public IReadOnlyList<string> Lines { get { lock (_gate) return _lines.ToArray(); } }

    public void Info(string line) => Write(line);

    public void Warn(string line) => Write("warning: " + line);

    public void Error(string line) => Write("error: " + line);

    private void Write(string line)
    {
        lock (_gate)
        {
            _lines.Add(line);
            if (_lines.Count > 10_000) _lines.RemoveRange(0, 5_000);
            _writer?.WriteLine(line);
        }
    }
}
