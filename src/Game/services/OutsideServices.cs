using System.Runtime.CompilerServices;

namespace TankRoad.Game.Services;

/// <summary>The outside services of one host, made on first use from the settings: local stand-ins
/// unless a test or the app puts its own in.</summary>
public sealed class OutsideServices
{
    private static readonly ConditionalWeakTable<Host, OutsideServices> All = new();

    public ServiceSettings settings { get; }
    public AnalyticsLog analytics { get; }
    public IKeyValueReporter keyValue { get; set; }
    public IProgressionReporter progression { get; set; }
    public ISocialSdk social { get; set; }
    public IAttributionTracker tracker { get; set; }
    public IAppPlatform appPlatform { get; set; }
    public IAdService ads { get; set; }
    public IConsentService consent { get; set; }
    /// <summary>Builds the ad overlay's widgets and wires them into it; the content installs it.</summary>
    public Action<AdOverlay>? adScreen { get; set; }

    private OutsideServices(Host host, ServiceSettings settings)
    {
        this.settings = settings;
        analytics = new AnalyticsLog(host.dataDir, host.log);
        keyValue = new LocalKeyValueReporter(analytics);
        progression = new LocalProgressionReporter(analytics, host.log);
        social = new LocalSocialSdk(host);
        tracker = new LocalAttributionTracker(host.log);
        appPlatform = new LocalAppPlatform(host.log);
        ads = new LocalAdService(host);
        consent = new LocalConsentService(host.log);
    }

    public static OutsideServices Of(Host host) => All.GetValue(host, static h => new OutsideServices(h, ServiceSettings.Load(h.dataDir, h.log)));

    /// <summary>The services of <paramref name="host"/>, their keys read from the player's settings file when it
    /// has one: the file is read (and a bad one reported) once.</summary>
    public static OutsideServices Of(Host host, Settings.PlayerSettings player) => All.GetValue(host, h => new OutsideServices(h,
        player.path == null ? ServiceSettings.Load(h.dataDir, h.log) : ServiceSettings.Load(player.TextField, h.log, Environment.GetEnvironmentVariable)));
}
