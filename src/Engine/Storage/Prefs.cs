using TankRoad.Engine.Core;

namespace TankRoad.Engine.Storage;

/// <summary>The player's preference store: int and string values by key, kept in one JSON file.</summary>
/// <remarks>
/// Changes stay in memory until <see cref="Flush"/>, which the host calls at the end of every frame and
/// on exit, so a crash loses at most one frame. Main thread only.
/// </remarks>
public sealed class Prefs
{
    /// <summary>The store's file name in the data folder.</summary>
    public const string FileName = "prefs.json";

    // After a failed write, wait this many flushes before trying again, so an unwritable folder
    // does not cost a failing write every frame.
    private const int FlushesBetweenRetries = 120;

    private readonly OrderedDictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly PrefsFile? _file;
    // Set when a store is there that the game may not read: this run never writes over it.
    private readonly bool _fileLeftAlone;
    private bool _dirty;
    private bool _writeFailing;
    private int _flushesUntilRetry;

    /// <summary>Opens the store kept at <paramref name="filePath"/>, creating its folder when missing.</summary>
    public Prefs(string filePath, Log log)
        : this(filePath, log, readBytes: null)
    {
    }

    /// <param name="readBytes">Reads the file's bytes; tests put a reader here that fails the way a disk does.</param>
    internal Prefs(string filePath, Log log, Func<string, byte[]>? readBytes)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        string fullPath = Path.GetFullPath(filePath);
        string folder = Path.GetDirectoryName(fullPath) ?? ".";
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"prefs: cannot create folder {folder} ({OneLine(e.Message)}); preferences are kept in memory only");
            return;
        }

        _file = new PrefsFile(fullPath, readBytes);
        _fileLeftAlone = _file.Load(_values, out bool fromBackup, out string? problem) == PrefsLoad.CannotRead;
        if (problem is not null) log.Warn("prefs: " + problem);
        // A state recovered from the backup goes back under the main name at the next flush.
        _dirty = fromBackup;
    }

    private Prefs(Log log) => _log = log;

    /// <summary>A store with no file behind it.</summary>
    public static Prefs InMemory(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        return new Prefs(log);
    }

    /// <summary>The int under <paramref name="key"/>; 0 when absent or holding a string.</summary>
    public int GetInt(string key) => GetInt(key, 0);

    /// <summary>The int under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or holding a string.</summary>
    /// <remarks>A value of another kind kept from the file (a fraction, a boolean) also gives the default.</remarks>
    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out PrefValue value) && value.IsNumber ? value.Number : defaultValue;
    }

    /// <summary>Adds <paramref name="amount"/> to the int under <paramref name="key"/> (0 when absent), stopping at
    /// the ends of the int range instead of wrapping; gives the new value.</summary>
    public int AddInt(string key, long amount)
    {
        int value = Saturating.Add(GetInt(key), amount);
        SetInt(key, value);
        return value;
    }

    /// <summary>Stores an int, replacing whatever the key held.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Put(key, PrefValue.Of(value));
    }

    /// <summary>The string under <paramref name="key"/>; "" when absent or holding an int.</summary>
    public string GetString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out PrefValue value) && value.Text is { } text ? text : "";
    }

    /// <summary>Stores a string, replacing whatever the key held.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Put(key, PrefValue.Of(value));
    }

    /// <summary>Whether the key holds a value of any kind.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        _values.Clear();
        _dirty = true;
    }

    /// <summary>Writes the file atomically when something changed since the last write; otherwise does nothing.</summary>
    public void Flush()
    {
        if (!_dirty || _file is null || _fileLeftAlone) return;
        if (_flushesUntilRetry > 0)
        {
            _flushesUntilRetry--;
            return;
        }

        try
        {
            _file.Write(_values);
            _dirty = false;
            if (_writeFailing)
            {
                _writeFailing = false;
                _log.Info($"prefs: {_file.FilePath} written again");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _flushesUntilRetry = FlushesBetweenRetries;
            if (_writeFailing) return;
            _writeFailing = true;
            _log.Warn($"prefs: cannot write {_file.FilePath} ({OneLine(e.Message)}); keeping preferences in memory and retrying");
        }
    }

    private void Put(string key, PrefValue value)
    {
        // Rewriting the same value must not cost a file write.
        if (_values.TryGetValue(key, out PrefValue old) && old == value) return;
        _values[key] = value;
        _dirty = true;
    }

    internal static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim();
}
