using Busline.Engine;

namespace Busline.Game;

// The arrivals, as the level's stop table has them: at the destination the passengers get off and the level
// completes; a drop-off on the way lets some off and drives on. Times in the comments are seconds of game time
// after the marker's entry.
public sealed partial class Player
{
    /// <summary>At the destination the doors are open this long before the cutscene.</summary>
    const float ArrivalCutsceneAt = 3f;

    /// <summary>The alighted passengers walk this long before the doors close again, and then this long before the end.</summary>
    const float WalkBeforeDoors = 2f;

    const float WalkAfterDoors = 5f;

    /// <summary>At a drop-off the passengers walk this long before the bus drives on.</summary>
    const float DropOffWalk = 5f;

    /// <summary>The arrival at a "Finish" marker: the doors open, then the bus is set down and its passengers step out.</summary>
    public IEnumerator<Wait> Camdelay1()
    {
        SetDoor(true);
        yield return Wait.Seconds(ArrivalCutsceneAt);
        // 3 s
        CutsceneView();
        Alight();
        StartSequence(CompleteDelay());
    }

    /// <summary>
    /// The bus is set down at the end stand point (where the level has one) and the seated figures give way to
    /// their twins outside; where nobody gets off the doors stay open.
    /// </summary>
    void Alight()
    {
        if (StopAt(LevelContract.FinishTag) is not { } stop)
            return;
        if (stop.Stand != null)
            PlaceAt(StandOf(stop));
        if (stop.Alight is not { } alight)
            return;
        SetDoor(false);
        if (!alight.SeatedStay)
            Hide(alight.People);
        GetOff(alight.People);
    }

    /// <summary>Riders step out of the bus: their twins outside are shown, and the level counts the passengers.</summary>
    void GetOff(IReadOnlyList<Rider> people)
    {
        var passengers = 0;
        for (var i = 0; i < people.Count; i++)
        {
            people[i].Alighted(G)[Bus].SetActive(true);
            if (!people[i].IsDriver)
                passengers++;
        }
        G.Delivered(passengers);
    }

    /// <summary>
    /// Started by <see cref="Camdelay1"/>: the alighted passengers walk away, or the message panel shows, and then
    /// the level completes. Free drive has nothing to show and completes at once.
    /// </summary>
    public IEnumerator<Wait> CompleteDelay()
    {
        var stop = StopAt(LevelContract.FinishTag);
        if (stop?.Alight is { } alight)
        {
            SetWalkingOutside(alight.People);
            yield return Wait.Seconds(WalkBeforeDoors);
            // 5 s: the doors are already shut; closing them again is harmless.
            SetDoor(false);
            yield return Wait.Seconds(WalkAfterDoors);
            // 10 s
        }
        else if (stop is { ShowsMessage: true })
        {
            G.panel[LevelPanels.Message].SetActive(true);
            yield return Wait.Seconds(MessageFor);
            // 8 s
            G.panel[LevelPanels.Message].SetActive(false);
        }
        G.Complete();
    }

    /// <summary>A drop-off on the way ("EndPoint1"): some passengers get off, then the bus drives on.</summary>
    public IEnumerator<Wait> End1Delay()
    {
        if (StopAt(LevelContract.EndPoint1Tag) is not { Alight: { } alight } stop)
            yield break;
        MarkerOf(stop).SetActive(false);
        yield return Wait.Seconds(SetDownAt);
        // 2 s
        SetDoor(true);
        Hide(alight.People);
        CutsceneView();
        PlaceAt(StandOf(stop));
        SetDoor(false);
        GetOff(alight.People);
        SetWalkingOutside(alight.People);
        yield return Wait.Seconds(DropOffWalk);
        // 7 s
        Body.Drag = 0f;
        SwitchOn(stop.Next);
        HideOutside(alight.People);
        G.CtrlBtn!.SetActive(true);
        G.ChaseCam!.SetActive(true);
        G.Anicam[Bus].SetActive(false);
    }
}
