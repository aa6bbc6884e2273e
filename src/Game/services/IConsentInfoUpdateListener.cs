namespace TankRoad.Game.Services;

/// <summary>Receives the consent service's answer to an update request.</summary>
public interface IConsentInfoUpdateListener
{
    void OnConsentInfoUpdated(Consent consent);
    void OnFailedToUpdateConsentInfo(int errorCode);
}
