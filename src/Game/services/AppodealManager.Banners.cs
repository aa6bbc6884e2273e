/*
 * Forwards banner requests to the host's ad service, looked up on each call, and keeps no banner
 * state here.
 */
namespace TankRoad.Game.Services;

public sealed partial class AppodealManager
{
    /// <summary>The ad service's horizontal code that centres a banner view.</summary>
    private const int BannerViewCentred = -2;

    public void ShowBannerBottom() => ads.ShowBannerBottom(DefaultPlacement);

    public void HideBanner() => ads.HideBanner();

    public void DestroyBanner() => ads.DestroyBanner();

    public void ShowBannerView()
    {
        int screenHeight = host.platform.renderer.ScreenHeight;
        // Integer division drops the remainder: a height of 1085 gives 1085 - 108 = 977.
        ads.ShowBannerView(screenHeight - screenHeight / 10, BannerViewCentred, DefaultPlacement);
    }

    public void HideBannerView() => ads.HideBannerView();
}
