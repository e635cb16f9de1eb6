using BenchmarkDotNet.Attributes;
using Busline.Engine;
using Busline.Game;

namespace Busline.Bench;

/// <summary>
/// Making the game's sounds from nothing, as a fresh library does on first use. Goal: every effect
/// together well under a second (they are made while a scene loads), the music in a fraction of one.
/// </summary>
[MemoryDiagnoser]
public class SoundBenchmark
{
    static readonly string[] Effects = ["Public", "DoorOpen", "DoorClose", "Horn", "HornHold", "Click", "Cash", "Tick", "Tock", "Engine"];

    [Benchmark]
    public int AllEffects()
    {
        var library = new SoundLibrary();
        var samples = 0;
        foreach (var name in Effects)
            samples += library.Get(name)!.Samples.Length;
        return samples;
    }

    [Benchmark]
    public AudioClip Music() => new SoundLibrary().Get("Music")!;
}
