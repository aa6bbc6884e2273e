/*
 * Opens Prefs on stores that are damaged, unreadable, linked or filled with unexpected values, and
 * checks three things: what the game reads, what is left on disk and what is logged. Most tests
 * lay files down first, open the store with a shared log, change a value and flush, then inspect
 * the files or reopen them. Reopening with another Prefs shows what really reached the disk, since
 * the first one would answer from memory.
 */
using System.Text.Json;
using TankRoad.Engine.Core;
using TankRoad.Engine.Storage;
using TankRoad.Tests.Shared;

namespace TankRoad.Engine.Tests.Storage;

/// <summary>What a player's machine may hold under the store's name, and bad values inside a good file.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class PrefsOddStoreTests : IDisposable
{
    private readonly PrefsTempDir _dir = new();
    private readonly Log _log = new();

    public void Dispose()
    {
        // Unlocking comes first so that a store left locked by one of the kinds does not stand in
        // the way of the cleanup.
        OddStores.Unlock(_dir.DataDir);
        _dir.Dispose();
    }

    public static TheoryData<string> Kinds() => new(OddStores.Kinds);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Open_WhenTheStoreIsOdd_NeverThrowsAndKeepsWhatIsThere(string kind)
    {
        OddStores.Outcome outcome = OddStores.Lay(kind, _dir.DataDir);
        var before = new FileInfo(_dir.PrefsPath);

        var prefs = new Prefs(_dir.PrefsPath, _log);
        // A change is made so that Flush has something to write; without it, leaving the store
        // untouched would prove little.
        prefs.SetInt("gems", 2);
        prefs.Flush();

        Assert.Equal(OddStores.ExpectedCoins(kind), prefs.GetInt("coins"));
        // A store that was set aside must have been replaced from the backup, with one warning.
        // Otherwise the second branch checks a store that could not be read and so must not be
        // moved or replaced.
        if (outcome == OddStores.Outcome.KeptAside)
        {
            string line = Assert.Single(_log.Lines);
            Assert.StartsWith("warning: prefs: prefs.json is unreadable", line);
            Assert.Contains("loaded prefs.json.bak", line);
            Assert.Single(Directory.GetFileSystemEntries(_dir.DataDir, "prefs.json.bad-*"));
            // What took the store's place is now a plain file holding the backup plus this run's change.
            var reopened = new Prefs(_dir.PrefsPath, new Log());
            // Coins and sound come from the backup and gems from this run, so both sources must
            // have been merged into the new file.
            Assert.Equal((OddStores.BackupCoins, 2, "off"), (reopened.GetInt("coins"), reopened.GetInt("gems"), reopened.GetString("sound")));
        }
        else if (!OddStores.ReadsEverything)
        {
            // This holds only where the account can be refused a file; one that reads everything
            // would open the store normally and log nothing of the kind.
            string line = Assert.Single(_log.Lines);
            Assert.StartsWith("warning: prefs: cannot read prefs.json", line);
            Assert.Contains("left as it is", line);
            Assert.Empty(Directory.GetFileSystemEntries(_dir.DataDir, "prefs.json.bad-*"));
            // The test reads the file itself next, so the lock has to go first.
            OddStores.Unlock(_dir.DataDir);
            Assert.Equal("{\"coins\": 3}", File.ReadAllText(_dir.PrefsPath));
            Assert.Equal(before.LastWriteTimeUtc, new FileInfo(_dir.PrefsPath).LastWriteTimeUtc);
        }
    }

    public static TheoryData<string> ReadFailures() => new() { "permission", "disk" };

    // The failing reader stands for a file the account may not read and for a failing disk; it works the same
    // under root, which reads any file whatever its permissions.
    [Theory]
    [MemberData(nameof(ReadFailures))]
    public void Open_WhenTheFileCannotBeRead_LeavesItAloneAndNeverWritesOverIt(string failure)
    {
        Directory.CreateDirectory(_dir.DataDir);
        File.WriteAllText(_dir.PrefsPath, "{\"coins\": 500, \"progressLevel\": 40}");
        File.WriteAllText(_dir.BackupPath, OddStores.GoodBackup);
        Exception error = failure == "permission"
            ? new UnauthorizedAccessException("Access to the path is denied.")
            : new IOException("Input/output error");

        // Only the main path fails; the backup goes through the real reader, so falling back to it
        // can succeed.
        var prefs = new Prefs(_dir.PrefsPath, _log, path => path == _dir.PrefsPath ? throw error : File.ReadAllBytes(path));
        prefs.SetInt("coins", 9);
        // Many flushes in a row check that the warning is not repeated and that no later attempt
        // writes over a file whose content was never seen.
        for (int i = 0; i < 300; i++) prefs.Flush();

        string line = Assert.Single(_log.Lines);
        Assert.StartsWith("warning: prefs: cannot read prefs.json (" + error.Message + ")", line);
        Assert.Contains("starting from prefs.json.bak", line);
        Assert.Equal(9, prefs.GetInt("coins"));
        Assert.Equal("off", prefs.GetString("sound"));
        Assert.Equal("{\"coins\": 500, \"progressLevel\": 40}", File.ReadAllText(_dir.PrefsPath));
        Assert.Equal(OddStores.GoodBackup, File.ReadAllText(_dir.BackupPath));
        // Just the store and its backup: no copy set aside and no temporary file left behind.
        Assert.Equal(2, Directory.GetFiles(_dir.DataDir).Length);
    }

    [Fact]
    public void Open_WhenValuesHaveOtherTypes_KeepsThemAndWritesThemBackUnchanged()
    {
        Directory.CreateDirectory(_dir.DataDir);
        // The values cover a whole number written with a fraction, one past the int range
        // (2147483648 is int.MaxValue + 1), a bool, a fraction, a nested list and a null. The key
        // "0" checks that a name that looks like an index is treated as a plain name.
        File.WriteAllText(_dir.PrefsPath, "{\"coins\": 5000.0, \"gems\": 2147483648, \"parts\": true, \"speed\": 1.5,"
            + " \"list\": [1, {\"a\": null}], \"none\": null, \"sound\": \"off\", \"0\": 3}");

        var prefs = new Prefs(_dir.PrefsPath, _log);

        Assert.Empty(_log.Lines);
        Assert.Equal(5000, prefs.GetInt("coins"));
        // A number that does not fit an int reads as the default, 0 or the 9 passed in, rather
        // than wrapping to a negative value.
        Assert.Equal((0, 9), (prefs.GetInt("gems"), prefs.GetInt("gems", 9)));
        Assert.Equal((0, ""), (prefs.GetInt("parts"), prefs.GetString("parts")));
        // Values that no getter can return still count as present.
        foreach (string key in new[] { "gems", "parts", "speed", "list", "none" }) Assert.True(prefs.HasKey(key), key);

        // Changing one key makes the whole store be written again, which puts the untouched values
        // through a round trip.
        prefs.SetInt("0", 4);
        prefs.Flush();

        using JsonDocument written = JsonDocument.Parse(File.ReadAllText(_dir.PrefsPath));
        JsonElement root = written.RootElement;
        // GetInt32 refuses a number spelled with a fraction, so coins must be written as 5000. The
        // raw text checks below go further and compare the exact spelling.
        Assert.Equal(5000, root.GetProperty("coins").GetInt32());
        Assert.Equal("2147483648", root.GetProperty("gems").GetRawText());
        Assert.Equal(JsonValueKind.True, root.GetProperty("parts").ValueKind);
        Assert.Equal("1.5", root.GetProperty("speed").GetRawText());
        Assert.Equal("[1, {\"a\": null}]", root.GetProperty("list").GetRawText());
        Assert.Equal(JsonValueKind.Null, root.GetProperty("none").ValueKind);
        Assert.Equal(4, root.GetProperty("0").GetInt32());
        // A key the game writes itself takes the game's value.
        prefs.SetInt("gems", 12);
        Assert.Equal(12, prefs.GetInt("gems"));
    }

    [Fact]
    public void Flush_WhenTheStoreIsALink_WritesThroughToTheFileItNames()
    {
        string elsewhere = Path.Combine(_dir.Root, "dotfiles");
        Directory.CreateDirectory(elsewhere);
        Directory.CreateDirectory(_dir.DataDir);
        string target = Path.Combine(elsewhere, "tank-prefs.json");
        File.WriteAllText(target, "{\"coins\": 40}");
        // The link lives in the data folder and its target in another one, so a write that lands
        // beside the link can be told from one that reaches the target.
        File.CreateSymbolicLink(_dir.PrefsPath, target);

        var prefs = new Prefs(_dir.PrefsPath, _log);
        prefs.SetInt("coins", 41);
        prefs.Flush();
        // The second flush repeats the write over a file that Prefs has already written, when a
        // link replaced by the first one would show.
        prefs.SetInt("coins", 42);
        prefs.Flush();

        Assert.Empty(_log.Lines);
        // Renaming a new file onto the link would have turned it into a plain file and left the
        // target at 40.
        Assert.Equal(target, new FileInfo(_dir.PrefsPath).LinkTarget);
        Assert.Equal(42, new Prefs(target, new Log()).GetInt("coins"));
        Assert.Equal(42, new Prefs(_dir.PrefsPath, new Log()).GetInt("coins"));
        // The backup belongs next to the target, not next to the link.
        Assert.True(File.Exists(target + ".bak"));
    }

    /// <summary>
    /// Each row is stored value, amount, expected sum. Int.MaxValue - 10 plus 100 stops at
    /// int.MaxValue, and 1 + long.MaxValue overflows even a long, so widening the sum to long is
    /// not enough. The last row steps back from the limit by one, showing that the limit is not
    /// sticky.
    /// </summary>
    public static TheoryData<int, long, int> Sums() => new()
    {
        { 5, 3, 8 },
        { int.MaxValue - 10, 100, int.MaxValue },
        { int.MaxValue, int.MaxValue, int.MaxValue },
        { 1, long.MaxValue, int.MaxValue },
        { int.MinValue + 1, -5, int.MinValue },
        { -3, long.MinValue, int.MinValue },
        { int.MaxValue, -1, int.MaxValue - 1 },
    };

    [Theory]
    [MemberData(nameof(Sums))]
    public void AddInt_StopsAtTheEndsOfTheIntRange(int stored, long amount, int expected)
    {
        var prefs = new Prefs(_dir.PrefsPath, _log);
        prefs.SetInt("coins", stored);

        Assert.Equal(expected, prefs.AddInt("coins", amount));
        Assert.Equal(expected, Saturating.Add(stored, amount));
        prefs.Flush();
        Assert.Equal(expected, new Prefs(_dir.PrefsPath, _log).GetInt("coins"));
    }

    [Fact]
    public void Open_WhenItsFolderNameHoldsControlCharacters_LogsOneVisibleLine()
    {
        // The line break would let the rest of the name pass for a log line of its own, and the
        // escape character would start a terminal sequence.
        string folder = Path.Combine(_dir.Root, "x\nwarning: forged\u001b[2J");
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "prefs.json");
        File.WriteAllText(path, "{bad");
        File.WriteAllText(Path.Combine(_dir.Root, "blocker"), "");

        var prefs = new Prefs(path, _log);
        // The bad content has already caused the first warning; putting a file where the folder
        // was makes the flush fail and gives the second, which names the path.
        Directory.Delete(folder, recursive: true);
        File.WriteAllText(folder, "a file where the folder was");
        prefs.SetInt("coins", 1);
        prefs.Flush();

        Assert.Equal(2, _log.Lines.Count);
        foreach (string line in _log.Lines)
        {
            Assert.DoesNotContain(line, char.IsControl);
            Assert.StartsWith("warning: prefs: ", line);
        }
        // Control characters appear as \x and two hex digits: the line break as \x0a, the escape
        // as \x1b.
        Assert.Contains("x\\x0awarning: forged\\x1b[2J", _log.Lines[1]);
    }
}
