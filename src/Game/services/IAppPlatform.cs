namespace TankRoad.Game.Services;

/// <summary>The app platform: an asynchronous dependency check and the analytics-collection switch.</summary>
public interface IAppPlatform
{
    /// <summary>Checks and fixes the platform's dependencies off the calling thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>The platform's default app; null until a check has found every dependency.</summary>
    object? DefaultInstance { get; }

    void SetAnalyticsCollectionEnabled(bool enabled);
}
