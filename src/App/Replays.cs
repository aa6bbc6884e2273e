using System.Reflection;
using System.Text.Json;
using TankRoad.Engine.Replay;
using TankRoad.Engine.Storage;

namespace TankRoad.App;

/// <summary>What a replay stores of its run besides the input: the game version, the seed, the flags that
/// shape the game, the screen size and the store it started from; and how a replay run is set up from it.</summary>
public static class Replays
{
    public const string VersionKey = "version", SeedKey = "seed", SizeKey = "size", ArgsKey = "args", PrefsKey = "prefs";

    /// <summary>Flags about this machine or this run's tools rather than the game: not stored, or stored on their own.</summary>
    private static readonly string[] LocalFlags =
    [
        "--record", "--replay", "--data-dir", "--audio-out", "--screenshot", "--at", "--headless", "--msaa", "--no-vsync",
        "--fps", "--seconds", "--seed", "--size",
    ];

    /// <summary>The build's version, commit included: a replay plays back only on the build that made it.</summary>
    public static string GameVersion { get; } =
        typeof(Replays).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(Replays).Assembly.GetName().Version?.ToString() ?? "unknown";

    /// <summary>The flags of a command line that shape the game, one a line.</summary>
    public static string RunArgs(IReadOnlyList<string> args)
    {
        var kept = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            int eq = a.IndexOf('=');
            string name = a.StartsWith("--") && eq > 2 ? a[..eq] : a;
            bool takesNext = eq < 0 && AppOptionsParser.TakesValue(name);
            if (LocalFlags.Contains(name))
            {
                if (takesNext) i++;
                continue;
            }
            kept.Add(a);
            if (takesNext && i + 1 < args.Count) kept.Add(args[++i]);
        }
        return string.Join('\n', kept);
    }

    /// <summary>The header of a recording of this run.</summary>
    public static List<(string, string)> Header(AppOptions o, int seed, int width, int height, string dataDir)
    {
        var header = new List<(string, string)>
        {
            (VersionKey, GameVersion),
            (SeedKey, seed.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            (SizeKey, $"{width}x{height}"),
        };
        header.Add((ArgsKey, JsonSerializer.Serialize((o.runArgs ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries))));
        string prefs = Path.Combine(dataDir, Prefs.FileName);
        header.Add((PrefsKey, File.Exists(prefs) ? Convert.ToBase64String(File.ReadAllBytes(prefs)) : "-"));
        return header;
    }

    /// <summary>Reads the replay and gives the options of the run it recorded, with this command line's own
    /// window, data folder and tools. The data folder is seeded with the store the recording started from.</summary>
    /// <returns>Null with a one-line <paramref name="problem"/> and its exit code.</returns>
    public static (AppOptions options, ReplayFile file)? Prepare(AppOptions here, out string problem, out int exitCode)
    {
        exitCode = ExitCodes.Usage;
        var file = ReplayFile.Load(here.replay!, out problem);
        if (file == null) return null;
        string version = file.header.GetValueOrDefault(VersionKey, "?");
        if (version != GameVersion)
        {
            problem = $"the replay was recorded by Tank Road {version}; this is {GameVersion}. A replay plays back only on the version that made it";
            return null;
        }

        var args = new List<string>();
        try
        {
            args.AddRange(JsonSerializer.Deserialize<string[]>(file.header.GetValueOrDefault(ArgsKey, "[]")) ?? []);
        }
        catch (JsonException)
        {
            problem = "the replay's flags are unreadable";
            return null;
        }
        args.AddRange(["--seed", file.header.GetValueOrDefault(SeedKey, "0"), "--size", file.header.GetValueOrDefault(SizeKey, "1280x720")]);
        if (!AppOptionsParser.TryParse(args, out var recorded, out problem))
        {
            problem = "the replay's flags do not parse: " + problem;
            return null;
        }

        string dataDir = here.dataDir ?? Path.Combine(Path.GetTempPath(), "tank-road-replay-" + Guid.NewGuid().ToString("N")[..8]);
        string prefs = Path.Combine(dataDir, Prefs.FileName);
        if (File.Exists(prefs))
        {
            problem = $"a replay starts from the store it recorded: give it a data folder without a {Prefs.FileName} ({dataDir} has one)";
            return null;
        }
        Directory.CreateDirectory(dataDir);
        string stored = file.header.GetValueOrDefault(PrefsKey, "-");
        if (stored != "-") File.WriteAllBytes(prefs, Convert.FromBase64String(stored));

        var options = recorded with
        {
            headless = here.headless,
            dataDir = dataDir,
            audioOut = here.audioOut,
            screenshot = here.screenshot,
            at = here.at,
            atGiven = here.atGiven,
            msaa = here.msaa,
            vsync = here.vsync,
            fpsCap = here.fpsCap,
            replay = here.replay,
            seconds = null,
        };
        problem = "";
        exitCode = ExitCodes.Ok;
        return (options, file);
    }
}
