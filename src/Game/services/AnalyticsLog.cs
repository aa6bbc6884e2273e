using System.Buffers;
using System.Text;
using System.Text.Json;

namespace TankRoad.Game.Services;

/// <summary>The one event stream both analytics reporters write: one JSON object a line, in call order,
/// kept in memory and appended to a file by a background writer so no frame waits on the disk.
/// An event is written by one kept JSON writer straight into one store of every line so far (UTF-8, each
/// ended by a newline), which grows by doubling: a stage cleared in the middle of a fight leaves no garbage.</summary>
public sealed class AnalyticsLog : IThreadPoolWorkItem
{
    public const string FileName = "analytics.jsonl";

    private const int FlushTimeoutMs = 5000;
    /// <summary>Room the store starts with: some forty levels of events before it first grows.</summary>
    private const int StartBytes = 16 * 1024, StartLines = 256;

    private readonly string? _path;
    private readonly Log _log;
    private readonly object _gate = new();
    // The store: _text[0.._length) holds every line with its newline; line i ends (newline excluded) at _ends[i].
    private byte[] _text = new byte[StartBytes];
    private int _length;
    private int[] _ends = new int[StartLines];
    private int _lineCount;
    // One event is written here, then copied into the store.
    private readonly ArrayBufferWriter<byte> _event = new(512);
    private readonly Utf8JsonWriter _json;
    // Lines before _queued have been handed to the writer; those before _settled have reached the file (or failed).
    private int _queued;
    private long _settled;
    private bool _writerRunning;
    private bool _fileFailed;
    // Writer only (one at a time): the bytes it writes, and whether this run has checked how the file it appends to ends.
    private byte[] _batch = [];
    private bool _tailChecked;

    /// <summary>Appends to <c>analytics.jsonl</c> in <paramref name="dataDir"/>; null keeps events in memory only.</summary>
    public AnalyticsLog(string? dataDir, Log log)
    {
        _path = dataDir == null ? null : Path.Combine(dataDir, FileName);
        _log = log;
        _json = new Utf8JsonWriter(_event);
        if (_path == null) return;
        // The process waits at its end for the lines still on their way; the wait holds the log only weakly, so a
        // log its host has let go of (its writer done, nothing left to wait for) is not kept for the process's life.
        var self = new WeakReference<AnalyticsLog>(this);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            if (self.TryGetTarget(out var log)) log.Flush();
        };
    }

    /// <summary>The file written, or null when events stay in memory.</summary>
    public string? path => _path;

    /// <summary>Every line written so far, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate)
            {
                var lines = new string[_lineCount];
                for (int i = 0, from = 0; i < _lineCount; from = _ends[i] + 1, i++)
                    lines[i] = Encoding.UTF8.GetString(_text, from, _ends[i] - from);
                return lines;
            }
        }
    }

    /// <summary>A key–value event; <paramref name="values"/> may be null for an event by name alone.</summary>
    public void KeyValue(string eventName, IReadOnlyDictionary<string, object>? values) =>
        Append((eventName, values), static (w, e) =>
        {
            w.WriteString("service", "kv");
            w.WriteString("event", e.eventName);
            if (e.values == null) return;
            w.WriteStartObject("values");
            // A plain dictionary is walked with its own enumerator (the interface's would be boxed).
            if (e.values is Dictionary<string, object> d)
                foreach (var (key, value) in d) WriteValue(w, key, value);
            else
                foreach (var (key, value) in e.values) WriteValue(w, key, value);
            w.WriteEndObject();
        });

    private static void WriteValue(Utf8JsonWriter w, string key, object? value)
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

    public void Progression(ProgressionStatus status, string progressionName) => Append((status, progressionName), static (w, e) =>
    {
        w.WriteString("service", "progression");
        w.WriteString("status", StatusName(e.status));
        w.WriteString("name", e.progressionName);
    });

    private static string StatusName(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => nameof(ProgressionStatus.Start),
        ProgressionStatus.Complete => nameof(ProgressionStatus.Complete),
        ProgressionStatus.Fail => nameof(ProgressionStatus.Fail),
        _ => status.ToString(),
    };

    public void Design(string eventName) => Append(eventName, static (w, name) =>
    {
        w.WriteString("service", "design");
        w.WriteString("event", name);
    });

    /// <summary>Waits until every line so far has reached the file (or the file has failed).</summary>
    public void Flush()
    {
        lock (_gate)
        {
            long target = _queued;
            var deadline = Environment.TickCount64 + FlushTimeoutMs;
            while (_settled < target)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0) break;
                Monitor.Wait(_gate, (int)left);
            }
        }
    }

    private void Append<T>(T state, Action<Utf8JsonWriter, T> body)
    {
        lock (_gate)
        {
            // Started clean each time, so an event whose writing threw leaves nothing half-written behind.
            _event.Clear();
            _json.Reset();
            _json.WriteStartObject();
            body(_json, state);
            _json.WriteEndObject();
            _json.Flush();
            var line = _event.WrittenSpan;
            Keep(line);
            if (_path == null || _fileFailed) return;
            _queued = _lineCount;
            if (_writerRunning) return;
            _writerRunning = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Adds a line and its newline to the store.</summary>
    private void Keep(ReadOnlySpan<byte> line)
    {
        int need = _length + line.Length + 1;
        if (need > _text.Length) Array.Resize(ref _text, Math.Max(need, _text.Length * 2));
        if (_lineCount == _ends.Length) Array.Resize(ref _ends, _ends.Length * 2);
        line.CopyTo(_text.AsSpan(_length));
        _length += line.Length;
        _ends[_lineCount++] = _length;
        _text[_length++] = (byte)'\n';
    }

    /// <summary>The writer, on a pool thread: writes what has been queued until nothing more is.</summary>
    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            int from, to, lines;
            lock (_gate)
            {
                lines = _queued - (int)_settled;
                if (lines == 0 || _fileFailed)
                {
                    _writerRunning = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                from = _settled == 0 ? 0 : _ends[(int)_settled - 1] + 1;
                to = _ends[_queued - 1] + 1;
                if (_batch.Length < to - from) _batch = new byte[Math.Max(to - from, _batch.Length * 2)];
                Buffer.BlockCopy(_text, from, _batch, 0, to - from);
            }
            WriteBatch(_batch.AsSpan(0, to - from));
            lock (_gate)
            {
                // A failed write settles every line queued: they stay in memory only.
                _settled = _fileFailed ? _queued : _settled + lines;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private static bool EndsMidLine(string path)
    {
        using var read = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (read.Length == 0) return false;
        read.Seek(-1, SeekOrigin.End);
        return read.ReadByte() != '\n';
    }

    private void WriteBatch(ReadOnlySpan<byte> lines)
    {
        if (_fileFailed) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            using var file = new FileStream(_path!, FileMode.Append, FileAccess.Write, FileShare.Read);
            // A run killed mid-line leaves a torn last line: end it, so this run's first event starts a line
            // of its own. The torn line stays as it is.
            if (!_tailChecked && EndsMidLine(_path!)) file.WriteByte((byte)'\n');
            _tailChecked = true;
            file.Write(lines);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics must never stop the game: keep the events in memory and say so once.
            lock (_gate) _fileFailed = true;
            _log.Warn($"analytics: cannot write {_path} ({e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}); events stay in memory");
        }
    }
}
