/*
 * Checks that the player's settings survive the trip through their JSON file, and that a bad file
 * gives the defaults and one log line. A test writes or saves the file, loads it through Load,
 * then compares the values and the text caught in _log. xUnit builds a new instance for each case,
 * so no case sees another's folder or log. The last two tests take a settings file through the
 * game's own start, first in this process and then in a child process.
 */
using System.Text.Json.Nodes;
using TankRoad.Engine.Core;
using TankRoad.Engine.Input;
using TankRoad.Game.Settings;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Settings;

public sealed class PlayerSettingsTests : IDisposable
{
    private readonly TempFolder _dir = new("tank-road-settings");
    private readonly StringWriter _log = new();


    public void Dispose() => _dir.Dispose();

    private string FilePath => Path.Combine(_dir, PlayerSettings.FileName);
    private PlayerSettings Load() => PlayerSettings.Load(_dir, new Log(_log));
    /// <summary>
    /// Single throws on an id that is missing or listed twice, so a mistyped id fails at this call.
    /// </summary>
    private static PlayerAction Action(string id) => PlayerAction.All.Single(a => a.id == id);

    [Fact]
    public void Save_ThenLoad_KeepsEverySetting_AndTheServiceKeysOfTheSameFile()
    {
        const string adsKey = "0123456789abcdef0123456789abcdef0123456789abcdef";
        // The file starts with the service key alone. Save must therefore merge its fields into
        // what is there: writing a new file from the player's settings would lose the key checked
        // at the end.
        File.WriteAllText(FilePath, $"{{\"adsAppKey\": \"{adsKey}\"}}");
        var s = Load();
        s.musicVolume = 35;
        s.effectsVolume = 0;
        s.fullscreen = true;
        s.vsync = false;
        s.msaa = true;
        s.windowWidth = 1600; s.windowHeight = 900; s.windowX = 40; s.windowY = 60;
        Assert.True(s.TryBind(Action("p1Shoot"), Key.K, out _));
        s.Save();

        var back = Load();
        Assert.Equal((35, 0, true, false, true), (back.musicVolume, back.effectsVolume, back.fullscreen, back.vsync, back.msaa));
        Assert.Equal((1600, 900, 40, 60), (back.windowWidth, back.windowHeight, back.windowX, back.windowY));
        Assert.Equal(Key.K, back.KeyOf(Action("p1Shoot")));
        Assert.Equal(adsKey, JsonNode.Parse(File.ReadAllText(FilePath))!["adsAppKey"]!.GetValue<string>());
        // Save may leave no temporary file beside the real one.
        Assert.False(File.Exists(FilePath + ".tmp"));
        // Both loads share this log, so a file without any player fields must load as quietly as
        // the saved one.
        Assert.Equal("", _log.ToString());
    }

    /// <summary>
    /// The cases go from broken syntax and a wrong root type to single bad fields: a volume out of
    /// range, a volume of the wrong type and an unknown key name. The last two names are real keys
    /// that p1Shoot may not have: W is the default of p1Up, which the file doesn't mention, and
    /// Escape is reserved.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"musicVolume\": 250}")]
    [InlineData("{\"musicVolume\": \"loud\"}")]
    [InlineData("{\"keys\": {\"p1Shoot\": \"NoSuchKey\"}}")]
    [InlineData("{\"keys\": {\"p1Shoot\": \"W\"}}")]
    [InlineData("{\"keys\": {\"p1Shoot\": \"Escape\"}}")]
    public void Load_WhenTheFileIsBad_GivesTheDefaultsAndOneLogLine(string content)
    {
        File.WriteAllText(FilePath, content);
        var s = Load();

        var fresh = new PlayerSettings();
        // Comparing with a new instance instead of literals keeps the test true when a default
        // changes.
        Assert.Equal((fresh.musicVolume, fresh.effectsVolume, fresh.fullscreen, fresh.vsync, fresh.msaa),
            (s.musicVolume, s.effectsVolume, s.fullscreen, s.vsync, s.msaa));
        Assert.All(PlayerAction.All, a => Assert.Equal(a.defaultKey, s.KeyOf(a)));
        var lines = _log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("settings.json is unreadable", lines[0]);
    }

    [Fact]
    public void Load_ASwapOfTwoKeys_IsNoClash()
    {
        // The file's keys have to be judged together. Applied one by one over the defaults, p1Up =
        // Up would clash with p2Up, which still holds Up until its own entry is read.
        File.WriteAllText(FilePath, "{\"keys\": {\"p1Up\": \"Up\", \"p2Up\": \"W\"}}");
        var s = Load();
        Assert.Equal((Key.Up, Key.W), (s.KeyOf(Action("p1Up")), s.KeyOf(Action("p2Up"))));
        Assert.Equal("", _log.ToString());
    }

    /// <summary>
    /// Space is p1Shoot's own default, so that case shows that an action doesn't clash with itself.
    /// </summary>
    [Theory]
    [InlineData("p1Shoot", Key.E, false, "E is already P1 ability")]
    [InlineData("p1Shoot", Key.Escape, false, "Escape is kept for the game")]
    [InlineData("p1Shoot", Key.F3, false, "F3 is kept for the game")]
    [InlineData("p1Shoot", Key.Space, true, "")]
    [InlineData("p2Shoot", Key.RightControl, true, "")]
    public void TryBind_RefusesClashesAndReservedKeys(string id, Key key, bool ok, string refusal)
    {
        var s = new PlayerSettings();
        Assert.Equal(ok, s.TryBind(Action(id), key, out string why));
        Assert.Equal(refusal, why);
        // A refused bind must leave the old key in place: after trying E, p1Shoot still answers
        // with its default.
        Assert.Equal(ok ? key : Action(id).defaultKey, s.KeyOf(Action(id)));
    }

    /// <summary>
    /// Has to be a constant, because the InlineData attributes below build their JSON from it.
    /// </summary>
    private const string FileAdsKey = "0123456789abcdef0123456789abcdef0123456789abcdef";

    /// <summary>The App's start reads settings.json for the player's settings and for the service keys: a bad file
    /// is one line in the log (never its content), a good one gives the keys and no line.</summary>
    [Theory]
    [InlineData("{\"adsAppKey\": \"" + FileAdsKey + "\", \"musicVolume\": 40}", false, true)]
    [InlineData("{\"adsAppKey\": \"" + FileAdsKey + "\", \"musicVolume\": x", true, false)]
    [InlineData("{bad", true, false)]
    // The game's own field is out of range, the file still parses: its service keys still count.
    [InlineData("{\"adsAppKey\": \"" + FileAdsKey + "\", \"musicVolume\": 400}", true, true)]
    public void GameBoot_ReadsTheSettingsFileOnce(string content, bool bad, bool keyRead)
    {
        File.WriteAllText(FilePath, content);
        var options = new TankRoad.App.AppOptions { headless = true, seed = 1, scene = "Menu", dataDir = _dir };
        // Settings and Start write to the same log, so a second read of a bad file during the
        // start would show up as a second line.
        var settings = TankRoad.App.GameBoot.Settings(options, _dir, _log);
        var host = TankRoad.App.GameBoot.Start(TankRoad.Engine.Platform.HeadlessPlatform.Create(), settings, _dir, _log, out string problem);
        Assert.True(host != null, problem);
        // Runs a frame before the log is read, so that warnings from the scene's first frame count
        // too.
        host.Frame(1f / 60f);

        var lines = _log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("warning", StringComparison.Ordinal) || l.StartsWith("error", StringComparison.Ordinal)).ToArray();
        Assert.True(lines.Length == (bad ? 1 : 0), string.Join("\n", lines));
        if (bad) Assert.Contains("settings.json is unreadable", lines[0]);
        Assert.DoesNotContain(FileAdsKey, _log.ToString());
        // Null is expected where the JSON doesn't parse. With musicVolume 400 it parses, so the
        // key is still read although the log has its one line.
        Assert.Equal(keyRead ? FileAdsKey : null, TankRoad.Game.Services.OutsideServices.Of(host).settings.adsAppKey);
    }

    [Fact]
    public void App_WithABadSettingsFile_RunsOnTheDefaults_AndSaysSoOnce_WithoutItsContent()
    {
        const string secret = "0123456789abcdef0123456789abcdef0123456789abcdef";
        // The unquoted x breaks the JSON only after the key, so an error message that quoted the
        // file's text would show the key in stderr.
        File.WriteAllText(FilePath, "{\"adsAppKey\": \"" + secret + "\", \"musicVolume\": x");
        var r = TankRoad.Game.Tests.App.AppProcess.Run(["--headless", "--scene", "Menu", "--seconds", "1", "--data-dir", _dir]);
        Assert.True(r.exitCode == 0, r.stderr);
        // One file, one line: the service keys are read from what the player's settings read.
        Assert.Single(r.stderr.Split('\n'), l => l.Contains("settings.json"));
        Assert.Contains("settings.json is unreadable", r.stderr);
        Assert.DoesNotContain(secret, r.stderr);
    }
}

