using System.Numerics;
using BenchmarkDotNet.Attributes;
using Busline.Engine;

namespace Busline.Bench;

/// <summary>One frame of a world of 2000 objects, each with a component and a collider, a few of them moving.</summary>
[MemoryDiagnoser]
public class WorldTickBenchmark
{
    World _world = null!;

    /// <summary>A small piece of per-frame behaviour, like a checkpoint's pulse; one in twenty turns, as arrows do.</summary>
    sealed class Pulse : Component
    {
        public bool Turns;
        public float Phase;

        protected override void OnUpdate()
        {
            Phase += World.Time.Delta;
            if (Turns)
                Transform.Rotate(Vector3.UnitY, 30f * World.Time.Delta);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        for (var i = 0; i < 2000; i++)
        {
            var o = _world.CreateObject("object " + i);
            o.Transform.Position = new Vector3(i % 50 * 12f, 0f, i / 50 * 12f);
            o.Add<Pulse>().Turns = i % 20 == 0;
            var box = o.Add<BoxCollider>();
            box.Size = new Vector3(4f, 6f, 4f);
            box.IsTrigger = i % 10 == 0;
        }
        for (var i = 0; i < 20; i++)
        {
            var mover = _world.CreateObject("mover " + i);
            mover.Transform.Position = new Vector3(6f + i * 24f, 0.5f, 6f);
            mover.Add<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
            mover.Add<RigidBody>().Velocity = new Vector3(0f, 0f, 3f);
        }
        // Warm up: starts, first physics steps, grid building.
        for (var i = 0; i < 120; i++)
            _world.Tick(1f / 60f);
    }

    [Benchmark]
    public void Tick() => _world.Tick(1f / 60f);
}
