namespace Busline.Ads;

/// <summary>
/// The full-screen advert on screen, for the backend to draw and for the player to close. Times are real seconds:
/// the advert runs on while the game is paused or frozen.
/// </summary>
/// <remarks>An interstitial may be closed after a few seconds. A rewarded advert counts down; once it reaches 0 it
/// may be closed as watched, and before that it may only be skipped.</remarks>
public sealed class FullScreenAd
{
    readonly AdService _service;
    readonly double _closeAfter;

    internal FullScreenAd(AdService service, AdKind kind, string placementId, IAdsShowListener? listener, TestProduct product, double closeAfter)
    {
        _service = service;
        Kind = kind;
        PlacementId = placementId;
        Listener = listener;
        Product = product;
        _closeAfter = closeAfter;
    }

    public AdKind Kind { get; }

    public string PlacementId { get; }

    public TestProduct Product { get; }

    internal IAdsShowListener? Listener { get; }

    /// <summary>Real seconds since the advert came on.</summary>
    public double Elapsed { get; private set; }

    /// <summary>Whole and part seconds until it may be closed: the rewarded countdown, or the interstitial's wait.</summary>
    public double SecondsLeft => Math.Max(0, _closeAfter - Elapsed);

    /// <summary>How far through its wait the advert is, 0 to 1 (a rewarded advert's progress bar).</summary>
    public double Progress => _closeAfter <= 0 ? 1 : Math.Clamp(Elapsed / _closeAfter, 0, 1);

    public bool CanClose => !IsOver && Elapsed >= _closeAfter - 1e-9;

    /// <summary>A rewarded advert can be skipped until its countdown is over.</summary>
    public bool CanSkip => !IsOver && Kind == AdKind.Rewarded && !CanClose;

    /// <summary>True once closed or skipped.</summary>
    public bool IsOver { get; private set; }

    /// <summary>Closes the advert when that is allowed; false (and nothing changes) otherwise.</summary>
    public bool Close()
    {
        if (!CanClose)
            return false;
        End(Kind == AdKind.Rewarded && _service.Settings.Outcome == AdOutcome.RewardedSkipped ? AdShowCompletion.Skipped : AdShowCompletion.Completed);
        return true;
    }

    /// <summary>Skips a rewarded advert before its countdown is over; false (and nothing changes) otherwise.</summary>
    public bool Skip()
    {
        if (!CanSkip)
            return false;
        End(AdShowCompletion.Skipped);
        return true;
    }

    /// <summary>The player clicked the advert's offer; the listener hears of it.</summary>
    public void Click()
    {
        if (!IsOver)
            _service.Clicked(this);
    }

    internal void Advance(double seconds) => Elapsed += seconds;

    void End(AdShowCompletion completion)
    {
        IsOver = true;
        _service.Ended(this, completion);
    }
}
