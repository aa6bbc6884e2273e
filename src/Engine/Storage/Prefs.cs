using TankRoad.Engine.Core;

namespace TankRoad.Engine.Storage;

/// <summary>The player's preference store: int and string values by key, kept in one JSON file.</summary>
/// <remarks>
/// Changes stay in memory until <see cref="Flush"/>, which the host calls at the end of every frame and
/// on exit, so a crash loses at most one frame. Main thread only.
/// </remarks>
public sealed class Prefs
{
    // After a failed write, wait this many flushes before trying again, so an unwritable folder
    // does not cost a failing write every frame.
    private const int FlushesBetweenRetries = 120;

    private readonly OrderedDictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly PrefsFile? _file;
    private bool _dirty;
    private bool _writeFailing;
    private int _flushesUntilRetry;

    /// <summary>Opens the store kept at <paramref name="filePath"/>, creating its folder when missing.</summary>
    public Prefs(string filePath, Log log)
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

        _file = new PrefsFile(fullPath);
        string? problem = _file.Load(_values, out bool fromBackup);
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
    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out PrefValue value) && !value.IsString ? value.Number : defaultValue;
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

    /// <summary>Whether the key holds a value of either kind.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        _values.Clear();
        // Always dirty: the file may still hold values we skipped on load.
        _dirty = true;
    }

    /// <summary>Writes the file atomically when something changed since the last write; otherwise does nothing.</summary>
    public void Flush()
    {
        if (!_dirty || _file is null) return;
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
