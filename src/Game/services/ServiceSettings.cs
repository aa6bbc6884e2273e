using System.Text.Json;

namespace TankRoad.Game.Services;

/// <summary>The outside-service keys: the ad app key (48 hex characters) and the tracker's SDK key
/// (20 digits), read from the environment, else from <c>settings.json</c> in the data folder.
/// A missing key is null; a malformed one is reported without its value and ignored.</summary>
public sealed record ServiceSettings(string? adsAppKey, string? trackerKey)
{
    public const string AdsKeyVariable = "TANKROAD_ADS_APP_KEY";
    public const string TrackerKeyVariable = "TANKROAD_TRACKER_KEY";
    public const string FileName = "settings.json";
    public const string AdsKeyField = "adsAppKey";
    public const string TrackerKeyField = "trackerKey";

    private const int AdsKeyLength = 48;
    private const int TrackerKeyLength = 20;

    public static ServiceSettings Load(string? dataDir, Log log) => Load(dataDir, log, Environment.GetEnvironmentVariable);

    public static ServiceSettings Load(string? dataDir, Log log, Func<string, string?> environment) =>
        Load(ReadFile(dataDir, log).GetValueOrDefault, log, environment);

    /// <summary>The keys from a settings file another reader has already opened (and reported, when it is bad):
    /// <paramref name="fileField"/> gives a text field of the file, or null.</summary>
    public static ServiceSettings Load(Func<string, string?> fileField, Log log, Func<string, string?> environment)
    {
        var ads = Pick(environment(AdsKeyVariable), AdsKeyVariable, fileField(AdsKeyField),
            "ad app key", IsAdsKey, "48 hexadecimal characters", log);
        var tracker = Pick(environment(TrackerKeyVariable), TrackerKeyVariable, fileField(TrackerKeyField),
            "tracker SDK key", IsTrackerKey, "20 digits", log);
        return new ServiceSettings(ads, tracker);
    }

    public static bool IsAdsKey(string key) => key.Length == AdsKeyLength && key.All(char.IsAsciiHexDigit);

    public static bool IsTrackerKey(string key) => key.Length == TrackerKeyLength && key.All(char.IsAsciiDigit);

    private static string? Pick(string? fromEnvironment, string variable, string? fromFile, string what,
        Func<string, bool> valid, string shape, Log log)
    {
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
            return Check(fromEnvironment.Trim(), what, variable, valid, shape, log);
        if (!string.IsNullOrWhiteSpace(fromFile))
            return Check(fromFile.Trim(), what, FileName, valid, shape, log);
        return null;
    }

    private static string? Check(string key, string what, string source, Func<string, bool> valid, string shape, Log log)
    {
        if (valid(key)) return key;
        // Never echo the value: a near-miss key is still a secret.
        log.Warn($"settings: the {what} from {source} is not {shape}; ignored");
        return null;
    }

    private static Dictionary<string, string?> ReadFile(string? dataDir, Log log)
    {
        var values = new Dictionary<string, string?>();
        if (dataDir == null) return values;
        var path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path)) return values;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String) values[p.Name] = p.Value.GetString();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warn($"settings: cannot read {path} ({e.GetType().Name}); using none of it");
        }
        return values;
    }
}
