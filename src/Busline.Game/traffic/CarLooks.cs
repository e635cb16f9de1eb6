using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>How the pool's cars look: their bodies and lamps, and putting each car's object where the car is.</summary>
internal sealed class CarLooks(TrafficState state)
{
    readonly Mesh[][] _bodies = new Mesh[5][];
    readonly Mesh?[] _brakes = new Mesh?[5];
    readonly Mesh?[] _indicators = new Mesh?[10];
    Camera? _placedFor;

    /// <summary>The body meshes of a kind, one for each of its paints.</summary>
    public Mesh[] Bodies(CarKind kind) => _bodies[(int)kind];

    public void MakeBodies()
    {
        for (var k = 0; k < _bodies.Length; k++)
        {
            var paints = CarMeshes.Paints[k];
            _bodies[k] = new Mesh[paints.Length];
            for (var p = 0; p < paints.Length; p++)
                _bodies[k][p] = CarMeshes.Body((CarKind)k, p);
        }
    }

    /// <summary>
    /// Tells the renderer every look a car of the pool can take (its wheels, each paint of its kind, its lamps), so
    /// that what drawing them needs is made while the level loads, not the first time each one comes into view.
    /// </summary>
    public void ExpectLooks(SceneObject root)
    {
        var rendering = state.World.Rendering;
        var cars = state.Cars;
        rendering.ExpectAll(root);
        Span<int> ofKind = stackalloc int[_bodies.Length];
        for (var i = 0; i < cars.Count; i++)
            ofKind[(int)cars[i].Kind]++;
        for (var k = 0; k < _bodies.Length; k++)
        {
            if (ofKind[k] == 0)
                continue;
            var kind = (CarKind)k;
            for (var p = 0; p < _bodies[k].Length; p++)
                rendering.Expect(_bodies[k][p], Rgba.White, false, ofKind[k]);
            rendering.Expect(BrakeMesh(kind), CarMeshes.BrakeColor, true, ofKind[k]);
            rendering.Expect(IndicatorMesh(kind, -1), CarMeshes.IndicatorColor, true, ofKind[k]);
            rendering.Expect(IndicatorMesh(kind, 1), CarMeshes.IndicatorColor, true, ofKind[k]);
        }
    }

    /// <summary>Turns the car's wheels and runs its indicator's blink on by <paramref name="dt"/>.</summary>
    public void Animate(TrafficCar c, float dt)
    {
        c.Spin = (c.Spin - c.Speed * dt / c.Shape.WheelRadius) % MathF.Tau;
        var side = Indicating(c, state.Lanes.Paths[c.Path]);
        c.Blink = side == 0 ? 0f : (c.Blink + dt) % 0.8f;
    }

    /// <summary>
    /// Once everything has moved and the camera has followed: the cars the camera could see, or that it could see
    /// where they were last put, are put where they are now. The others are not drawn, so they are left until
    /// they come into view (or the view cuts to another camera).
    /// </summary>
    public void PlaceSeen(Camera camera)
    {
        var cut = camera != _placedFor;
        _placedFor = camera;
        var cars = state.Cars;
        for (var i = 0; i < cars.Count; i++)
        {
            var c = cars[i];
            // A car that has not moved since it was put is seen where it was put, or not at all.
            if (c.Live && (cut || TrafficSight.CouldShow(camera, c.Position, c.Placed)))
                Place(c);
        }
    }

    /// <summary>Puts the car's object where it is on its path, its wheels turned and its lamps lit.</summary>
    public void Place(TrafficCar c)
    {
        // The traffic's root stays at the origin: a car's place under it is its place in the town.
        // Every move of a car's object moves its body, wheels and lamps with it: one standing still is left alone.
        if (!c.Object.ActiveSelf)
            c.Object.SetActive(true);
        var t = c.Object.Transform;
        if (t.LocalPosition != c.Position)
            t.LocalPosition = c.Position;
        c.Placed = c.Position;
        if (c.Heading != c.Facing)
        {
            // Along a street the heading holds: the car turns only on a curve.
            c.Facing = c.Heading;
            t.LocalRotation = Transform.LookRotation(c.Heading, Vector3.UnitY);
        }
        var path = state.Lanes.Paths[c.Path];
        var steer = path.IsTurn ? -path.Turn * 0.4f : 0f;
        if (c.Spin != c.WheelSpin || steer != c.WheelSteer)
        {
            c.WheelSpin = c.Spin;
            c.WheelSteer = steer;
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, c.Spin);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, steer);
            c.Wheels[0].LocalRotation = turn * spin;
            c.Wheels[1].LocalRotation = turn * spin;
            c.Wheels[2].LocalRotation = spin;
            c.Wheels[3].LocalRotation = spin;
        }
        var braking = c.Acceleration < -0.8f || c.Speed < 0.2f;
        SetLamp(c.Brake, braking ? BrakeMesh(c.Kind) : null);
        var side = Indicating(c, path);
        var on = side != 0 && c.Blink < 0.45f;
        SetLamp(c.Left, on && side < 0 ? IndicatorMesh(c.Kind, -1) : null);
        SetLamp(c.Right, on && side > 0 ? IndicatorMesh(c.Kind, 1) : null);
    }

    static void SetLamp(MeshRenderer r, Mesh? mesh)
    {
        if (r.Mesh != mesh)
            r.Mesh = mesh;
    }

    /// <summary>−1 left, 1 right, 0 none: turning now, or turning at the junction a short way ahead.</summary>
    int Indicating(TrafficCar c, LanePath path)
    {
        if (path.IsTurn)
            return path.Turn;
        if (c.Next >= 0 && path.Length - c.S < 35f)
            return state.Lanes.Paths[c.Next].Turn;
        return 0;
    }

    Mesh BrakeMesh(CarKind kind) => _brakes[(int)kind] ??= CarMeshes.BrakeLights(kind);

    Mesh IndicatorMesh(CarKind kind, int side) => _indicators[(int)kind * 2 + (side < 0 ? 0 : 1)] ??= CarMeshes.Indicators(kind, side);
}
