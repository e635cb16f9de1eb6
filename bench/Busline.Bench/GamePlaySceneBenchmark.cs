using BenchmarkDotNet.Attributes;
using Busline.Engine;
using Busline.Game;

namespace Busline.Bench;

/// <summary>
/// Building the level scene for a level: what a level start or restart costs (the run's world has already
/// planned the city and read the catalogue once). Goal: at most 30 ms.
/// </summary>
[MemoryDiagnoser]
public class GamePlaySceneBenchmark
{
    World _world = null!;

    [Params(0, 9)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = NewWorld();
        _world.Scenes.LoadNow(SceneNames.GamePlay);
    }

    /// <summary>The content of the benchmarks' run, as the game's host makes one for its run.</summary>
    public static GameContent Content { get; } = new();

    public static World NewWorld()
    {
        var world = new World();
        GameScenes.Register(world.Scenes.Catalog, Content);
        return world;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
    }

    [Benchmark]
    public void Build_level()
    {
        LevelSelection.LevelNo = Level;
        _world.Scenes.LoadNow(SceneNames.GamePlay);
    }
}
