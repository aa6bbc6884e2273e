namespace TankRoad.Game.Services;

/// <summary>The app platform on the desktop: its checks run on a worker thread and always find every
/// dependency; the collection switch is only remembered.</summary>
public sealed class LocalAppPlatform : IAppPlatform
{
    private readonly Log _log;
    private int _started;
    private int _checks;
    private volatile bool _collectionEnabled;
    private volatile object? _app;

    public LocalAppPlatform(Log log) => _log = log;

    public bool collectionEnabled => _collectionEnabled;
    public int checks => Volatile.Read(ref _checks);
    /// <summary>Managed thread of the latest check (tests see that it is not the caller's).</summary>
    public int lastCheckThread { get; private set; }

    public object? DefaultInstance => _app;

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        if (Interlocked.Exchange(ref _started, 1) == 0) _log.Info("app platform: local stand-in, dependencies checked on a worker thread");
        return Task.Run(() =>
        {
            lastCheckThread = Environment.CurrentManagedThreadId;
            Interlocked.Increment(ref _checks);
            _app ??= new object();
            return DependencyStatus.Available;
        });
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) => _collectionEnabled = enabled;
}
