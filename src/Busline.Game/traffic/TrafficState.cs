using System.Numerics;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game;

/// <summary>
/// What the pieces of the traffic share: the pool's cars, the people and markers of the level and where those on
/// stand are this frame, the clock, and the bus as the traffic sees it. The pieces read it; each writes its own part.
/// </summary>
internal sealed class TrafficState(TrafficSystem owner)
{
    public World World => owner.World;

    /// <summary>The lanes, once the scene has filled them.</summary>
    public LaneGraph? LanesOrNull => owner.Lanes;

    public LaneGraph Lanes => owner.Lanes!;

    public readonly List<TrafficCar> Cars = new();
    readonly List<SceneObject> _people = new();
    readonly List<SceneObject> _markers = new();
    // Where the people and markers that are on stand this frame: gathered once, read by every car's look ahead.
    public readonly List<Vector3> LivePeople = new();
    public readonly List<Vector3> LiveMarkers = new();

    /// <summary>Game time since the traffic started.</summary>
    public float Clock;

    // The bus as found and measured this frame (see BusContact).
    public SceneObject? Bus;
    public BoxCollider? BusCollider;
    public RigidBody? BusBody;
    public Vector3 BusPosition;
    public Vector3 BusVelocity;
    public FlatBox BusBox;

    public int PeopleCount => _people.Count;

    public int MarkerCount => _markers.Count;

    /// <summary>The level's people and the route's markers, looked up once when the traffic starts.</summary>
    public void FindPeopleAndMarkers()
    {
        var world = World;
        world.FindAllWithTag(LevelContract.PublicTag, _people);
        world.FindAllWithTag(LevelContract.StopTag, _markers);
        world.FindAllWithTag(LevelContract.FinishTag, _markers);
        world.FindAllWithTag(LevelContract.StopPointTag, _markers);
        world.FindAllWithTag(LevelContract.StopPoint1Tag, _markers);
        world.FindAllWithTag(LevelContract.EndPoint1Tag, _markers);
    }

    public void GatherLive()
    {
        LivePeople.Clear();
        for (var i = 0; i < _people.Count; i++)
        {
            if (_people[i].ActiveInHierarchy)
                LivePeople.Add(_people[i].Transform.Position);
        }
        LiveMarkers.Clear();
        for (var i = 0; i < _markers.Count; i++)
        {
            if (_markers[i].ActiveInHierarchy)
                LiveMarkers.Add(_markers[i].Transform.Position);
        }
    }

    public static float FlatDistanceSquared(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }
}
