/*
 * Checks how the ads and tracker keys are read from the environment or a settings file. Load hands
 * ServiceSettings a lookup function in place of the real environment, and a temporary folder that
 * holds a file only if the test writes one. A malformed key is dropped with a warning, and no log
 * line may contain the key itself.
 */
using TankRoad.Engine.Core;
using TankRoad.Game.Services;

namespace TankRoad.Game.Tests.Services;

public sealed class ServiceSettingsTests : IDisposable
{
    /// <summary>
    /// Well formed: 48 hexadecimal digits in mixed case. The tracker key below is 20 decimal
    /// digits.
    /// </summary>
    private const string AdsKey = "0123456789abcdef0123456789ABCDEF0123456789abcdef";
    private const string TrackerKey = "12345678901234567890";

    private readonly string _dir = Directory.CreateTempSubdirectory("tankroad-settings-").FullName;
    private readonly Log _log = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private ServiceSettings Load(string? adsEnv, string? trackerEnv) =>
        ServiceSettings.Load(_dir, _log, name => name switch
        {
            ServiceSettings.AdsKeyVariable => adsEnv,
            ServiceSettings.TrackerKeyVariable => trackerEnv,
            _ => null,
        });

    private void WriteFile(string json) => File.WriteAllText(Path.Combine(_dir, ServiceSettings.FileName), json);

    /// <summary>
    /// The bad ads keys are 16 digits, 49 digits, and 48 characters with a letter that is not
    /// hexadecimal; the bad tracker keys are 20 characters ending in a letter, and 3 digits. Each
    /// malformed key adds one warning, while a missing key adds none.
    /// </summary>
    [Theory]
    [InlineData(AdsKey, TrackerKey, true, true, 0)]
    [InlineData(null, null, false, false, 0)]
    [InlineData("0123456789abcdef", TrackerKey, false, true, 1)]
    [InlineData(AdsKey + "0", "1234567890123456789x", false, false, 2)]
    [InlineData("g123456789abcdef0123456789ABCDEF0123456789abcdef", "123", false, false, 2)]
    public void EnvironmentKeys_ValidAreKept_MalformedAreReportedOnceAndIgnored(
        string? ads, string? tracker, bool adsKept, bool trackerKept, int warnings)
    {
        var settings = Load(ads, tracker);

        // A kept key must equal the input exactly, so its mixed case has to survive.
        Assert.Equal(adsKept ? ads : null, settings.adsAppKey);
        Assert.Equal(trackerKept ? tracker : null, settings.trackerKey);
        Assert.Equal(warnings, _log.Lines.Count(l => l.StartsWith("warning: settings:", StringComparison.Ordinal)));
        AssertLogHoldsNo(ads, tracker);
    }

    [Fact]
    public void SettingsFile_GivesKeysTheEnvironmentLacks()
    {
        // The file's tracker value is malformed on purpose: had it been checked, the log would
        // hold a warning.
        WriteFile($$"""{"{{ServiceSettings.AdsKeyField}}": "{{AdsKey}}", "{{ServiceSettings.TrackerKeyField}}": "not a key"}""");
        var settings = Load(null, TrackerKey);

        Assert.Equal(AdsKey, settings.adsAppKey);
        // The environment wins, so the malformed file value is never looked at.
        Assert.Equal(TrackerKey, settings.trackerKey);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void BrokenSettingsFile_IsReportedWithoutItsContent_AndIgnored()
    {
        // The JSON breaks off inside the value, so it cannot be parsed even though a whole key is
        // in the text; the one log line must not quote it.
        WriteFile("{\"adsAppKey\": \"" + AdsKey);
        var settings = Load(null, null);

        Assert.Null(settings.adsAppKey);
        Assert.Single(_log.Lines);
        AssertLogHoldsNo(AdsKey, null);
    }

    private void AssertLogHoldsNo(string? ads, string? tracker)
    {
        foreach (var line in _log.Lines)
        {
            // A null key was never supplied, so there is nothing to search for.
            if (!string.IsNullOrEmpty(ads)) Assert.DoesNotContain(ads, line);
            if (!string.IsNullOrEmpty(tracker)) Assert.DoesNotContain(tracker, line);
        }
    }
}
