namespace TankRoad.Game.Services;

/// <summary>The tracker on the desktop: counts its start-ups and tracks nothing.</summary>
public sealed class LocalAttributionTracker : IAttributionTracker
{
    private static readonly TrackerConfig Config = new(debugLogging: false, collectsDeviceData: false);

    private readonly Log _log;

    public LocalAttributionTracker(Log log) => _log = log;

    public int initCount { get; private set; }

    public TrackerConfig GetConfig() => Config;

    public void Init(string? sdkKey)
    {
        if (initCount++ > 0) return;
        // The key itself never reaches the log.
        _log.Info("attribution tracker: local stand-in, " + (sdkKey == null ? "no SDK key" : "SDK key set"));
    }
}
