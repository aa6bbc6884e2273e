namespace TankRoad.App;

/// <summary>Where the game keeps prefs and analytics when no --data-dir is given.</summary>
public static class DataFolder
{
    /// <summary>Makes sure <paramref name="dir"/> can hold the game's files: creates it when missing.</summary>
    /// <returns>The full path, or null with a one-line <paramref name="problem"/> (a file in the way, a name
    /// too long, a folder that cannot be created). A folder that exists but is read-only is accepted: the
    /// store warns and keeps the game's data in memory.</returns>
    public static string? Prepare(string dir, out string problem)
    {
        problem = "";
        string full;
        try
        {
            full = Path.GetFullPath(dir);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException)
        {
            problem = $"data folder '{dir}' is not a usable path ({e.Message})";
            return null;
        }
        if (File.Exists(full))
        {
            problem = $"data folder {full} is a file, not a folder";
            return null;
        }
        try
        {
            Directory.CreateDirectory(full);
            return full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string? blocker = FileAbove(full);
            problem = blocker != null
                ? $"data folder {full} cannot be made: {blocker} is a file"
                : $"data folder {full} cannot be made ({e.Message.ReplaceLineEndings(" ")})";
            return null;
        }
    }

    /// <summary>The nearest existing path above <paramref name="full"/> when it is a file; else null.</summary>
    private static string? FileAbove(string full)
    {
        for (string? up = Path.GetDirectoryName(full); up != null; up = Path.GetDirectoryName(up))
        {
            if (Directory.Exists(up)) return null;
            if (File.Exists(up)) return up;
        }
        return null;
    }

    public static string Default() =>
        Default(Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "macos" : "unix");

    /// <summary>The folder for an OS ("windows", "macos", anything else is unix), given its environment and home.</summary>
    public static string Default(Func<string, string?> env, string home, string os)
    {
        switch (os)
        {
            case "windows":
                string appData = env("APPDATA") is { Length: > 0 } a ? a : Path.Combine(home, "AppData", "Roaming");
                return Path.Combine(appData, "TankRoad");
            case "macos":
                return Path.Combine(home, "Library", "Application Support", "TankRoad");
            default:
                // The XDG rules ignore a relative XDG_DATA_HOME.
                string? xdg = env("XDG_DATA_HOME");
                string root = xdg is { Length: > 0 } && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
                return Path.Combine(root, "tank-road");
        }
    }
}
