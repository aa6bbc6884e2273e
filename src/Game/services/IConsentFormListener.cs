namespace TankRoad.Game.Services;

/// <summary>Events of the consent service's form; only a closed form's answer matters to the game.</summary>
public interface IConsentFormListener
{
    void OnConsentFormLoaded();
    void OnConsentFormError(string error);
    void OnConsentFormOpened();
    void OnConsentFormClosed(Consent consent);
}
