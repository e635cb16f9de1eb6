using System.Numerics;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game;

/// <summary>
/// What the level scene settles for the bus and the level it is built for: the driving camera and the driving
/// controls take that bus, the boarders' door spots move to its front door, and its alighted passengers stand
/// beside its door at the stand point where they will get off, each with a spot to walk away to.
/// </summary>
public static class LevelBusSetup
{
    /// <param name="doorSpots">The "Door" spot of every stand point.</param>
    public static void Apply(GamePlay g, LevelRequest request, LevelSet levels, ChaseCamera chase, DriveControls controls, IReadOnlyList<Transform> doorSpots)
    {
        var bus = g.Buses[request.Bus];
        var model = bus.Get<BusModel>()!;
        chase.Target = bus.Transform;
        chase.DriverSeat = model.DriverEye;
        chase.Snap();
        controls.Bus = bus.Get<BusDriveModel>();
        var door = model.DoorPoint.LocalPosition;
        foreach (var spot in doorSpots)
            spot.LocalPosition = door;
        if ((uint)request.Level < (uint)levels.Count)
            PlaceAlighted(g, request, levels, door);
    }

    static void PlaceAlighted(GamePlay g, LevelRequest request, LevelSet levels, Vector3 door)
    {
        var level = request.Level;
        var data = levels[level];
        var dropOff = data.Stops.At(LevelContract.EndPoint1Tag);
        var walkAway = WalkAwayAt(levels, data, LevelContract.FinishTag);
        var dropOffWalkAway = WalkAwayAt(levels, data, LevelContract.EndPoint1Tag);
        var people = GamePlayBuses.AlightedOf(g, request.Bus);
        // The walk targets are shared by every bus's figure of a person.
        var targets = GamePlayBuses.AlightedOf(g, 0);
        for (var p = 0; p < people.Length; p++)
        {
            // Riders let off at a drop-off on the way stand there, side by side in their order; everyone else at the end.
            var off = dropOff?.Alight is { } a ? IndexOf(a.People, GamePlayFields.Riders[p]) : -1;
            var stand = off >= 0 ? dropOff!.Stand!.Get(g, level) : level < g.EndPosition.Length ? g.EndPosition[level] : null;
            if (stand == null)
                continue;
            var slot = off >= 0 ? off : p;
            var t = stand.Transform;
            var figure = people[p].Transform;
            figure.Position = t.TransformPoint(door + new Vector3(0.35f * (slot % 2), 0f, 0.6f * slot));
            figure.Rotation = t.Rotation;
            var away = off >= 0 ? dropOffWalkAway : walkAway;
            var spread = t.TransformDirection(new Vector3(0.45f * (slot % 3), 0f, -0.75f * slot));
            targets[p].Get<Walk>()!.Target!.Position = (away ?? figure.Position) + spread;
        }
    }

    /// <summary>Where the passengers getting off at the level's stop tagged <paramref name="tag"/> walk to; null where nobody does.</summary>
    static Vector3? WalkAwayAt(LevelSet levels, LevelData level, string tag)
    {
        if (level.Stops.At(tag)?.Stand is not { } field || level.Stand(field.Name) is not { WalkAway: { } away })
            return null;
        return GamePlayLevels.OnPavement(LevelPlaces.Pavement(levels.Grid, away));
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
