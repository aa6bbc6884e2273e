namespace TankRoad.Game.Services;

/// <summary>The social platform's SDK: start-up, app activation, and word when its own screens cover
/// or uncover the game.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }
    void ActivateApp();

    /// <summary>Starts the SDK; <paramref name="initCallback"/> runs when it is up,
    /// <paramref name="onHideGame"/> gets true when the game is shown again, false when covered.</summary>
    void Init(Action initCallback, Action<bool> onHideGame);
}
