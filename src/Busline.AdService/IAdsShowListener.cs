namespace Busline.Ads;

/// <summary>
/// Hears one show: either a failure, or a start followed by any clicks and exactly one completion.
/// Every call comes in a frame after the one that caused it.
/// </summary>
public interface IAdsShowListener
{
    void OnAdShowFailure(string placementId, AdShowError error, string message);

    void OnAdShowStart(string placementId);

    void OnAdShowClick(string placementId);

    void OnAdShowComplete(string placementId, AdShowCompletion state);
}
