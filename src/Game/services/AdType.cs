namespace TankRoad.Game.Services;

/// <summary>Ad kinds of the ad service, combinable for start-up.</summary>
[Flags]
public enum AdType
{
    None = 0,
    Interstitial = 1,
    Banner = 2,
    RewardedVideo = 4,
}
