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

    /// <summary>The social SDK covers (false) or uncovers (true) the game. Showing always resumes,
    /// even a game paused before it was covered.</summary>
    public void OnHideGame(bool isGameShown) => time.timeScale = isGameShown ? 1 : 0;

    public void MyOnRemoteConfigsUpdateFunction() { }
}
