namespace TankRoad.Game.Services;

/// <summary>The progression analytics reporter: progression events with a status, and design events.</summary>
public interface IProgressionReporter
{
    void Initialize();

    /// <summary>Raised when remote configuration arrives; the local reporter has none.</summary>
    event Action? remoteConfigsUpdated;

    void NewProgressionEvent(ProgressionStatus status, string progressionName);
    void NewDesignEvent(string eventName);
}
