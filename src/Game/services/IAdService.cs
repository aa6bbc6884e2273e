namespace TankRoad.Game.Services;

/// <summary>The advertising mediation service: interstitials, rewarded videos and banners.</summary>
public interface IAdService
{
    void SetMuteVideosIfCallsMuted(bool mute);
    void Initialize(string appKey, AdType types, bool hasConsent);
    void SetInterstitialCallbacks(IInterstitialAdListener listener);
    void SetRewardedVideoCallbacks(IRewardedVideoAdListener listener);

    bool IsLoaded(AdType type);
    bool CanShow(AdType type, string placement);
    bool IsPrecache(AdType type);
    void Cache(AdType type);
    void Show(AdType type);

    void ShowBannerBottom(string placement);
    void HideBanner();
    void DestroyBanner();
    /// <summary>A banner view at a vertical pixel position; <paramref name="xPositionCode"/> is the service's
    /// horizontal code (−2 centres it).</summary>
    void ShowBannerView(int y, int xPositionCode, string placement);
    void HideBannerView();
}
