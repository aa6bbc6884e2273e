/*
 * Checks which folder DataFolder.Default picks on each platform. The environment, home folder and
 * platform name are passed in, so the rows do not depend on the machine running them.
 */
using TankRoad.App;

namespace TankRoad.Game.Tests.App;

public class DataFolderTests
{
    /// <summary>
    /// XDG_DATA_HOME counts only as an absolute path: a relative or empty one falls back to
    /// .local/share, and macos ignores it.
    /// </summary>
    [Theory]
    [InlineData("unix", null, null, "/home/u/.local/share/tank-road")]
    [InlineData("unix", "/data", null, "/data/tank-road")]
    [InlineData("unix", "relative/dir", null, "/home/u/.local/share/tank-road")]
    [InlineData("unix", "", null, "/home/u/.local/share/tank-road")]
    [InlineData("macos", "/data", null, "/home/u/Library/Application Support/TankRoad")]
    [InlineData("windows", null, "/roaming", "/roaming/TankRoad")]
    [InlineData("windows", null, null, "/home/u/AppData/Roaming/TankRoad")]
    public void Default_FollowsThePlatformsConvention(string os, string? xdgDataHome, string? appData, string expected)
    {
        string? Env(string name) => name switch
        {
            "XDG_DATA_HOME" => xdgDataHome,
            "APPDATA" => appData,
            _ => null,
        };
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar),
            DataFolder.Default(Env, "/home/u".Replace('/', Path.DirectorySeparatorChar), os).Replace('/', Path.DirectorySeparatorChar));
    }
}
