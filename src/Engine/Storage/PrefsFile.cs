using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace TankRoad.Engine.Storage;

/// <summary>How a load went.</summary>
internal enum PrefsLoad
{
    /// <summary>The file (or its backup) was read; writing may go on as usual.</summary>
    Usable,
    /// <summary>A file is there that the game may not read: it must be left exactly as it is.</summary>
    CannotRead,
}

/// <summary>The JSON file behind <see cref="Prefs"/>: reading with recovery, and atomic writing.</summary>
internal sealed class PrefsFile
{
    /// <summary>A store file larger than this is not read: it cannot be one the game wrote.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Relaxed escaping keeps the file readable; it is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly ArrayBufferWriter<byte> _buffer = new(1024);
    private readonly Func<string, byte[]> _readBytes;
    private Utf8JsonWriter? _writer;

    /// <param name="filePath">The store's path; a symbolic link to a regular file is followed, so writes go
    /// through to the file it names instead of replacing the link.</param>
    /// <param name="readBytes">Reads a whole file of at most <see cref="MaxBytes"/>; tests put a failing reader here.</param>
    public PrefsFile(string filePath, Func<string, byte[]>? readBytes = null)
    {
        FilePath = FollowLink(filePath);
        TempPath = FilePath + ".tmp";
        BackupPath = FilePath + ".bak";
        _readBytes = readBytes ?? ReadCapped;
    }

    public string FilePath { get; }

    public string TempPath { get; }

    public string BackupPath { get; }

    /// <summary>Fills <paramref name="target"/> from the file, or its backup when the file is unusable.</summary>
    /// <param name="problem">One line describing what went wrong, or null when the load was clean.</param>
    public PrefsLoad Load(OrderedDictionary<string, PrefValue> target, out bool fromBackup, out string? problem)
    {
        fromBackup = false;
        string name = Path.GetFileName(FilePath);
        string backupName = Path.GetFileName(BackupPath);

        if (!Present(FilePath))
        {
            problem = null;
            if (!Present(BackupPath)) return PrefsLoad.Usable;
            ReadResult backup = TryRead(BackupPath, target, out string missingBackupError);
            if (backup != ReadResult.Ok)
            {
                problem = $"{name} is missing and {backupName} is unreadable ({missingBackupError}); starting empty";
                return PrefsLoad.Usable;
            }
            fromBackup = true;
            problem = $"{name} is missing; loaded {backupName}";
            return PrefsLoad.Usable;
        }

        ReadResult main = TryRead(FilePath, target, out string error);
        if (main == ReadResult.Ok)
        {
            problem = null;
            return PrefsLoad.Usable;
        }

        if (main == ReadResult.CannotRead)
        {
            // Not the file's fault: keep it, and never write over it this run.
            string start = $"cannot read {name} ({error}); it is left as it is and this run keeps preferences in memory only";
            problem = Present(BackupPath) && TryRead(BackupPath, target, out _) == ReadResult.Ok
                ? start + $", starting from {backupName}"
                : start + ", starting empty";
            return PrefsLoad.CannotRead;
        }

        string aside = MoveAside();
        string bad = $"{name} is unreadable ({error}); {aside}";
        if (!Present(BackupPath))
        {
            problem = bad + $"; no {backupName}; starting empty";
            return PrefsLoad.Usable;
        }
        if (TryRead(BackupPath, target, out string backupError) != ReadResult.Ok)
        {
            problem = bad + $"; {backupName} is unreadable too ({backupError}); starting empty";
            return PrefsLoad.Usable;
        }
        fromBackup = true;
        problem = bad + $"; loaded {backupName}";
        return PrefsLoad.Usable;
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
            PrefValue value = pair.Value;
            if (value.Text is { } text) _writer.WriteString(pair.Key, text);
            else if (value.Raw is { } raw)
            {
                _writer.WritePropertyName(pair.Key);
                _writer.WriteRawValue(raw, skipInputValidation: true);
            }
            else _writer.WriteNumber(pair.Key, value.Number);
        }
        _writer.WriteEndObject();
        _writer.Flush();
        _buffer.Write("\n"u8);

        AtomicFile.Write(FilePath, _buffer.WrittenSpan);
    }

    private enum ReadResult { Ok, Bad, CannotRead }

    /// <summary>Whether anything (a file, a folder, a link, a pipe) stands under <paramref name="path"/>.</summary>
    private static bool Present(string path) => File.Exists(path) || Directory.Exists(path);

    private ReadResult TryRead(string path, OrderedDictionary<string, PrefValue> target, out string error)
    {
        target.Clear();
        if (Directory.Exists(path))
        {
            error = "it is a folder";
            return ReadResult.Bad;
        }

        // Only a regular file has a length: pipes, devices and empty files show 0 and are never opened,
        // so a pipe cannot hang the start and a device cannot flood it.
        long length;
        try
        {
            length = new FileInfo(path).Length;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            error = "a link to nothing";
            return ReadResult.Bad;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = Prefs.OneLine(e.Message);
            return ReadResult.CannotRead;
        }
        if (length == 0)
        {
            error = "empty, or not a regular file";
            return ReadResult.Bad;
        }
        if (length > MaxBytes)
        {
            error = $"{length} bytes, more than a store file can hold ({MaxBytes})";
            return ReadResult.Bad;
        }

        byte[] bytes;
        try
        {
            bytes = _readBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = Prefs.OneLine(e.Message);
            return e is FileTooLargeException ? ReadResult.Bad : ReadResult.CannotRead;
        }

        try
        {
            Parse(bytes, target);
            error = "";
            return ReadResult.Ok;
        }
        catch (Exception e)
        {
            // Whatever the parser or a malformed string throws, the file is bad, never the game's end.
            target.Clear();
            error = Prefs.OneLine(e.Message);
            return ReadResult.Bad;
        }
    }

    private static void Parse(ReadOnlyMemory<byte> bytes, OrderedDictionary<string, PrefValue> target)
    {
        // Editors on some systems save with a byte order mark; the JSON reader rejects it.
        if (bytes.Span.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[Encoding.UTF8.Preamble.Length..];
        using JsonDocument document = JsonDocument.Parse(bytes);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException($"top level is {root.ValueKind}, not an object");

        foreach (JsonProperty property in root.EnumerateObject())
        {
            JsonElement value = property.Value;
            // A key or string with a lone surrogate or bad UTF-8 throws here, and the whole file counts as bad.
            target[property.Name] = value.ValueKind switch
            {
                JsonValueKind.String => PrefValue.Of(value.GetString()!),
                JsonValueKind.Number when WholeInt(value) is int number => PrefValue.Of(number),
                // A value of another kind stays as it stood, for the next write to carry it back unchanged.
                _ => PrefValue.OfRaw(value.GetRawText()),
            };
        }
    }

    /// <summary>A number that is whole and in the int range (5000, 5000.0, 5e3) as an int; null otherwise.</summary>
    private static int? WholeInt(JsonElement value)
    {
        if (value.TryGetInt32(out int number)) return number;
        if (value.TryGetDouble(out double d) && d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue) return (int)d;
        return null;
    }

    private static byte[] ReadCapped(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        var bytes = new MemoryStream();
        byte[] chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            bytes.Write(chunk, 0, read);
            // A file still growing while we read is no store file either.
            if (bytes.Length > MaxBytes) throw new FileTooLargeException(MaxBytes);
        }
        return bytes.ToArray();
    }

    /// <summary>The final target of a link when it is a regular file; otherwise the path itself (a link to a
    /// device or to nothing is dealt with as the link, never followed for writing).</summary>
    private static string FollowLink(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is null) return path;
            if (info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo { Exists: true, Length: > 0 } target)
                return target.FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A loop of links or a link we may not follow: the load reports it.
        }
        return path;
    }

    private string MoveAside()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        string aside = $"{FilePath}.bad-{stamp}";
        for (int n = 2; Present(aside); n++) aside = $"{FilePath}.bad-{stamp}-{n}";
        try
        {
            if (Directory.Exists(FilePath) && !File.Exists(FilePath)) Directory.Move(FilePath, aside);
            else File.Move(FilePath, aside);
            return "kept as " + Path.GetFileName(aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not move it aside ({Prefs.OneLine(e.Message)})";
        }
    }

    private sealed class FileTooLargeException(int limit) : IOException($"more than {limit} bytes");
}
