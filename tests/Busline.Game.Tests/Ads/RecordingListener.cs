/*
 * Turns the answers of the ad service into lines of text that a test can compare. The callbacks of
 * the three listener interfaces go through Heard, which appends to both lists together, so the
 * event and the frame at one index belong to the same answer. Error codes go into the text, while
 * the longer message strings are dropped.
 */
using Busline.Ads;
using Busline.Engine;

namespace Busline.Game.Tests.Ads;

/// <summary>Writes down every answer of the ad service with the frame it came in.</summary>
public sealed class RecordingListener(World world) : IAdsInitializationListener, IAdsLoadListener, IAdsShowListener
{
    public List<string> Events { get; } = new();

    public List<long> Frames { get; } = new();

    /// <summary>Run inside the next answer, once.</summary>
    public Action? Then { get; set; }

    void Heard(string e)
    {
        Events.Add(e);
        Frames.Add(world.Time.Frame);
        // Then is cleared before it runs, so an action that brings about another answer at once is
        // not run again by it, and the action may set Then anew for a later answer.
        var then = Then;
        Then = null;
        then?.Invoke();
    }

    public void OnInitializationComplete() => Heard("init complete");

    public void OnInitializationFailed(AdInitError error, string message) => Heard($"init failed {error}");

    public void OnAdLoaded(string placementId) => Heard($"loaded {placementId}");

    public void OnAdFailedToLoad(string placementId, AdLoadError error, string message) => Heard($"load failed {placementId} {error}");

    public void OnAdShowFailure(string placementId, AdShowError error, string message) => Heard($"show failure {placementId} {error}");

    public void OnAdShowStart(string placementId) => Heard($"show start {placementId}");

    public void OnAdShowClick(string placementId) => Heard($"show click {placementId}");

    public void OnAdShowComplete(string placementId, AdShowCompletion state) => Heard($"show complete {placementId} {state}");
}
