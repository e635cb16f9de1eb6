using BenchmarkDotNet.Attributes;
using Busline.Engine;
using Busline.Game;

namespace Busline.Bench;

/// <summary>One headless frame of level 3 while the player drives (throttle held). Goal: 0 bytes allocated.</summary>
[MemoryDiagnoser]
public class GamePlayFrameBenchmark
{
    World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = GamePlaySceneBenchmark.NewWorld();
        LevelSelection.LevelNo = 3;
        Garage._index = 0;
        _world.Scenes.LoadNow(SceneNames.GamePlay);
        // Past the start, the first second's silence and the first arrow cycles.
        _world.Input.SetKey(Key.Up, true);
        for (var i = 0; i < 180; i++)
            _world.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void Frame() => _world.Tick(1f / 60f);
}
