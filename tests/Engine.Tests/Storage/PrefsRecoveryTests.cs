/*
 * Checks how Prefs recovers when its file is bad, cut short or missing, and when its folder cannot
 * be used. The tests put files in place, open the store and compare its values with the single
 * warning expected in the shared log. Where disk state matters, a second Prefs reopens the path.
 * Read problems fall back to the backup and then to an empty store, while write problems leave the
 * values in memory.
 */
using System.Text;
using TankRoad.Engine.Core;
using TankRoad.Engine.Storage;

namespace TankRoad.Engine.Tests.Storage;

public sealed class PrefsRecoveryTests : IDisposable
{
    private const string GoodBackup = "{\"coins\": 7, \"sound\": \"off\"}";

    private readonly PrefsTempDir _dir = new();
    private readonly Log _log = new();

    /// <summary>
    /// Several tests write files into the data folder before any Prefs exists, so it has to be
    /// there already.
    /// </summary>
    public PrefsRecoveryTests() => Directory.CreateDirectory(_dir.DataDir);

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Eight contents, each with and without a backup, give 16 cases. "[1, 2, 3]" and "42" are
    /// valid JSON but not objects, and the last one is a good object spoiled by the text after it,
    /// so parsing a valid start is not enough.
    /// </summary>
    public static TheoryData<string, bool> BadFiles()
    {
        string[] contents =
        {
            "this is not json",
            "{\"coins\": 120, \"sound\": \"o",
            "{\"coins\": 120,",
            "",
            "\0\0\0\0\0\0",
            "[1, 2, 3]",
            "42",
            "{\"coins\": 1} trailing",
        };
        var cases = new TheoryData<string, bool>();
        foreach (bool withBackup in new[] { true, false })
            foreach (string content in contents)
                cases.Add(content, withBackup);
        return cases;
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Open_WhenFileIsBad_KeepsItAsideUsesBackupOrStartsEmptyAndWarnsOnce(string content, bool withBackup)
    {
        File.WriteAllText(_dir.PrefsPath, content);
        if (withBackup) File.WriteAllText(_dir.BackupPath, GoodBackup);

        var prefs = new Prefs(_dir.PrefsPath, _log);

        string line = Assert.Single(_log.Lines);
        Assert.StartsWith("warning: prefs: prefs.json is unreadable", line);
        Assert.Contains(withBackup ? "loaded prefs.json.bak" : "starting empty", line);
        string aside = Assert.Single(Directory.GetFiles(_dir.DataDir, "prefs.json.bad-*"));
        // The warning must name the copy, so that a player can find the old data, and the copy
        // must hold it unchanged.
        Assert.Contains(Path.GetFileName(aside), line);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal(withBackup ? 7 : 0, prefs.GetInt("coins"));
        Assert.Equal(withBackup ? "off" : "", prefs.GetString("sound"));

        // The recovered state is written back under the main name at the next flush.
        prefs.Flush();
        var reopened = new Prefs(_dir.PrefsPath, _log);
        Assert.Equal(withBackup ? 7 : 0, reopened.GetInt("coins"));
        // The reopened store shares the log, so a count still at one means the rewritten file was
        // read without complaint.
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void Open_WhenFileIsCutShort_LoadsTheBackupWrittenBeforeIt()
    {
        // Two flushes are needed: the second one turns the state of the first, 50 coins and no
        // sound, into the backup.
        var writer = new Prefs(_dir.PrefsPath, _log);
        writer.SetInt("coins", 50);
        writer.Flush();
        writer.SetInt("coins", 60);
        writer.SetString("sound", "off");
        writer.Flush();
        byte[] full = File.ReadAllBytes(_dir.PrefsPath);
        // Half of the file lacks the closing brace, so it cannot parse and the 60 coins are lost.
        File.WriteAllBytes(_dir.PrefsPath, full[..(full.Length / 2)]);

        var prefs = new Prefs(_dir.PrefsPath, _log);

        Assert.Single(_log.Lines);
        Assert.Equal(50, prefs.GetInt("coins"));
        // Sound was set only before the second flush; finding it here would mean that parts of the
        // broken file were mixed with the backup.
        Assert.False(prefs.HasKey("sound"));
    }

    [Fact]
    public void Open_WhenBackupIsBadToo_StartsEmptyWithOneWarning()
    {
        File.WriteAllText(_dir.PrefsPath, "{\"coins\":");
        File.WriteAllText(_dir.BackupPath, "{{{");

        var prefs = new Prefs(_dir.PrefsPath, _log);

        // Both failures share one line, so the log stays at a single warning for each open.
        string line = Assert.Single(_log.Lines);
        Assert.Contains("prefs.json.bak is unreadable too", line);
        Assert.Contains("starting empty", line);
        Assert.False(prefs.HasKey("coins"));
    }

    [Fact]
    public void Open_WhenFileIsMissingButBackupParses_LoadsBackup()
    {
        File.WriteAllText(_dir.BackupPath, GoodBackup);

        var prefs = new Prefs(_dir.PrefsPath, _log);

        // A missing file beside a backup is not treated as a first run: the backup is loaded and
        // the loss is logged.
        string line = Assert.Single(_log.Lines);
        Assert.Contains("prefs.json is missing; loaded prefs.json.bak", line);
        Assert.Equal(7, prefs.GetInt("coins"));
    }

    [Fact]
    public void Open_WhenFileStartsWithByteOrderMark_ReadsIt()
    {
        // This encoding puts the three bytes EF BB BF before the brace, which a strict JSON parser
        // would reject unless they are skipped.
        File.WriteAllText(_dir.PrefsPath, "{\"coins\": 9}", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var prefs = new Prefs(_dir.PrefsPath, _log);

        Assert.Equal(9, prefs.GetInt("coins"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Open_WhenFolderCannotBeCreated_WarnsOnceAndKeepsWorkingInMemory()
    {
        // A plain file in the place of the parent folder makes creation fail whatever rights the
        // account has, even under root.
        string blocker = Path.Combine(_dir.Root, "blocker");
        File.WriteAllText(blocker, "a file where the folder should be");

        var prefs = new Prefs(Path.Combine(blocker, "prefs.json"), _log);
        prefs.SetInt("coins", 3);
        for (int i = 0; i < 300; i++) prefs.Flush();

        Assert.Equal(3, prefs.GetInt("coins"));
        string line = Assert.Single(_log.Lines);
        Assert.Contains("kept in memory only", line);
    }

    [Fact]
    public void Flush_WhenFolderTurnsUnwritable_WarnsOnceAndWritesOnceItRecovers()
    {
        var prefs = new Prefs(_dir.PrefsPath, _log);
        // The store was opened while its folder was good, so only the writing fails and the value
        // set next must survive in memory.
        Directory.Delete(_dir.DataDir, recursive: true);
        File.WriteAllText(_dir.DataDir, "a file where the folder was");

        prefs.SetInt("coins", 11);
        for (int i = 0; i < 300; i++) prefs.Flush();
        string warning = Assert.Single(_log.Lines);
        Assert.StartsWith("warning: prefs: cannot write", warning);
        Assert.Equal(11, prefs.GetInt("coins"));

        File.Delete(_dir.DataDir);
        Directory.CreateDirectory(_dir.DataDir);
        // No value is set again, so the earlier change must still be waiting to be written. The
        // loop allows for a flush that does not retry at once, and stops as soon as the file
        // appears.
        for (int i = 0; i < 300 && !File.Exists(_dir.PrefsPath); i++) prefs.Flush();

        Assert.Equal(11, new Prefs(_dir.PrefsPath, new Log()).GetInt("coins"));
        // The second line comes after the recovery; the reopening above uses its own log and
        // cannot add to this count.
        Assert.Equal(2, _log.Lines.Count);
    }
}
