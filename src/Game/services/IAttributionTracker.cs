namespace TankRoad.Game.Services;

/// <summary>The attribution tracker: its configuration object, then start-up with the SDK key.</summary>
public interface IAttributionTracker
{
    TrackerConfig GetConfig();

    /// <summary>Starts tracking; a null key (none configured) runs the tracker without one.</summary>
    void Init(string? sdkKey);
}
