using System.Numerics;
using Busline.Engine;

namespace Busline.Game.Tests.Traffic;

/// <summary>The town's lanes with a bus (rigid body and solid box, no drive model), a camera and the traffic, headless.</summary>
public sealed class TrafficWorld
{
    public TrafficWorld(int target, int seed = 1, Action<World>? before = null)
    {
        CarriedSelection.Reset();
        World = new World(seed: seed);
        Lanes = new LaneGraph(new RoadGrid(new CityDescription()));
        var bus = World.CreateObject("Bus");
        Body = bus.Add<RigidBody>();
        bus.Add(new BoxCollider { Center = new Vector3(0f, 1.6f, -2.7f), Size = new Vector3(2.55f, 3.1f, 12f) });
        Bus = bus.Transform;
        Camera = World.CreateObject("Camera").Add(new Camera { FieldOfView = 60f, FarClip = 700f });
        before?.Invoke(World);
        Traffic = World.CreateObject("Traffic").Add(new TrafficSystem { Lanes = Lanes, Bus = bus, Target = target });
        // Out of every lane: the middle of a block's yard.
        PutBus(Lanes.Grid.Junction(1, 1) + new Vector3(Lanes.Grid.Pitch / 2f, 0f, Lanes.Grid.Pitch / 2f), -Vector3.UnitZ);
        World.Tick(TestWorld.Frame);
    }

    public World World { get; }

    public LaneGraph Lanes { get; }

    public Transform Bus { get; }

    public RigidBody Body { get; }

    public Camera Camera { get; }

    public TrafficSystem Traffic { get; }

    /// <summary>Stands the bus (its rear axle) at <paramref name="at"/>, facing <paramref name="facing"/>, the camera high behind it.</summary>
    public void PutBus(Vector3 at, Vector3 facing)
    {
        Bus.Position = at;
        Bus.Rotation = Transform.LookRotation(facing, Vector3.UnitY);
        Body.Velocity = Vector3.Zero;
        Camera.Transform.Position = at - facing * 10f + new Vector3(0f, 5f, 0f);
        Camera.Transform.Rotation = Transform.LookRotation(facing, Vector3.UnitY);
    }

    /// <summary>The lane from junction (c0, r0) to (c1, r1).</summary>
    public LanePath Lane(int c0, int r0, int c1, int r1) =>
        Lanes.Paths[Lanes.LaneBetween(Lanes.JunctionIndex(c0, r0), Lanes.JunctionIndex(c1, r1))];

    public void Run(float seconds) => World.Run(seconds);

    /// <summary>Runs frame by frame, calling <paramref name="check"/> after each.</summary>
    public void Run(float seconds, Action check)
    {
        var frames = (int)MathF.Round(seconds / TestWorld.Frame);
        for (var i = 0; i < frames; i++)
        {
            World.Tick(TestWorld.Frame);
            check();
        }
    }
}
