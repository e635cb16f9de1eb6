using System.Numerics;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game;

/// <summary>
/// The pool of cars: made once when the traffic starts, a car put on the road out of every camera's sight near the
/// bus and clear of the route's markers and people, and taken away far from it or where it stands stuck unseen.
/// </summary>
internal sealed class CarPool(TrafficSystem traffic, TrafficState state, TrafficSight sight, TurnChoice turns, CarLooks looks)
{
    /// <summary>A car that has stood this long where no camera sees it is taken away; it comes back elsewhere.</summary>
    public const float StuckFor = 20f;

    // Lowered while cars drive: the surplus is taken away as it goes out of sight.
    bool _thinning;
    float _spawnTimer;

    /// <summary>Cars wanted on the road; read from the store's density when the traffic starts.</summary>
    public int Target = -1;

    public int LiveCount { get; private set; }

    /// <summary>Puts a density of the settings into effect while the traffic runs.</summary>
    public void ChangeDensity(int density)
    {
        Target = Math.Min(Math.Max(traffic.Capacity, state.Cars.Count), TrafficDensity.Cars(density));
        _thinning = LiveCount > Target;
    }

    public void MakePool(SceneObject owner)
    {
        var count = Math.Max(traffic.Capacity, Target);
        looks.MakeBodies();
        var world = state.World;
        var root = world.CreateObject("Traffic", owner);
        for (var i = 0; i < count; i++)
            state.Cars.Add(MakeCar(root, i, PickKind()));
        looks.ExpectLooks(root);
    }

    CarKind PickKind()
    {
        var r = state.World.Random.Next(100);
        return r < 30 ? CarKind.Hatchback : r < 58 ? CarKind.Saloon : r < 72 ? CarKind.Taxi : r < 88 ? CarKind.Van : CarKind.Lorry;
    }

    TrafficCar MakeCar(SceneObject root, int id, CarKind kind)
    {
        var world = state.World;
        var s = CarShape.Of(kind);
        var obj = world.CreateObject("Car " + id, root);
        var bodyObj = world.CreateObject("Body", obj);
        var body = bodyObj.Add(new MeshRenderer { Mesh = looks.Bodies(kind)[0], ContactShadow = true });
        var wheel = MeshLibrary.Wheel(s.WheelRadius, 0.24f);
        var wheels = new Transform[4];
        for (var w = 0; w < 4; w++)
        {
            var x = (w % 2 == 0 ? -1f : 1f) * (s.Width / 2f - 0.14f);
            var z = (w < 2 ? -1f : 1f) * s.Wheelbase / 2f;
            var wo = world.CreateObject("Wheel", obj);
            wo.Transform.LocalPosition = new Vector3(x, s.WheelRadius, z);
            wo.Add(new MeshRenderer { Mesh = wheel });
            wheels[w] = wo.Transform;
        }
        var brake = world.CreateObject("Brake", obj).Add(new MeshRenderer { Color = CarMeshes.BrakeColor, Emissive = true });
        var left = world.CreateObject("Left", obj).Add(new MeshRenderer { Color = CarMeshes.IndicatorColor, Emissive = true });
        var right = world.CreateObject("Right", obj).Add(new MeshRenderer { Color = CarMeshes.IndicatorColor, Emissive = true });
        obj.SetActive(false);
        return new TrafficCar(id, kind, obj, body, wheels, brake, left, right);
    }

    public void RemoveFar()
    {
        var limit = traffic.RemoveBeyond * traffic.RemoveBeyond;
        var cars = state.Cars;
        for (var i = 0; i < cars.Count; i++)
        {
            var c = cars[i];
            if (!c.Live)
                continue;
            var d = TrafficState.FlatDistanceSquared(c.Position, state.BusPosition);
            // Far away, or stuck for good where nobody sees it (behind someone who never moves on).
            // More than the density wants (the player lowered it): it leaves once nobody sees it.
            var stuck = c.StillFor > StuckFor;
            var surplus = _thinning && LiveCount > Target;
            if (((d > limit || stuck || surplus) && !sight.CouldBeSeen(c.Position, c.Heading)) || d > 4f * limit)
                Retire(c);
        }
        if (LiveCount <= Target)
            _thinning = false;
    }

    void Retire(TrafficCar c)
    {
        c.Live = false;
        c.Granted = false;
        c.Object.SetActive(false);
        LiveCount--;
    }

    public void Spawn(float dt)
    {
        _spawnTimer -= dt;
        if (LiveCount >= Target || _spawnTimer > 0f)
            return;
        _spawnTimer = 0.1f;
        var lanes = state.Lanes;
        var random = state.World.Random;
        for (var attempt = 0; attempt < 6; attempt++)
        {
            var lane = lanes.Paths[random.Next(lanes.LaneCount)];
            var s = 5f + random.NextSingle() * MathF.Max(0f, lane.Length - 14f);
            var at = lane.PointAt(s, out _);
            if (!SpawnPlace(lane, s, at))
                continue;
            if (FreeCar(random.Next(state.Cars.Count)) is not { } car)
                return;
            Launch(car, lane, s, lane.Speed * 0.7f);
            return;
        }
    }

    /// <summary>Puts a car of the pool on the road at <paramref name="s"/> metres along lane <paramref name="laneIndex"/>; null when the pool is empty.</summary>
    public TrafficCar? Launch(int laneIndex, float s, float speed)
    {
        var car = FreeCar(0);
        if (car != null)
            Launch(car, state.Lanes.Paths[laneIndex], s, speed);
        return car;
    }

    void Launch(TrafficCar car, LanePath lane, float s, float speed)
    {
        var random = state.World.Random;
        car.Live = true;
        LiveCount++;
        car.Path = lane.Index;
        car.S = s;
        car.Eagerness = 0.85f + 0.25f * random.NextSingle();
        car.Speed = speed * car.Eagerness;
        car.Acceleration = 0f;
        car.Owed = 0f;
        car.Granted = false;
        car.Arrived = -1f;
        car.Waited = 0f;
        car.Driven = 0f;
        car.Age = 0f;
        car.StillFor = 0f;
        car.LongestStill = 0f;
        car.Touching = false;
        car.Offset = car.PassTarget = car.PassUntil = car.HeldByBus = 0f;
        car.HeldByBody = false;
        car.Next = turns.ChooseTurn(lane, -1);
        var bodies = looks.Bodies(car.Kind);
        car.Body.Mesh = bodies[random.Next(bodies.Length)];
        car.Position = lane.PointAt(s, out var heading);
        car.Heading = heading;
        // Drawn by nobody, a car's looks stay switched off: it drives all the same.
        if (state.World.Rendering.Drawn)
            looks.Place(car);
    }

    /// <summary>A free car of the pool, looking from <paramref name="from"/> on so that kinds mix.</summary>
    TrafficCar? FreeCar(int from)
    {
        var cars = state.Cars;
        for (var k = 0; k < cars.Count; k++)
        {
            var c = cars[(from + k) % cars.Count];
            if (!c.Live)
                return c;
        }
        return null;
    }

    /// <summary>Far enough from the bus, near enough to matter, out of sight, clear of cars, markers and people.</summary>
    bool SpawnPlace(LanePath lane, float s, Vector3 at)
    {
        var d = TrafficState.FlatDistanceSquared(at, state.BusPosition);
        if (d < traffic.SpawnMin * traffic.SpawnMin || d > traffic.SpawnMax * traffic.SpawnMax || turns.IsBlocked(lane.Index))
            return false;
        var heading = (lane.End - lane.Start) / lane.Length;
        if (sight.CouldBeSeen(at, heading))
            return false;
        var markers = state.LiveMarkers;
        for (var i = 0; i < markers.Count; i++)
        {
            if (TrafficState.FlatDistanceSquared(markers[i], at) < 18f * 18f)
                return false;
        }
        var cars = state.Cars;
        for (var i = 0; i < cars.Count; i++)
        {
            var c = cars[i];
            if (c.Live && TrafficState.FlatDistanceSquared(c.Position, at) < 14f * 14f)
                return false;
        }
        return true;
    }
}
