using Busline.Ads;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The game's door to the ad service of its world. Screens ask for adverts here, fire and forget, without
/// knowing the service; a world that was given none gets one with the default settings on first use.
/// </summary>
public static class AdLayer
{
    /// <summary>Where the game's advert lines go in the log.</summary>
    public const string LogSource = "ads";

    public static AdService Service(World world) => AdService.Of(world) ?? AdService.Attach(world);

    /// <summary>An interstitial with nobody listening: what the menus and the level ask for at their fixed moments.</summary>
    public static void ShowInterstitial(World world) => Show(world, AdPlacements.Interstitial);

    /// <summary>Any placement with nobody listening; a rewarded advert shown this way pays nothing.</summary>
    public static void Show(World world, string placementId) => Service(world).Show(placementId);

    /// <summary>A listener's line for an advert that could not be shown, unless the listener has gone.</summary>
    internal static void ReportShowFailure(Component listener, string placementId, AdShowError error, string message)
    {
        if (!IsGone(listener))
            listener.World.Log.Warning(LogSource, "Error showing Ad Unit " + placementId + ": " + error + " - " + message);
    }

    /// <summary>True once the component's object is gone; its advert answers are no longer its business.</summary>
    internal static bool IsGone(Component component) => component.Object == null || component.Object.IsDestroyed;
}
