namespace TankRoad.Game.Services;

/// <summary>Sends the game's analytics events to the key–value and progression reporters. One copy
/// lives for the whole run; other components reach it through <see cref="Of"/>.</summary>
public sealed class AnalyticsManager : GameComponent
{
    /// <summary>The host's copy, null until one is made.</summary>
    public static AnalyticsManager? Of(Host host) => GameState.Of(host).analytics;

    /// <summary>Design events by stage counter; only the first three stages are reported.</summary>
    private static readonly string[] StageEvents = ["Stage 1 Completed", "Stage 2 Completed", "Stage 3 Completed"];

    private OutsideServices services => OutsideServices.Of(host);

    /// <summary>The level as reported: one-based.</summary>
    private int levelNumber => Params.currentLevel + 1;

    // The level's values and texts, made when the level reported changes rather than for every event: a stage
    // or level report in the middle of play makes nothing. The values are never changed once handed out, so a
    // reporter may keep them.
    private Dictionary<string, object> _levelValues = null!;
    private int _textsFor = -1;
    private string _levelName = "", _startLine = "", _finishLine = "", _failLine = "";

    private void ForLevel()
    {
        int n = levelNumber;
        if (n == _textsFor) return;
        _textsFor = n;
        _levelValues = new Dictionary<string, object>(1) { ["Level"] = n };
        _levelName = "Level " + n;
        _startLine = "Start Level " + n;
        _finishLine = "Finish Level " + n;
        _failLine = "Fail Level " + n;
    }

    private Dictionary<string, object> LevelValues()
    {
        ForLevel();
        return _levelValues;
    }

    public override void Awake() => SingleInstance.Claim(ref game.analytics, this);

    public override void OnDestroy()
    {
        if (game.analytics != this) return;
        SingleInstance.Release(ref game.analytics, this);
        services.analytics.Flush();
    }

    public void SendToAppmetricaLevelStart() => services.keyValue.ReportEvent("Level start", LevelValues());

    public void SendToAppmetricaLevelFinish() => services.keyValue.ReportEvent("Level finish", LevelValues());

    public void SendToAppmetricaLevelFail() => services.keyValue.ReportEvent("Level fail", LevelValues());

    public void SendToAppmetricaAdsRewarded(string placement) =>
        services.keyValue.ReportEvent("ADS Rewarded watched", new Dictionary<string, object> { ["Placement"] = placement });

    public void SendToAppmetricaAdsInterstitial() => services.keyValue.ReportEvent("ADS Intersitial watched");

    public void SendToGALevelStart() => Progression(ProgressionStatus.Start);

    public void SendToGALevelFinish() => Progression(ProgressionStatus.Complete);

    public void SendToGALevelFail() => Progression(ProgressionStatus.Fail);

    public void SendToGAStageComplete(float stage)
    {
        for (int i = 0; i < StageEvents.Length; i++)
        {
            if (stage != i + 1) continue;
            services.progression.NewDesignEvent(StageEvents[i]);
            return;
        }
    }

    private void Progression(ProgressionStatus status)
    {
        ForLevel();
        services.progression.NewProgressionEvent(status, _levelName);
        log.Info(status switch { ProgressionStatus.Start => _startLine, ProgressionStatus.Complete => _finishLine, _ => _failLine });
    }
}
