namespace Busline.Ads;

/// <summary>Something the service owes a caller, answered in a later frame.</summary>
internal struct PendingAnswer
{
    public PendingKind Kind;
    public string PlacementId;
    public object? Listener;
    public AdShowCompletion Completion;

    /// <summary>Which banner request this answers; a later show or hide makes it void.</summary>
    public int Ticket;

    /// <summary>The frame the request was made in; the answer comes in a later one.</summary>
    public long Frame;

    /// <summary>Real time (seconds since the world started) from which the answer may come.</summary>
    public double DueAt;
}
