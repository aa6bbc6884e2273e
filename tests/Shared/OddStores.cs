using System.Diagnostics;
using System.Text;

namespace TankRoad.Tests.Shared;

/// <summary>Stores a real player's machine may hold, each laid into a data folder beside a good backup.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public static class OddStores
{
    /// <summary>The backup every odd store sits beside: what the game must fall back to.</summary>
    public const string GoodBackup = "{\"coins\": 7, \"sound\": \"off\"}";

    public const int BackupCoins = 7;

    /// <summary>What the game must do with the odd file.</summary>
    public enum Outcome
    {
        /// <summary>Bad content: kept aside as prefs.json.bad-*, the backup loaded.</summary>
        KeptAside,
        /// <summary>Not the game's to read: left exactly as it is, never written this run.</summary>
        LeftAlone,
    }

    public static readonly string[] Kinds =
    {
        "invalid UTF-8", "lone surrogate key", "deep nesting", "endless device", "over 16 MB", "pipe", "folder",
        "unreadable",
    };

    /// <summary>Whether this process reads files whatever their permissions say (root does).</summary>
    public static bool ReadsEverything => Environment.IsPrivilegedProcess;

    /// <summary>Lays the odd store <paramref name="kind"/> as <c>prefs.json</c> in <paramref name="dataDir"/>.</summary>
    public static Outcome Lay(string kind, string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        string path = Path.Combine(dataDir, "prefs.json");
        File.WriteAllText(path + ".bak", GoodBackup);
        switch (kind)
        {
            case "invalid UTF-8":
                File.WriteAllBytes(path, [.. "{\"coins\": 5, \"sound\": \""u8, 0xff, 0xc3, 0x28, .. "\"}"u8]);
                return Outcome.KeptAside;
            case "lone surrogate key":
                File.WriteAllText(path, "{\"\\ud800\": 1, \"coins\": 5}");
                return Outcome.KeptAside;
            case "deep nesting":
                File.WriteAllText(path, "{\"coins\": " + new string('[', 5000) + new string(']', 5000) + "}");
                return Outcome.KeptAside;
            case "endless device":
                File.CreateSymbolicLink(path, "/dev/zero");
                return Outcome.KeptAside;
            case "over 16 MB":
                using (var big = File.Create(path))
                {
                    big.Write("{\"coins\": 5, \"pad\": \""u8);
                    big.SetLength(17L * 1024 * 1024);
                }
                return Outcome.KeptAside;
            case "pipe":
                Run("mkfifo", path);
                return Outcome.KeptAside;
            case "folder":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "note.txt"), "not a store");
                return Outcome.KeptAside;
            case "unreadable":
                File.WriteAllText(path, "{\"coins\": 3}", new UTF8Encoding(false));
                File.SetUnixFileMode(path, UnixFileMode.None);
                return Outcome.LeftAlone;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>The coins the game must show for <paramref name="kind"/>: the backup's, except for an unreadable
    /// file under an account that reads it anyway.</summary>
    public static int ExpectedCoins(string kind) => kind == "unreadable" && ReadsEverything ? 3 : BackupCoins;

    /// <summary>Gives the owner back read and write on an unreadable store, so the folder can be cleaned up.</summary>
    public static void Unlock(string dataDir)
    {
        var file = new FileInfo(Path.Combine(dataDir, "prefs.json"));
        if (file.Exists && file.LinkTarget is null) file.UnixFileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    }

    private static void Run(string tool, string argument)
    {
        using var p = Process.Start(new ProcessStartInfo(tool, [argument]) { UseShellExecute = false })!;
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{tool} {argument} failed ({p.ExitCode})");
    }
}
