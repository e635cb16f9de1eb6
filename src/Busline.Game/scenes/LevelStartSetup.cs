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

    /// <summary>By level number: where the passengers getting off at a drop-off on the way walk to (null: none).</summary>
    public Vector3?[] DropOffWalkAway = [];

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
        var dropOff = (uint)level < (uint)g.Stops.Length ? g.Stops[level].At(LevelContract.EndPoint1Tag) : null;
        var people = GamePlayBuses.AlightedOf(g, busIndex);
        for (var p = 0; p < people.Length; p++)
        {
            // Riders let off at a drop-off on the way stand there, side by side in their order; everyone else at the end.
            var off = dropOff?.Alight is { } a ? IndexOf(a.People, GamePlayFields.Riders[p]) : -1;
            var stand = off >= 0 ? dropOff!.Stand!.Get(g, level) : (uint)level < (uint)g.EndPosition.Length ? g.EndPosition[level] : null;
            if (stand == null)
                continue;
            var slot = off >= 0 ? off : p;
            var t = stand.Transform;
            var figure = people[p].Transform;
            figure.Position = t.TransformPoint(door + new Vector3(0.35f * (slot % 2), 0f, 0.6f * slot));
            figure.Rotation = t.Rotation;
            var walkAways = off >= 0 ? DropOffWalkAway : WalkAway;
            var away = (uint)level < (uint)walkAways.Length ? walkAways[level] : null;
            var spread = t.TransformDirection(new Vector3(0.45f * (slot % 3), 0f, -0.75f * slot));
            AlightTargets[p].Position = (away ?? figure.Position) + spread;
        }
    }

    static int IndexOf(IReadOnlyList<Rider> people, Rider rider)
    {
        for (var i = 0; i < people.Count; i++)
        {
            if (people[i] == rider)
                return i;
        }
        return -1;
    }
}
