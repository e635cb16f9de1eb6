using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The player's bus turning the route's trigger volumes into the level's scripted events: a marker holds the bus
/// (drag 10, driving controls off) and starts its stop or arrival sequence; a pedestrian holds it less hard
/// (drag 5), plays the "Public" cry and fails the level two seconds later. The sequences live on this component:
/// boarding in <c>Player.Boarding.cs</c>, arrival and completion in <c>Player.Arrival.cs</c>, their shared steps in
/// <c>Player.Steps.cs</c>.
/// </summary>
/// <remarks>
/// It keeps no state of its own: where the level stands is which markers are on, whether the controls are on and
/// the bus's drag. The level number and the selected bus are read afresh at every use, every object is reached
/// through <see cref="Game"/>, and nothing is checked before use (a missing object ends that step, as everywhere
/// in the level). Sequences do not coordinate: a boarding's release hands the bus back even after a pedestrian.
/// </remarks>
public sealed partial class Player : Component
{
    const float MarkerDrag = 10f;
    const float PedestrianDrag = 5f;

    /// <summary>The level controller of the scene.</summary>
    public GamePlay? Game;

    protected override void OnStart() => World.Time.Scale = 1f;

    protected override void OnTriggerEntered(Collider other)
    {
        // Six separate tests, each reading the tag again; a tag matches at most one of them.
        if (other.Object.Tag == LevelContract.FinishTag)
        {
            Hold(MarkerDrag);
            Game!.EndPoint[LevelNo].SetActive(false);
            StartSequence(Camdelay1());
        }
        if (other.Object.Tag == LevelContract.StopTag)
        {
            Hold(MarkerDrag);
            Game!.StopPoint[LevelNo].SetActive(false);
            StartSequence(CamDelay());
        }
        if (other.Object.Tag == LevelContract.StopPointTag)
        {
            Hold(MarkerDrag);
            StartSequence(Stop1Delay());
        }
        if (other.Object.Tag == LevelContract.StopPoint1Tag)
        {
            Hold(MarkerDrag);
            StartSequence(Stop2Delay());
        }
        if (other.Object.Tag == LevelContract.EndPoint1Tag)
        {
            Hold(MarkerDrag);
            StartSequence(End1Delay());
        }
        if (other.Object.Tag == LevelContract.PublicTag)
        {
            AudioManager.instance?.Play(LevelContract.PublicSound);
            Hold(PedestrianDrag);
            StartSequence(FailDelay());
        }
    }

    /// <summary>
    /// The bus slows under its own physics and the player lets go. The pedestrian's volume stays on, so each
    /// entry into it cries again and starts a fail timer of its own.
    /// </summary>
    void Hold(float drag)
    {
        Body.Drag = drag;
        Game!.CtrlBtn!.SetActive(false);
    }

    public IEnumerator<Wait> FailDelay()
    {
        yield return Wait.Seconds(2f);
        Game!.Fail();
    }
}
