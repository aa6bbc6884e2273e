using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace TankRoad.Engine.Storage;

/// <summary>The JSON file behind <see cref="Prefs"/>: reading with recovery, and atomic writing.</summary>
internal sealed class PrefsFile
{
    // A skipped-values warning names this many keys, then counts the rest.
    private const int SkippedKeysNamed = 5;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Relaxed escaping keeps the file readable; it is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly ArrayBufferWriter<byte> _buffer = new(1024);
    private readonly List<string> _skipped = new();
    private Utf8JsonWriter? _writer;

    public PrefsFile(string filePath)
    {
        FilePath = filePath;
        TempPath = filePath + ".tmp";
        BackupPath = filePath + ".bak";
    }

    public string FilePath { get; }

    public string TempPath { get; }

    public string BackupPath { get; }

    /// <summary>Fills <paramref name="target"/> from the file, or its backup when the file is unusable.</summary>
    /// <returns>One line describing what went wrong, or null when the load was clean.</returns>
    public string? Load(OrderedDictionary<string, PrefValue> target, out bool fromBackup)
    {
        fromBackup = false;
        string name = Path.GetFileName(FilePath);
        string backupName = Path.GetFileName(BackupPath);

        if (!File.Exists(FilePath))
        {
            if (!File.Exists(BackupPath)) return null;
            if (!TryRead(BackupPath, target, out string missingBackupError))
                return $"{name} is missing and {backupName} is unreadable ({missingBackupError}); starting empty";
            fromBackup = true;
            return $"{name} is missing; loaded {backupName}{SkippedNote()}";
        }

        if (TryRead(FilePath, target, out string error))
            return _skipped.Count == 0 ? null : $"{name}:{SkippedNote()}";

        string aside = MoveAside();
        string start = $"{name} is unreadable ({error}); {aside}";
        if (!File.Exists(BackupPath)) return start + $"; no {backupName}; starting empty";
        if (!TryRead(BackupPath, target, out string backupError))
            return start + $"; {backupName} is unreadable too ({backupError}); starting empty";
        fromBackup = true;
        return start + $"; loaded {backupName}{SkippedNote()}";
    }

    /// <summary>Writes the values to a temp file, syncs it, keeps the old file as the backup and renames the temp over.</summary>
    /// <remarks>At every instant the main file or the backup holds a complete earlier write.</remarks>
    public void Write(OrderedDictionary<string, PrefValue> values)
    {
        _buffer.ResetWrittenCount();
        if (_writer is null) _writer = new Utf8JsonWriter(_buffer, WriterOptions);
        else _writer.Reset(_buffer);

        _writer.WriteStartObject();
        foreach (KeyValuePair<string, PrefValue> pair in values)
        {
            if (pair.Value.Text is { } text) _writer.WriteString(pair.Key, text);
            else _writer.WriteNumber(pair.Key, pair.Value.Number);
        }
        _writer.WriteEndObject();
        _writer.Flush();
        _buffer.Write("\n"u8);

        AtomicFile.Write(FilePath, _buffer.WrittenSpan);
    }

    private bool TryRead(string path, OrderedDictionary<string, PrefValue> target, out string error)
    {
        target.Clear();
        _skipped.Clear();
        try
        {
            ReadOnlyMemory<byte> bytes = File.ReadAllBytes(path);
            // Editors on some systems save with a byte order mark; the JSON reader rejects it.
            if (bytes.Span.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[Encoding.UTF8.Preamble.Length..];
            using JsonDocument document = JsonDocument.Parse(bytes);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = $"top level is {root.ValueKind}, not an object";
                return false;
            }

            foreach (JsonProperty property in root.EnumerateObject())
            {
                JsonElement value = property.Value;
                if (value.ValueKind == JsonValueKind.String) target[property.Name] = PrefValue.Of(value.GetString()!);
                else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number)) target[property.Name] = PrefValue.Of(number);
                else _skipped.Add($"\"{property.Name}\" ({Describe(value)})");
            }

            error = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            target.Clear();
            _skipped.Clear();
            error = Prefs.OneLine(e.Message);
            return false;
        }
    }

    private string MoveAside()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        string aside = $"{FilePath}.bad-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{FilePath}.bad-{stamp}-{n}";
        try
        {
            File.Move(FilePath, aside);
            return "kept as " + Path.GetFileName(aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not move it aside ({Prefs.OneLine(e.Message)})";
        }
    }

    private string SkippedNote()
    {
        if (_skipped.Count == 0) return "";
        var note = new StringBuilder(" skipped values of a type the game does not store: ");
        note.AppendJoin(", ", _skipped.Take(SkippedKeysNamed));
        if (_skipped.Count > SkippedKeysNamed) note.Append(CultureInfo.InvariantCulture, $" and {_skipped.Count - SkippedKeysNamed} more");
        return note.ToString();
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => "number " + value.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => "boolean",
        _ => value.ValueKind.ToString().ToLowerInvariant(),
    };
}
