namespace TankRoad.Game.Services;

/// <summary>Rewarded-video events of the ad service. <see cref="OnRewardedVideoFinished"/> may arrive
/// on a thread of the service's own.</summary>
public interface IRewardedVideoAdListener
{
    void OnRewardedVideoLoaded(bool isPrecache);
    void OnRewardedVideoFailedToLoad();
    void OnRewardedVideoShown();
    void OnRewardedVideoClicked();
    void OnRewardedVideoFinished(double amount, string name);
    void OnRewardedVideoClosed(bool finished);
    void OnRewardedVideoExpired();
}
