/*
 * Forwards events to the shared AnalyticsLog whether or not Initialize has run; that call only
 * counts and logs.
 */
namespace TankRoad.Game.Services;

/// <summary>Progression and design events go to the local analytics file.</summary>
public sealed class LocalProgressionReporter : IProgressionReporter
{
    private readonly AnalyticsLog _sink;
    private readonly Log _log;
    private bool _started;

    public LocalProgressionReporter(AnalyticsLog sink, Log log)
    {
        _sink = sink;
        _log = log;
    }

    /// <summary>
    /// Empty accessors keep no handler, so subscribers are never called and repeated scene loads
    /// pile up no references.
    /// </summary>
    public event Action? remoteConfigsUpdated
    {
        add { }
        remove { }
    }

    public int initializeCount { get; private set; }

    public void Initialize()
    {
        // Counted before the early return, so three calls give 3 but one log line.
        initializeCount++;
        if (_started) return;
        _started = true;
        _log.Info("progression reporter: local, events go to " + (_sink.path ?? "memory"));
    }

    public void NewProgressionEvent(ProgressionStatus status, string progressionName) => _sink.Progression(status, progressionName);

    public void NewDesignEvent(string eventName) => _sink.Design(eventName);
}
