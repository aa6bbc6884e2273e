namespace TankRoad.App;

/// <summary>Where the game keeps prefs and analytics when no --data-dir is given.</summary>
public static class DataFolder
{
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
