using Busline.Engine;

namespace Busline.Game.Tests.Audio;

// The keeper and the manager are process-wide, so these tests never run beside others that make them.
[CollectionDefinition("audio statics", DisableParallelization = true)]
public class AudioStaticsCollection
{
}

/// <summary>A headless world sharing one sound library, and scenes that carry the audio objects.</summary>
public static class AudioWorld
{
    public const string MenuScene = "Menu";
    public const string OtherScene = "Other";

    // Made once for every test: the clips are the same each time, and the music takes a while to make.
    static readonly SoundLibrary Library = new();

    /// <summary>A world with two scenes that each carry the music, the sound manager and a canvas with the mute button;
    /// the first is loaded.</summary>
    public static World WithScenes(Action<PreferenceStore>? store = null)
    {
        var world = Fresh();
        store?.Invoke(world.Store);
        world.Scenes.Catalog.Add(MenuScene, BuildScene);
        world.Scenes.Catalog.Add(OtherScene, BuildScene);
        world.Scenes.LoadNow(MenuScene);
        return world;
    }

    public static World Fresh()
    {
        var world = TestWorld.Make();
        world.Services.Add(Library);
        return world;
    }

    static void BuildScene(World world)
    {
        AudioObjects.AddMusicKeeper(world);
        AudioObjects.AddSoundManager(world);
        var canvas = world.CreateObject("Canvas");
        canvas.Add<UiRect>().Stretch();
        AudioObjects.AddMuteToggle(world, canvas);
    }

    /// <summary>Runs frames with the headless audio clock going, as the headless runner does.</summary>
    public static void RunAudio(this World world, float seconds)
    {
        var frames = (int)MathF.Round(seconds / TestWorld.Frame);
        for (var i = 0; i < frames; i++)
        {
            world.Tick(TestWorld.Frame);
            world.Audio.AdvanceHeadless(TestWorld.Frame);
        }
    }

    /// <summary>Runs frames as <see cref="RunAudio"/> does until <paramref name="done"/> holds, as long as a busy
    /// machine's workers take (up to 30 s of real time, then the test fails saying what it waited for).</summary>
    public static void RunAudioUntil(this World world, Func<bool> done, string what)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30), $"waited 30 s: {what}");
            Thread.Sleep(1);
            world.RunAudio(TestWorld.Frame);
        }
    }

    /// <summary>Presses and releases the pointer on the button named <paramref name="name"/>.</summary>
    public static void Click(this World world, string name)
    {
        Assert.True(world.Ui.TryFindButton(name, out _, out var at), $"no button {name}");
        world.Input.SetPointer(at, true);
        world.Tick(TestWorld.Frame);
        world.Input.SetPointer(at, false);
        world.Tick(TestWorld.Frame);
    }

    public static SoundManager Toggle(this World world) => world.Components.FindLive<SoundManager>()!;

    public static AudioClip Clip(string name) => new(name, new short[4410]);

    public static int Count(this IReadOnlyList<string> played, string entry)
    {
        var n = 0;
        foreach (var p in played)
        {
            if (p == entry)
                n++;
        }
        return n;
    }
}
