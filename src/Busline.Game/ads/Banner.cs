using Busline.Ads;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// Shows the banner at the top left once the ad service is up, checking twice a second until it is. The banner
/// belongs to the screen that carries this component: when the screen goes, so does the banner, so that a scene
/// without one (the driving level) shows none.
/// </summary>
public sealed class Banner : Component
{
    public string surfacingId = AdPlacements.Banner;

    protected override void OnStart()
    {
        HandOver.ScreenStarted(World);
        StartSequence(ShowBannerWhenInitialized());
    }

    public IEnumerator<Wait> ShowBannerWhenInitialized()
    {
        var ads = AdLayer.Service(World);
        while (!ads.IsInitialized)
            yield return Wait.Seconds(0.5f);
        ads.SetBannerPosition(BannerPosition.TopLeft);
        ads.ShowBanner(surfacingId);
    }

    protected override void OnRemoved() => AdService.Of(World)?.HideBanner();
}
