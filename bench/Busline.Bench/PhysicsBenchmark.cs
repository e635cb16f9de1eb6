using System.Numerics;
using BenchmarkDotNet.Attributes;
using Busline.Engine;

namespace Busline.Bench;

/// <summary>
/// One frame of a city's physics: 3000 buildings, 60 walking pedestrians with triggers, 40 route markers,
/// and a bus driving a loop through them. The cost should not grow with the number of buildings.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmark
{
    World _world = null!;

    [Params(750, 3000)]
    public int Buildings { get; set; }

    /// <summary>Walks back and forth along the pavement, as a pedestrian's walk cycle moves it.</summary>
    sealed class Walker : Component
    {
        float _direction = 1f;

        protected override void OnUpdate()
        {
            var p = Transform.Position;
            if (MathF.Abs(p.X) > 60f)
                _direction = -MathF.Sign(p.X);
            Transform.Position = p + new Vector3(1.4f * _direction * World.Time.Delta, 0f, 0f);
        }
    }

    /// <summary>Keeps the bus going round in a wide circle, as the drive model sets its velocity.</summary>
    sealed class Loop : Component
    {
        protected override void OnUpdate()
        {
            var body = Object.Get<RigidBody>()!;
            body.Velocity = Transform.Forward * 12f;
            body.AngularVelocity = new Vector3(0f, 0.25f, 0f);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        for (var i = 0; i < Buildings; i++)
            AddBox("building", (i % 60 - 30) * 20f + 10f, (i / 60 - 25) * 20f + 10f, new Vector3(8f, 12f, 8f), trigger: false);
        for (var i = 0; i < 60; i++)
            AddBox("pedestrian", i * 2f - 60f, (i % 6 - 3) * 20f, new Vector3(0.6f, 1.8f, 0.6f), trigger: true).Object.Add<Walker>();
        for (var i = 0; i < 40; i++)
            AddBox("marker", MathF.Cos(i * 0.157f) * 48f, MathF.Sin(i * 0.157f) * 48f, new Vector3(4f, 3f, 4f), trigger: true);
        var bus = _world.CreateObject("bus");
        bus.Transform.Position = new Vector3(0f, 0f, 48f);
        bus.Add<RigidBody>();
        var hull = bus.Add<BoxCollider>();
        hull.Center = new Vector3(0f, 1.5f, 0f);
        hull.Size = new Vector3(2.5f, 3f, 12f);
        bus.Add<Loop>();
        for (var i = 0; i < 120; i++)
            _world.Tick(1f / 60f);
    }

    BoxCollider AddBox(string name, float x, float z, Vector3 size, bool trigger)
    {
        var o = _world.CreateObject(name);
        o.Transform.Position = new Vector3(x, 0f, z);
        var box = o.Add<BoxCollider>();
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    [Benchmark]
    public void Tick() => _world.Tick(1f / 60f);
}
