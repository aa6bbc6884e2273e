namespace TankRoad.Game.Services;

/// <summary>Starts the outside services that need no game data: the social SDK, the attribution
/// tracker, the progression reporter and the app platform. An ordinary scene component: it runs again
/// every time its scene loads.</summary>
public sealed class InitManager : Component
{
    /// <summary>Set in the scene; the code does not use it.</summary>
    public Label? remoteConfig_1;

    private OutsideServices services => OutsideServices.Of(host);

    public override void Awake()
    {
        var social = services.social;
        if (social.IsInitialized) social.ActivateApp();
        else social.Init(InitCallback, OnHideGame);

        _ = services.tracker.GetConfig();
        services.tracker.Init(services.settings.trackerKey);
    }

    public override void Start()
    {
        var progression = services.progression;
        progression.Initialize();
        progression.remoteConfigsUpdated += MyOnRemoteConfigsUpdateFunction;

        // The checks end on a worker thread; their continuations touch only the platform and the log.
        var platform = services.appPlatform;
        var gameLog = log;
        platform.CheckAndFixDependenciesAsync().ContinueWith(_ => platform.SetAnalyticsCollectionEnabled(true));
        platform.CheckAndFixDependenciesAsync().ContinueWith(task =>
        {
            var status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            if (status == DependencyStatus.Available)
            {
                _ = platform.DefaultInstance;
                platform.SetAnalyticsCollectionEnabled(true);
            }
            else gameLog.Error("Could not resolve all app platform dependencies: " + status);
        });
    }

    public override void OnDestroy() => services.progression.remoteConfigsUpdated -= MyOnRemoteConfigsUpdateFunction;

    public void InitCallback()
    {
        if (services.social.IsInitialized) services.social.ActivateApp();
        else log.Info("Failed to Initialize the social SDK");
    }

    private bool _covered;
    private float _timeScaleBeforeCover = 1f;

    /// <summary>The social SDK covers (false) or uncovers (true) the game. Covering stands the game still;
    /// showing it again puts back the time scale from before the cover, so a battle that was running runs
    /// again and a pause (the pause popup, the skill popup) stays until its own button ends it.</summary>
    public void OnHideGame(bool isGameShown)
    {
        if (!isGameShown)
        {
            if (_covered) return;
            _covered = true;
            _timeScaleBeforeCover = time.timeScale;
            time.timeScale = 0f;
            return;
        }
        if (!_covered) return;
        _covered = false;
        // Something that set its own time scale while the game was covered (a finish screen) keeps it.
        if (time.timeScale == 0f) time.timeScale = _timeScaleBeforeCover;
    }

    public void MyOnRemoteConfigsUpdateFunction() { }
}
