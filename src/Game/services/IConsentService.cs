namespace TankRoad.Game.Services;

/// <summary>The consent service of the ad service.</summary>
public interface IConsentService
{
    void RequestConsentInfoUpdate(string appKey, IConsentInfoUpdateListener listener);
}
