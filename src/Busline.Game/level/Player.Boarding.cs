using Busline.Engine;

namespace Busline.Game;

// The boardings at the route's stops, as the level's stop table has them. Times in the comments are seconds of
// game time after the bus entered the marker; a pause shifts them all. A level without a stop at a marker of that
// kind leaves the bus held where the sequence stops.
public sealed partial class Player
{
    /// <summary>Every stop sets the bus down, and its cutscene starts, this long after the entry.</summary>
    const float SetDownAt = 2f;

    /// <summary>Level number 9's stop where nobody waits: the bus is set down a second before the message shows.</summary>
    const float MessageAfter = 1f;

    const float MessageFor = 5f;

    /// <summary>The opening half of a boarding at a "Stop" marker: the bus is set down and the pedestrians walk up.</summary>
    public IEnumerator<Wait> CamDelay()
    {
        yield return Wait.Seconds(SetDownAt);
        // 2 s
        CutsceneView();
        SetDoor(true);
        if (StopAt(LevelContract.StopTag) is { Board: { } board } stop)
        {
            PlaceAt(StandOf(stop));
            // Some stops let the bus settle before anyone walks.
            if (board.WalkAt > SetDownAt)
                yield return Wait.Seconds(board.WalkAt - SetDownAt);
            SetWalking(Waiting, board.Entries);
        }
        StartSequence(StopDelay());
    }

    /// <summary>
    /// The closing half of a boarding, started by <see cref="CamDelay"/>: the next leg's marker comes on while the
    /// pedestrians walk, and when the walk is over they are seated and the bus is handed back.
    /// </summary>
    public IEnumerator<Wait> StopDelay()
    {
        if (StopAt(LevelContract.StopTag) is not { Board: { } board } stop)
            yield break;
        SwitchOn(stop.Next);
        yield return Wait.Seconds(board.WalkFor);
        Release();
        Board(board);
    }

    /// <summary>A first stop ("StopPoint"), a whole boarding in one sequence.</summary>
    public IEnumerator<Wait> Stop1Delay()
    {
        if (StopAt(LevelContract.StopPointTag) is not { Board: { } board } stop)
            yield break;
        MarkerOf(stop).SetActive(false);
        yield return Wait.Seconds(SetDownAt);
        // 2 s
        CutsceneView();
        PlaceAt(StandOf(stop));
        SetDoor(true);
        if (board.WalkAt > SetDownAt)
            yield return Wait.Seconds(board.WalkAt - SetDownAt);
        SetWalking(Waiting, board.Entries);
        SwitchOn(stop.Next);
        yield return Wait.Seconds(board.WalkFor);
        Release();
        Board(board);
    }

    /// <summary>A stop where nobody waits ("StopPoint1"): the doors stay as they are and a message shows.</summary>
    public IEnumerator<Wait> Stop2Delay()
    {
        if (StopAt(LevelContract.StopPoint1Tag) is not { } stop)
            yield break;
        MarkerOf(stop).SetActive(false);
        yield return Wait.Seconds(SetDownAt);
        // 2 s
        CutsceneView();
        PlaceAt(StandOf(stop));
        yield return Wait.Seconds(MessageAfter);
        // 3 s
        G.panel[LevelPanels.Message].SetActive(true);
        yield return Wait.Seconds(MessageFor);
        // 8 s
        G.panel[LevelPanels.Message].SetActive(false);
        SwitchOn(stop.Next);
        Body.Drag = 0f;
        G.Anicam[Bus].SetActive(false);
        G.CtrlBtn!.SetActive(true);
        G.ChaseCam!.SetActive(true);
    }

    /// <summary>The boarded pedestrians vanish and as many riders sit in the bus.</summary>
    void Board(StopBoarding board)
    {
        Remove(Waiting, board.Entries);
        Show(board.Seat);
    }
}
