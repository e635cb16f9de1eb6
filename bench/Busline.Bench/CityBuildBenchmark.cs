using BenchmarkDotNet.Attributes;
using Busline.Engine;
using Busline.Game;

namespace Busline.Bench;

/// <summary>
/// Building the level's content into a fresh world: the city (plan, meshes, objects, colliders) and one bus.
/// Goal: the city under 30 ms, so a level loads without a visible pause.
/// </summary>
[MemoryDiagnoser]
public class CityBuildBenchmark
{
    static readonly CityDescription City = new();
    BusDesign _bus = null!;
    World? _world;

    [GlobalSetup]
    public void Setup() => _bus = BusCatalog.LoadDefault()[0];

    [IterationSetup]
    public void NewWorld() => _world = new World();

    [IterationCleanup]
    public void Dispose() => _world?.Dispose();

    [Benchmark]
    public SceneObject City_build() => CityBuilder.Build(_world!, CityPlanner.Plan(City));

    [Benchmark]
    public SceneObject Bus_build() => BusFactory.Build(_world!, _bus);
}
