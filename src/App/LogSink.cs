using System.Text;

namespace TankRoad.App;

/// <summary>Where the game's log lines go: every line into <see cref="FileName"/> in the data folder, and
/// on the terminal (stderr) only the lines a player must see — warnings, errors and the command line's own
/// complaints. A normal start keeps the terminal quiet.</summary>
public sealed class LogSink : TextWriter
{
    public const string FileName = "log.txt";
    /// <summary>Lines that start so are also written to the terminal.</summary>
    public static readonly string[] TerminalPrefixes = ["warning: ", "error: ", "TankRoad: "];

    private readonly TextWriter? _file;
    private readonly TextWriter _terminal;
    private readonly StringBuilder _partial = new();
    private readonly object _gate = new();

    public LogSink(TextWriter? file, TextWriter terminal)
    {
        _file = file;
        _terminal = terminal;
    }

    /// <summary>A sink writing to the log file in <paramref name="dataDir"/>, started afresh each run; when the file
    /// cannot be opened the lines that would go only there are dropped.</summary>
    public static LogSink Open(string dataDir, TextWriter terminal)
    {
        StreamWriter? file = null;
        try
        {
            file = new StreamWriter(new FileStream(Path.Combine(dataDir, FileName), FileMode.Create, FileAccess.Write, FileShare.ReadWrite))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            terminal.WriteLine("TankRoad: no log file: " + e.Message);
        }
        return new LogSink(file, terminal);
    }

    public static bool ForTerminal(string line)
    {
        foreach (var p in TerminalPrefixes) if (line.StartsWith(p, StringComparison.Ordinal)) return true;
        return false;
    }

    public override Encoding Encoding => Encoding.UTF8;

    public override void WriteLine(string? value)
    {
        lock (_gate)
        {
            _partial.Append(value);
            Emit();
        }
    }

    public override void Write(char value)
    {
        lock (_gate)
        {
            if (value == '\n') Emit();
            else if (value != '\r') _partial.Append(value);
        }
    }

    public override void Write(string? value)
    {
        if (value == null) return;
        foreach (char c in value) Write(c);
    }

    private void Emit()
    {
        string line = _partial.ToString();
        _partial.Clear();
        _file?.WriteLine(line);
        if (ForTerminal(line)) _terminal.WriteLine(line);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            lock (_gate)
            {
                if (_partial.Length > 0) Emit();
                _file?.Dispose();
            }
        }
        base.Dispose(disposing);
    }
}
