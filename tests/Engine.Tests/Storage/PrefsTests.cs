/*
 * Checks the Prefs key-value store against a real file: typed reads, one key space for ints and
 * strings, the form and order of the saved JSON, the backup copy, and flushes with nothing to
 * save. xUnit builds a new instance of the class for each test case, so the folder and the log
 * start empty, and Dispose removes the folder. Tests change values through the setters and call
 * Flush to reach the disk. They then open a second Prefs on the same path or parse the file with
 * ReadFile.
 */
using System.Text.Json;
using TankRoad.Engine.Core;
using TankRoad.Engine.Storage;

namespace TankRoad.Engine.Tests.Storage;

public sealed class PrefsTests : IDisposable
{
    private readonly PrefsTempDir _dir = new();
    private readonly Log _log = new();

    public void Dispose() => _dir.Dispose();

    public static TheoryData<string, string, object, bool> ReadCases()
    {
        var cases = new TheoryData<string, string, object, bool>();
        (string op, string key, object expected)[] table =
        {
            ("GetInt", "coins", 120),
            ("GetInt", "absent", 0),
            ("GetInt=15", "absent", 15),
            ("GetInt=15", "coins", 120),
            ("GetInt=15", "0", 0),
            ("HasKey", "0", true),
            ("HasKey", "1", false),
            ("HasKey", "sound", true),
            ("GetString", "sound", "off"),
            ("GetString", "absent", ""),
            ("GetString", "coins", ""),
            ("GetInt", "sound", 0),
            ("GetInt=7", "sound", 7),
            ("GetInt", "negative", -5),
            ("GetInt", "max", int.MaxValue),
            ("GetString", "unicode", "Танк «ок» \"q\""),
            ("GetInt", "MissionKills", 3),
            ("GetInt=15", "missionKillsMax", 15),
            ("HasKey", "missionKills", false),
        };
        // Runs the 19 rows twice, first on the store that took the writes and then on one loaded
        // from its file, which makes 38 cases. A value that lives only in memory fails in the
        // second half.
        foreach (bool reopened in new[] { false, true })
            foreach ((string op, string key, object expected) in table)
                cases.Add(op, key, expected, reopened);
        return cases;
    }

    [Theory]
    [MemberData(nameof(ReadCases))]
    public void Reads_GiveStoredValueOrAbsentResult(string op, string key, object expected, bool reopened)
    {
        var prefs = new Prefs(_dir.PrefsPath, _log);
        prefs.SetInt("coins", 120);
        // A stored zero must differ from a missing key: HasKey("0") is true, and GetInt("0", 15)
        // gives 0 rather than the default.
        prefs.SetInt("0", 0);
        prefs.SetString("sound", "off");
        prefs.SetInt("negative", -5);
        prefs.SetInt("max", int.MaxValue);
        prefs.SetString("unicode", "Танк «ок» \"q\"");
        // Keys match whole and by case: "missionKills" counts as absent beside this one, and
        // "missionKillsMax" falls back to its default of 15.
        prefs.SetInt("MissionKills", 3);
        prefs.Flush();
        if (reopened) prefs = new Prefs(_dir.PrefsPath, _log);

        // The default travels inside the op: "GetInt=15" loses its first 7 characters and the rest
        // parses to 15, giving GetInt(key, 15). Results are boxed as object, and Assert.Equal
        // still compares them by value.
        object actual = op switch
        {
            "GetInt" => prefs.GetInt(key),
            "HasKey" => prefs.HasKey(key),
            "GetString" => prefs.GetString(key),
            _ when op.StartsWith("GetInt=", StringComparison.Ordinal) => prefs.GetInt(key, int.Parse(op["GetInt=".Length..])),
            _ => throw new ArgumentException(op),
        };

        Assert.Equal(expected, actual);
        // Reading a key as the wrong type, such as GetString on the int "coins", is an ordinary
        // miss and must leave no log line.
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void SetInt_OverStringKey_ReplacesItInOneKeySpace()
    {
        var prefs = new Prefs(_dir.PrefsPath, _log);
        prefs.SetString("k", "text");
        prefs.SetInt("k", 5);
        prefs.SetString("j", "kept");
        prefs.SetInt("j", 1);
        // "j" changes type twice, string to int and back, so a value left over from an earlier
        // type would show up in one of the reads below.
        prefs.SetString("j", "again");
        prefs.Flush();

        var reopened = new Prefs(_dir.PrefsPath, _log);
        Assert.Equal(5, reopened.GetInt("k"));
        Assert.Equal("", reopened.GetString("k"));
        Assert.Equal("again", reopened.GetString("j"));
        Assert.Equal(-1, reopened.GetInt("j", -1));
        // One entry per key, with "j" still in second place after its changes of type; a store
        // with separate int and string tables could write a key twice.
        Assert.Equal(new[] { ("k", "5"), ("j", "\"again\"") }, ReadFile());
    }

    [Fact]
    public void DeleteAll_RemovesEveryKeyAndPersists()
    {
        var prefs = new Prefs(_dir.PrefsPath, _log);
        prefs.SetInt("coins", 10);
        prefs.SetString("sound", "on");
        prefs.Flush();

        prefs.DeleteAll();
        // Reads must miss straight after DeleteAll, before the flush.
        Assert.False(prefs.HasKey("coins"));
        Assert.False(prefs.HasKey("sound"));
        Assert.Equal(0, prefs.GetInt("coins"));
        prefs.Flush();

        var reopened = new Prefs(_dir.PrefsPath, _log);
        Assert.False(reopened.HasKey("coins"));
        Assert.False(reopened.HasKey("sound"));
        // The file must still hold a JSON object, only without members, since ReadFile checks the
        // root before listing it.
        Assert.Empty(ReadFile());

        // A store loaded from that empty object must accept and save new keys like a fresh one.
        reopened.SetInt("coins", 3);
        reopened.Flush();
        Assert.Equal(3, new Prefs(_dir.PrefsPath, _log).GetInt("coins"));
    }

    [Fact]
    public void Flush_WritesOneObjectWithIntsAsNumbersInInsertionOrder()
    {
        var prefs = new Prefs(_dir.PrefsPath, _log);
        prefs.SetInt("coins", 120);
        prefs.SetInt("0", 0);
        prefs.SetString("sound", "off");
        prefs.Flush();
        Assert.Equal(new[] { ("coins", "120"), ("0", "0"), ("sound", "\"off\"") }, ReadFile());

        // Changing a value keeps its place; a new key goes last.
        var reopened = new Prefs(_dir.PrefsPath, _log);
        reopened.SetInt("coins", 95);
        reopened.SetInt("gems", 4);
        reopened.Flush();
        Assert.Equal(new[] { ("coins", "95"), ("0", "0"), ("sound", "\"off\""), ("gems", "4") }, ReadFile());
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Flush_KeepsThePreviousFileAsBackupAndLeavesNoTemp()
    {
        var prefs = new Prefs(_dir.PrefsPath, _log);
        prefs.SetInt("coins", 1);
        prefs.Flush();
        // The first flush finds no earlier file, so there is nothing to back up; the second one
        // leaves coins=1 in the backup and coins=2 in the main file.
        Assert.False(File.Exists(_dir.BackupPath));

        prefs.SetInt("coins", 2);
        prefs.Flush();

        Assert.Equal(new[] { ("coins", "2") }, ReadFile());
        Assert.Equal(new[] { ("coins", "1") }, ReadFile(_dir.BackupPath));
        Assert.False(File.Exists(_dir.PrefsPath + ".tmp"));
    }

    [Fact]
    public void Flush_WhenNothingChanged_DoesNotWrite()
    {
        var prefs = new Prefs(_dir.PrefsPath, _log);
        prefs.SetInt("coins", 7);
        prefs.SetString("sound", "on");
        prefs.Flush();
        // With the file gone, a needless write gives itself away by bringing it back.
        File.Delete(_dir.PrefsPath);

        prefs.Flush();
        // Setting a key to the value it already holds must not count as a change, for ints and
        // strings alike.
        prefs.SetInt("coins", 7);
        prefs.SetString("sound", "on");
        prefs.Flush();
        Assert.False(File.Exists(_dir.PrefsPath));

        prefs.SetInt("coins", 8);
        prefs.Flush();
        // "sound" was not touched since the file was deleted, yet it is back too: a flush writes
        // the full set of keys, not just the changed ones.
        Assert.Equal(new[] { ("coins", "8"), ("sound", "\"on\"") }, ReadFile());
    }

    [Fact]
    public void Flush_WhenNothingChanged_AllocatesNothing()
    {
        var prefs = new Prefs(_dir.PrefsPath, _log);
        prefs.SetInt("coins", 7);
        prefs.Flush();
        // The real write and one idle flush come before the measurement, so their one-time costs
        // stay out of it.
        prefs.Flush();

        // This counter covers the current thread only, so tests running in parallel do not disturb
        // it. Equal readings after 1000 rounds mean that not one byte was allocated.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            prefs.SetInt("coins", 7);
            prefs.Flush();
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void InMemory_KeepsValuesWithoutAnyFile()
    {
        string cwdFile = Path.Combine(Environment.CurrentDirectory, "prefs.json");
        // The working directory may already hold a prefs.json, so the test asks only that its
        // presence stays as it was.
        bool existedBefore = File.Exists(cwdFile);
        var prefs = Prefs.InMemory(_log);
        prefs.SetInt("coins", 4);
        prefs.SetString("sound", "off");
        prefs.Flush();

        Assert.Equal(4, prefs.GetInt("coins"));
        Assert.Equal("off", prefs.GetString("sound"));
        prefs.DeleteAll();
        Assert.False(prefs.HasKey("coins"));
        Assert.Equal(existedBefore, File.Exists(cwdFile));
        Assert.Empty(Directory.EnumerateFileSystemEntries(_dir.Root));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// Returns the members in file order with their raw JSON text, so a caller can tell the number
    /// 5 from the string "5" and would see a repeated key twice. ToArray has to finish before the
    /// document is disposed, because its elements cannot be read afterwards.
    /// </summary>
    private (string Key, string Raw)[] ReadFile(string? path = null)
    {
        using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(path ?? _dir.PrefsPath));
        Assert.Equal(JsonValueKind.Object, document.RootElement.ValueKind);
        return document.RootElement.EnumerateObject().Select(p => (p.Name, p.Value.GetRawText())).ToArray();
    }
}
