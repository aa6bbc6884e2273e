using System.Text;
using System.Text.Json;

namespace TankRoad.Game.Services;

/// <summary>The one event stream both analytics reporters write: one JSON object a line, in call order,
/// kept in memory and appended to a file by a background writer so no frame waits on the disk.</summary>
public sealed class AnalyticsLog
{
    public const string FileName = "analytics.jsonl";

    // The writer thread ends after this long without work and starts again on the next event.
    private const int IdleExitMs = 2000;
    private const int FlushTimeoutMs = 5000;

    private readonly string? _path;
    private readonly Log _log;
    private readonly object _gate = new();
    private readonly List<string> _lines = new();
    private readonly Queue<string> _pending = new();
    private long _enqueued;
    private long _settled;
    private bool _writerRunning;
    private bool _fileFailed;
    // Writer thread only: whether this run has checked how the file it appends to ends.
    private bool _tailChecked;

    /// <summary>Appends to <c>analytics.jsonl</c> in <paramref name="dataDir"/>; null keeps events in memory only.</summary>
    public AnalyticsLog(string? dataDir, Log log)
    {
        _path = dataDir == null ? null : Path.Combine(dataDir, FileName);
        _log = log;
        if (_path != null) AppDomain.CurrentDomain.ProcessExit += (_, _) => Flush();
    }

    /// <summary>The file written, or null when events stay in memory.</summary>
    public string? path => _path;

    /// <summary>Every line written so far, oldest first.</summary>
    public IReadOnlyList<string> Lines { get { lock (_gate) return _lines.ToArray(); } }

    /// <summary>A key–value event; <paramref name="values"/> may be null for an event by name alone.</summary>
    public void KeyValue(string eventName, IReadOnlyDictionary<string, object>? values)
    {
        Append(w =>
        {
            w.WriteString("service", "kv");
            w.WriteString("event", eventName);
            if (values == null) return;
            w.WriteStartObject("values");
            foreach (var (key, value) in values)
            {
                switch (value)
                {
                    case int i: w.WriteNumber(key, i); break;
                    case long l: w.WriteNumber(key, l); break;
                    case float f: w.WriteNumber(key, f); break;
                    case double d: w.WriteNumber(key, d); break;
                    case bool b: w.WriteBoolean(key, b); break;
                    default: w.WriteString(key, value?.ToString()); break;
                }
            }
            w.WriteEndObject();
        });
    }

    public void Progression(ProgressionStatus status, string progressionName) => Append(w =>
    {
        w.WriteString("service", "progression");
        w.WriteString("status", status.ToString());
        w.WriteString("name", progressionName);
    });

    public void Design(string eventName) => Append(w =>
    {
        w.WriteString("service", "design");
        w.WriteString("event", eventName);
    });

    /// <summary>Waits until every line so far has reached the file (or the file has failed).</summary>
    public void Flush()
    {
        lock (_gate)
        {
            long target = _enqueued;
            var deadline = Environment.TickCount64 + FlushTimeoutMs;
            while (_settled < target)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0) break;
                Monitor.Wait(_gate, (int)left);
            }
        }
    }

    private void Append(Action<Utf8JsonWriter> body)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            body(w);
            w.WriteEndObject();
        }
        var line = Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        lock (_gate)
        {
            _lines.Add(line);
            if (_path == null || _fileFailed) return;
            _pending.Enqueue(line);
            _enqueued++;
            if (_writerRunning) { Monitor.PulseAll(_gate); return; }
            _writerRunning = true;
        }
        new Thread(WriterLoop) { IsBackground = true, Name = "analytics writer" }.Start();
    }

    private void WriterLoop()
    {
        var batch = new List<string>();
        while (true)
        {
            lock (_gate)
            {
                if (_pending.Count == 0) Monitor.Wait(_gate, IdleExitMs);
                if (_pending.Count == 0)
                {
                    _writerRunning = false;
                    return;
                }
                while (_pending.Count > 0) batch.Add(_pending.Dequeue());
            }
            WriteBatch(batch);
            lock (_gate)
            {
                _settled += batch.Count;
                Monitor.PulseAll(_gate);
            }
            batch.Clear();
        }
    }

    private static bool EndsMidLine(string path)
    {
        using var read = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (read.Length == 0) return false;
        read.Seek(-1, SeekOrigin.End);
        return read.ReadByte() != '\n';
    }

    private void WriteBatch(List<string> batch)
    {
        if (_fileFailed) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            using var file = new FileStream(_path!, FileMode.Append, FileAccess.Write, FileShare.Read);
            using var text = new StreamWriter(file, new UTF8Encoding(false));
            // A run killed mid-line leaves a torn last line: end it, so this run's first event starts a line
            // of its own. The torn line stays as it is.
            if (!_tailChecked && EndsMidLine(_path!)) text.Write('\n');
            _tailChecked = true;
            foreach (var line in batch) { text.Write(line); text.Write('\n'); }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics must never stop the game: keep the events in memory and say so once.
            lock (_gate)
            {
                _fileFailed = true;
                _settled += _pending.Count;
                _pending.Clear();
            }
            _log.Warn($"analytics: cannot write {_path} ({e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}); events stay in memory");
        }
    }
}
