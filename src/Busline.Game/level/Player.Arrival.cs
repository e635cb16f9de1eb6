using Busline.Engine;

namespace Busline.Game;

// The arrivals: at the destination the passengers get off and the level completes; on level number 9 a
// mid-route drop-off comes first. Times in the comments are seconds of game time after the marker's entry.
public sealed partial class Player
{
    /// <summary>The arrival at a "Finish" marker: the doors open, then the bus is set down and its passengers step out.</summary>
    public IEnumerator<Wait> Camdelay1()
    {
        SetDoor(true);
        yield return Wait.Seconds(3f);
        // 3 s
        CutsceneView();
        Alight();
        StartSequence(CompleteDelay());
    }

    /// <summary>The seated figures give way to their twins outside, who stand at the end stand point.</summary>
    void Alight()
    {
        var g = G;
        switch (LevelNo)
        {
            case 0:
                ArriveAt(0);
                Hide(g.Man55Bus, g.ModelBoyBus, g.Girl77Bus);
                GetOff(g.ModelBoyEnd, g.Girl77End, g.Man55End);
                break;
            case 1:
                ArriveAt(1);
                Hide(g.ModelGirlBus, g.ModelBoyBus, g.CivMale1Bus);
                GetOff(g.ModelBoyEnd, g.CivMale1End, g.ModelGirlEnd);
                break;
            case 3:
                ArriveAt(3);
                GetOff(g.Man55End, g.Girl66End, g.Girl44End);
                Hide(g.Man55Bus, g.Girl66Bus, g.Girl44Bus);
                break;
            case 4:
                ArriveAt(4);
                GetOff(g.Man22End, g.Man111End, g.Man77End);
                Hide(g.Man22Bus, g.Man111Bus, g.Man77Bus);
                break;
            case 5:
                ArriveAt(5);
                GetOff(g.Man55End, g.CivMale1End, g.Man22End, g.Man111End);
                Hide(g.Man55Bus, g.CivMale1Bus, g.Man22Bus, g.Man111Bus);
                break;
            case 6:
                // Set down with the doors left open; nobody gets off here.
                PlaceAt(g.EndPosition[6]);
                break;
            case 7:
                ArriveAt(7);
                Hide(g.DriverBus);
                Show(g.DriverEnd);
                break;
            case 8:
                ArriveAt(8);
                GetOff(g.Girl44End, g.Girl77End, g.Man55End, g.CivMale1End, g.Man22End, g.Man111End);
                break;
            case 9:
                ArriveAt(9);
                GetOff(g.Man22End, g.Girl77End);
                break;
        }
    }

    /// <summary>Passengers step out of the bus: their twins outside are shown, and the level counts them.</summary>
    void GetOff(params SceneObject[][] people)
    {
        Show(people);
        G.Delivered(people.Length);
    }

    void ArriveAt(int levelNo)
    {
        PlaceAt(G.EndPosition[levelNo]);
        SetDoor(false);
    }

    /// <summary>
    /// Started by <see cref="Camdelay1"/>: the alighted passengers walk away, or the message panel shows, and then
    /// the level completes. Free drive has nothing to show and completes at once.
    /// </summary>
    public IEnumerator<Wait> CompleteDelay()
    {
        // One block per career level, each test reading the level number again; at most one of them runs.
        for (var level = 0; level <= 9; level++)
        {
            if (LevelNo != level)
                continue;
            if (level is 2 or 6)
            {
                G.panel[3].SetActive(true);
                yield return Wait.Seconds(5f);
                // 8 s
                G.panel[3].SetActive(false);
            }
            else
            {
                WalkAway(level);
                yield return Wait.Seconds(2f);
                // 5 s: the doors are already shut; closing them again is harmless.
                SetDoor(false);
                yield return Wait.Seconds(5f);
                // 10 s
            }
        }
        G.Complete();
    }

    void WalkAway(int levelNo)
    {
        var g = G;
        switch (levelNo)
        {
            case 0:
                SetWalkingOutside(g.ModelBoyEnd, g.Girl77End, g.Man55End);
                break;
            case 1:
                SetWalkingOutside(g.ModelBoyEnd, g.CivMale1End, g.ModelGirlEnd);
                break;
            case 3:
                SetWalkingOutside(g.Man55End, g.Girl66End, g.Girl44End);
                break;
            case 4:
                SetWalkingOutside(g.Man22End, g.Man111End, g.Man77End);
                break;
            case 5:
                SetWalkingOutside(g.Man55End, g.CivMale1End, g.Man22End, g.Man111End);
                break;
            case 7:
                SetWalkingOutside(g.DriverEnd);
                break;
            case 8:
                SetWalkingOutside(g.Girl44End, g.Girl77End, g.Man55End, g.CivMale1End, g.Man22End, g.Man111End);
                break;
            case 9:
                SetWalkingOutside(g.Man22End, g.Girl77End);
                break;
        }
    }

    /// <summary>Level number 9's mid-route drop-off ("EndPoint1"): two passengers get off, then the bus drives on.</summary>
    public IEnumerator<Wait> End1Delay()
    {
        if (LevelNo != 9)
            yield break;
        G.EndPoint1L10!.SetActive(false);
        yield return Wait.Seconds(2f);
        // 2 s
        var g = G;
        SetDoor(true);
        Hide(g.Man111Bus, g.Man77Bus);
        CutsceneView();
        PlaceAt(g.EndPosL10!);
        SetDoor(false);
        GetOff(g.Man77End, g.Man111End);
        SetWalkingOutside(g.Man77End, g.Man111End);
        yield return Wait.Seconds(5f);
        // 7 s
        Body.Drag = 0f;
        G.EndPoint[9].SetActive(true);
        Hide(G.Man77End, G.Man111End);
        G.CtrlBtn!.SetActive(true);
        G.ChaseCam!.SetActive(true);
        G.Anicam[Bus].SetActive(false);
    }
}
