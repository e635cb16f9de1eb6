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

    /// <summary>What entering a trigger of a tag does: how hard the bus is held, the cry, the level's marker of that
    /// kind switched off, and the sequence it starts; in that order.</summary>
    sealed record TriggerRule(string Tag, float Drag, bool Cry, Func<GamePlay, SceneObject[]>? MarkerOff, Func<Player, IEnumerator<Wait>> Sequence);

    /// <summary>One row per trigger tag of the level; a tag matches at most one (the names are the route's own: the
    /// tag "StopPoint" is played by <see cref="Stop1Delay"/>, "StopPoint1" by <see cref="Stop2Delay"/>, "Finish" by
    /// <see cref="Camdelay1"/>).</summary>
    static readonly TriggerRule[] TriggerRules =
    [
        new(LevelContract.FinishTag, MarkerDrag, Cry: false, g => g.EndPoint, p => p.Camdelay1()),
        new(LevelContract.StopTag, MarkerDrag, Cry: false, g => g.StopPoint, p => p.CamDelay()),
        new(LevelContract.StopPointTag, MarkerDrag, Cry: false, null, p => p.Stop1Delay()),
        new(LevelContract.StopPoint1Tag, MarkerDrag, Cry: false, null, p => p.Stop2Delay()),
        new(LevelContract.EndPoint1Tag, MarkerDrag, Cry: false, null, p => p.End1Delay()),
        new(LevelContract.PublicTag, PedestrianDrag, Cry: true, null, p => p.FailDelay()),
    ];

    protected override void OnTriggerEntered(Collider other)
    {
        var tag = other.Object.Tag;
        foreach (var rule in TriggerRules)
        {
            if (tag != rule.Tag)
                continue;
            if (rule.Cry)
                AudioManager.instance?.Play(LevelContract.PublicSound);
            Hold(rule.Drag);
            if (rule.MarkerOff is { } markers)
                markers(Game!)[LevelNo].SetActive(false);
            StartSequence(rule.Sequence(this));
            return;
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
