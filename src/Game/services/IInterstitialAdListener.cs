/*
 * Carries interstitial callbacks to AppodealManager, which registers itself in Start and leaves
 * these handlers empty, so ad pacing ignores them.
 */
namespace TankRoad.Game.Services;

/// <summary>Interstitial events of the ad service.</summary>
public interface IInterstitialAdListener
{
    void OnInterstitialLoaded(bool isPrecache);
    void OnInterstitialFailedToLoad();
    void OnInterstitialShown();
    void OnInterstitialClicked();
    void OnInterstitialClosed();
    void OnInterstitialExpired();
}
