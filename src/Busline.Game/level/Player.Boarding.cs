using Busline.Engine;

namespace Busline.Game;

// The boardings at the route's stops. Times in the comments are seconds of game time after the bus entered the
// marker; a pause shifts them all. A level number without a script leaves the bus held where the script stops.
public sealed partial class Player
{
    /// <summary>The opening half of a boarding at a "Stop" marker: the bus is set down and the pedestrians walk up.</summary>
    public IEnumerator<Wait> CamDelay()
    {
        yield return Wait.Seconds(2f);
        // 2 s
        CutsceneView();
        SetDoor(true);
        switch (LevelNo)
        {
            case 0:
                PlaceAt(G.MidPosition[0]);
                SetWalking(G.civiliansL1, 5, 6, 7);
                break;
            case 1:
                PlaceAt(G.MidPosition[1]);
                SetWalking(G.civiliansL2, 0, 1, 2);
                break;
            case 3:
                PlaceAt(G.MidPosition[3]);
                SetWalking(G.civiliansL4, 0, 1, 2);
                break;
            case 4 or 5 or 8 or 9:
                PlaceAt(G.MidPosition[LevelNo]);
                // These stops let the bus settle for a second before anyone walks.
                yield return Wait.Seconds(1f);
                // 3 s
                WalkUpAtStop();
                break;
        }
        StartSequence(StopDelay());
    }

    void WalkUpAtStop()
    {
        switch (LevelNo)
        {
            case 4:
                SetWalking(G.civiliansL5, 0, 1, 2);
                break;
            case 5:
                SetWalking(G.civiliansL6, 0, 1, 2, 3);
                break;
            case 8:
                SetWalking(G.civiliansL9, 5, 6, 7, 8);
                break;
            case 9:
                SetWalking(G.civiliansL10, 4, 5);
                break;
        }
    }

    /// <summary>
    /// The closing half of a boarding, started by <see cref="CamDelay"/>: the next leg's marker comes on while the
    /// pedestrians walk, and when the walk is over they are seated and the bus is handed back.
    /// </summary>
    public IEnumerator<Wait> StopDelay()
    {
        float walk;
        switch (LevelNo)
        {
            case 0:
                G.EndPoint[0].SetActive(true);
                walk = 5.5f;
                break;
            case 1:
                G.EndPoint[1].SetActive(true);
                walk = 7f;
                break;
            case 3:
                G.EndPoint[3].SetActive(true);
                walk = 6.5f;
                break;
            case 4:
                G.EndPoint[4].SetActive(true);
                walk = 5.5f;
                break;
            case 5:
                G.EndPoint[5].SetActive(true);
                walk = 4f;
                break;
            case 8:
                G.EndPoint[8].SetActive(true);
                walk = 5f;
                break;
            case 9:
                G.EndPoint1L10!.SetActive(true);
                walk = 5f;
                break;
            default:
                yield break;
        }
        yield return Wait.Seconds(walk);
        Release();
        Board();
    }

    void Board()
    {
        var g = G;
        switch (LevelNo)
        {
            case 0:
                Show(g.Man55Bus, g.ModelBoyBus, g.Girl77Bus);
                Remove(g.civiliansL1, 5, 6, 7);
                break;
            case 1:
                Remove(g.civiliansL2, 0, 1, 2);
                Show(g.ModelGirlBus, g.ModelBoyBus, g.CivMale1Bus);
                break;
            case 3:
                Remove(g.civiliansL4, 0, 1, 2);
                Show(g.Man55Bus, g.Girl66Bus, g.Girl44Bus);
                break;
            case 4:
                Remove(g.civiliansL5, 0, 1, 2);
                Show(g.Man22Bus, g.Man111Bus, g.Man77Bus);
                break;
            case 5:
                Remove(g.civiliansL6, 0, 1, 2, 3);
                Show(g.Man55Bus, g.CivMale1Bus, g.Man22Bus, g.Man111Bus);
                break;
            case 8:
                Remove(g.civiliansL9, 5, 6, 7, 8);
                Show(g.Girl44Bus, g.Girl77Bus, g.CivMale1Bus, g.Man22Bus);
                break;
            case 9:
                Remove(g.civiliansL10, 4, 5);
                Show(g.Man22Bus, g.Girl77Bus);
                break;
        }
    }

    /// <summary>The first stop of level numbers 8 and 9 ("StopPoint"), a whole boarding in one sequence.</summary>
    public IEnumerator<Wait> Stop1Delay()
    {
        if (LevelNo == 8)
            G.StopPoint1L9!.SetActive(false);
        else if (LevelNo == 9)
            G.StopPoint1L10!.SetActive(false);
        else
            yield break;
        yield return Wait.Seconds(2f);
        // 2 s
        CutsceneView();
        PlaceAt(LevelNo == 8 ? G.MidPosL9! : G.MidPos1L10!);
        SetDoor(true);
        yield return Wait.Seconds(1f);
        // 3 s
        if (LevelNo == 8)
        {
            SetWalking(G.civiliansL9, 1, 2);
            G.StopPoint[8].SetActive(true);
        }
        else
        {
            SetWalking(G.civiliansL10, 0, 1);
            G.StopPoint2L10!.SetActive(true);
        }
        // Level 9's pedestrians have a little further to walk.
        yield return Wait.Seconds(LevelNo == 8 ? 4.6f : 4.8f);
        // 7.6 s on level 8, 7.8 s on level 9
        Release();
        if (LevelNo == 8)
        {
            Remove(G.civiliansL9, 1, 2);
            Show(G.Man55Bus, G.Man111Bus);
        }
        else
        {
            Remove(G.civiliansL10, 0, 1);
            Show(G.Man111Bus, G.Man77Bus);
        }
    }

    /// <summary>Level number 9's second stop ("StopPoint1"): nobody boards, the doors stay as they are, a message shows.</summary>
    public IEnumerator<Wait> Stop2Delay()
    {
        if (LevelNo != 9)
            yield break;
        G.StopPoint2L10!.SetActive(false);
        yield return Wait.Seconds(2f);
        // 2 s
        CutsceneView();
        PlaceAt(G.MidPos2L10!);
        yield return Wait.Seconds(1f);
        // 3 s
        G.panel[3].SetActive(true);
        yield return Wait.Seconds(5f);
        // 8 s
        G.panel[3].SetActive(false);
        G.StopPoint[9].SetActive(true);
        Body.Drag = 0f;
        G.Anicam[Bus].SetActive(false);
        G.CtrlBtn!.SetActive(true);
        G.ChaseCam!.SetActive(true);
    }
}
