using System.Numerics;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game;

/// <summary>
/// What the level scene can only settle once it knows the selected bus, when it starts: the driving camera and
/// the driving controls take that bus, the boarders' door spots move to its front door, and its alighted
/// passengers stand beside its door at the stand point where they will get off, each with a spot to walk away to.
/// </summary>
public sealed class LevelStartSetup : Component
{
    public GamePlay? Game;
    public ChaseCamera? Chase;
    public DriveControls? Controls;

    /// <summary>The "Door" spot of every stand point.</summary>
    public List<Transform> DoorSpots = new();

    /// <summary>By level number: where the passengers getting off at the end stand walk to (null: nobody gets off).</summary>
    public Vector3?[] WalkAway = [];

    /// <summary>Where the two getting off at level number 9's drop-off walk to.</summary>
    public Vector3? DropOffWalkAway;

    /// <summary>The walk targets of the alighted passengers, in <see cref="GamePlayBuses.People"/> order.</summary>
    public Transform[] AlightTargets = [];

    protected override void OnStart()
    {
        var g = Game!;
        var busIndex = CarriedSelection.Bus;
        var bus = g.Buses[busIndex];
        var model = bus.Get<BusModel>()!;
        if (Chase != null)
        {
            Chase.Target = bus.Transform;
            Chase.DriverSeat = model.DriverEye;
            Chase.Snap();
        }
        if (Controls != null)
            Controls.Bus = bus.Get<BusDriveModel>();
        var door = model.DoorPoint.LocalPosition;
        foreach (var spot in DoorSpots)
            spot.LocalPosition = door;
        PlaceAlighted(g, busIndex, door);
    }

    void PlaceAlighted(GamePlay g, int busIndex, Vector3 door)
    {
        var level = CarriedSelection.Level;
        var people = GamePlayBuses.AlightedOf(g, busIndex);
        for (var p = 0; p < people.Length; p++)
        {
            // Level number 9 drops two of its riders off before the end.
            var dropOff = level == 9 && (p == 0 || p == 2);
            var stand = dropOff ? g.EndPosL10 : (uint)level < (uint)g.EndPosition.Length ? g.EndPosition[level] : null;
            if (stand == null)
                continue;
            var slot = dropOff ? p / 2 : p;
            var t = stand.Transform;
            var figure = people[p].Transform;
            figure.Position = t.TransformPoint(door + new Vector3(0.35f * (slot % 2), 0f, 0.6f * slot));
            figure.Rotation = t.Rotation;
            var away = dropOff ? DropOffWalkAway : (uint)level < (uint)WalkAway.Length ? WalkAway[level] : null;
            var spread = t.TransformDirection(new Vector3(0.45f * (slot % 3), 0f, -0.75f * slot));
            AlightTargets[p].Position = (away ?? figure.Position) + spread;
        }
    }
}
