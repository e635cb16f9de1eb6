/*
 * Checks that one music keeper lives through scene loads and starts its clip once, however late
 * the clip arrives. Each test loads a scene that adds the keeper, finds it through the static
 * BGMusic.backgroundmusic and looks at its AudioSource. RunAudio moves the world's frames and the
 * headless audio clock on together. Later tests put in a SoundLibrary with their own clip maker,
 * to control when the music is made or count how often. The static is shared by the whole process,
 * so the class belongs to the collection that does not run in parallel.
 */
using Busline.Engine;

namespace Busline.Game.Tests.Audio;

[Collection("audio statics")]
public class MusicKeeperTests
{
    /// <summary>
    /// Finds only sources that already hold the clip, so one still waiting for its music does not
    /// count. All matches are returned, so Assert.Single fails on a doubled one.
    /// </summary>
    static List<AudioSource> MusicSources(World world)
    {
        var found = new List<AudioSource>();
        foreach (var s in world.Audio.Sources)
        {
            if (s.Clip?.Name == "Music")
                found.Add(s);
        }
        return found;
    }

    [Fact]
    public void One_keeper_plays_the_music_on_through_loads_without_restarting_or_doubling()
    {
        var world = AudioWorld.WithScenes();
        world.RunAudio(1f);
        var keeper = BGMusic.backgroundmusic!;
        var music = Assert.Single(MusicSources(world));
        Assert.Same(keeper.Object, music.Object);
        Assert.True(keeper.Object.KeptAcrossLoads);

        // Each of these scenes adds a music object of its own, so every load brings a rival to the
        // kept one.
        foreach (var scene in new[] { AudioWorld.OtherScene, AudioWorld.MenuScene, AudioWorld.OtherScene })
        {
            world.Scenes.Load(scene);
            // Checking after every single frame also catches a second source that lasts only a
            // moment.
            for (var i = 0; i < 30; i++)
            {
                world.RunAudio(TestWorld.Frame);
                Assert.Same(music, Assert.Single(MusicSources(world)));
            }
        }

        Assert.Same(keeper, BGMusic.backgroundmusic);
        var musicObjects = 0;
        foreach (var o in world.Objects)
        {
            if (o.Name == AudioObjects.MusicObjectName)
                musicObjects++;
        }
        Assert.Equal(1, musicObjects);
        Assert.Equal(1, music.PlayCount);
        Assert.Equal(1, world.Audio.Played.Count("Music"));
        Assert.True(music.IsPlaying);
        // The first second and the 3 × 30 = 90 frames since must all have played on; a restart at
        // any load would fall short.
        Assert.InRange(music.PlayedSeconds, 2.4f, 2.6f);
        Assert.Equal((AudioObjects.MusicGroup, AudioObjects.MusicVolume, true), (music.MixerGroup, music.Volume, music.Loop));
    }

    [Fact]
    public void A_destroyed_keeper_counts_as_gone_and_the_next_music_object_takes_over()
    {
        var world = AudioWorld.WithScenes();
        world.Tick(TestWorld.Frame);
        // Once destroyed, the keeper must read as null, or the next scene's music object would
        // give way to one that is gone.
        BGMusic.backgroundmusic!.Object.Destroy();
        world.Tick(TestWorld.Frame);
        Assert.Null(BGMusic.backgroundmusic);

        world.Scenes.Load(AudioWorld.OtherScene);
        world.Run(0.1f);

        var keeper = BGMusic.backgroundmusic;
        Assert.NotNull(keeper);
        Assert.True(Assert.Single(MusicSources(world)).IsPlaying);
    }

    [Fact]
    public void Music_still_being_made_comes_in_when_ready_and_starts_then_once()
    {
        using var gate = new ManualResetEventSlim();
        // The maker holds Music until the gate opens and returns other names at once. The
        // ten-second limit lets the worker go on even if the test fails before opening the gate.
        var library = new SoundLibrary(name =>
        {
            if (name == "Music")
                gate.Wait(TimeSpan.FromSeconds(10));
            return AudioWorld.Clip(name);
        });
        library.PrepareInBackground();
        var world = TestWorld.Make();
        world.Services.Add(library);
        world.Scenes.Catalog.Add(AudioWorld.MenuScene, w => AudioObjects.AddMusicKeeper(w));
        world.Scenes.LoadNow(AudioWorld.MenuScene);
        world.RunAudio(0.5f);

        var source = BGMusic.backgroundmusic!.Object.Get<AudioSource>()!;
        Assert.Null(source.Clip);
        Assert.False(source.IsPlaying);

        gate.Set();
        // The worker finishes in real time, not world time, so this polls instead of running a
        // fixed number of frames.
        world.RunAudioUntil(() => source.Clip != null, "the music's clip is made once its worker may go on");
        world.RunAudio(0.5f);

        Assert.Equal("Music", source.Clip?.Name);
        Assert.True(source.IsPlaying);
        // The test clip is far shorter than the half second just run, so it has looped by now;
        // looping does not count as another start.
        Assert.Equal(1, source.PlayCount);
        Assert.Equal(1, world.Audio.Played.Count("Music"));
    }

    /// <summary>The test clips, counting in <paramref name="made"/> how often each name was made.</summary>
    static SoundLibrary CountingLibrary(System.Collections.Concurrent.ConcurrentDictionary<string, int> made,
        Func<string, AudioClip?>? makeSilent = null) =>
        new(name =>
        {
            // Workers may call this at the same time, hence the concurrent dictionary. Clips from
            // makeSilent do not pass through here and are not counted.
            made.AddOrUpdate(name, 1, (_, n) => n + 1);
            return AudioWorld.Clip(name);
        }, makeSilent);

    /// <summary>A window's splash is made with only its effects: the music waits for the first frame to be shown and
    /// for the sound device to be tried, then comes in; the sounds made meanwhile are made once each, on workers, and
    /// a held-back one asked for by name is made at once.</summary>
    [Fact]
    public void Music_held_back_for_the_first_frame_comes_in_after_it()
    {
        var made = new System.Collections.Concurrent.ConcurrentDictionary<string, int>();
        var library = CountingLibrary(made);
        library.PrepareFirst(AudioObjects.EffectNames);
        var world = TestWorld.Make();
        world.Services.Add(library);
        world.Scenes.Catalog.Add(AudioWorld.MenuScene, w =>
        {
            AudioObjects.AddMusicKeeper(w);
            AudioObjects.AddSoundManager(w);
        });
        world.Scenes.LoadNow(AudioWorld.MenuScene);
        world.RunAudio(0.5f);

        var source = BGMusic.backgroundmusic!.Object.Get<AudioSource>()!;
        Assert.Null(source.Clip);
        Assert.False(made.ContainsKey("Music"));
        Assert.Equal("Thud", library.Get("Thud")?.Name);

        // The first of two signals. Alone it must not bring in the music, and the 20 frames that
        // follow give a wrong start time to show.
        GameWarmUp.AfterFirstFrame(world);
        for (var i = 0; i < 20; i++)
            world.RunAudio(TestWorld.Frame);
        Assert.Null(source.Clip);
        Assert.False(made.ContainsKey("Music"));

        GameWarmUp.SoundDeviceKnown(world, playable: true);
        world.RunAudioUntil(() => source.Clip != null, "the music's clip is made once a device will play it");
        world.RunAudio(0.5f);

        Assert.Equal("Music", source.Clip?.Name);
        Assert.True(source.Clip!.HoldsSamples);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, world.Audio.Played.Count("Music"));
        // Asking for every name first makes sure each clip exists before the counts are read. A
        // clip made again by Get would count 2, and one never made 0, so both fail.
        foreach (var name in SoundLibrary.Names)
            Assert.Equal(name, library.Get(name)?.Name);
        foreach (var name in SoundLibrary.Names)
            Assert.Equal(1, made.GetValueOrDefault(name));
    }

    /// <summary>Where the window found no sound device, the music is never mixed: a clip of its length that holds no
    /// samples plays instead, so the music's clock runs as it would. The other sounds are made as before.</summary>
    [Fact]
    public void Without_a_sound_device_the_music_plays_silent_and_is_never_made()
    {
        var made = new System.Collections.Concurrent.ConcurrentDictionary<string, int>();
        // Music gets three seconds of silence at 44100 samples a second. Null for any other name
        // leaves it to the counting maker.
        var library = CountingLibrary(made, name => name == "Music" ? AudioClip.Silent("Music", 44100 * 3) : null);
        library.PrepareFirst(AudioObjects.EffectNames);
        var world = TestWorld.Make();
        world.Services.Add(library);
        world.Scenes.Catalog.Add(AudioWorld.MenuScene, w => AudioObjects.AddMusicKeeper(w));
        world.Scenes.LoadNow(AudioWorld.MenuScene);
        GameWarmUp.AfterFirstFrame(world);
        world.RunAudio(TestWorld.Frame);
        GameWarmUp.SoundDeviceKnown(world, playable: false);
        world.RunAudio(TestWorld.Frame);
        world.RunAudio(4f);

        var source = BGMusic.backgroundmusic!.Object.Get<AudioSource>()!;
        Assert.Equal("Music", source.Clip?.Name);
        Assert.False(source.Clip!.HoldsSamples);
        Assert.Equal(3f, source.Clip.LengthSeconds);
        Assert.True(source.IsPlaying);
        // After about 4 s the 3 s clip has looped once, so it stands near 4 − 3 = 1 s.
        Assert.InRange(source.PlayedSeconds, 0.9f, 1.1f);
        Assert.False(made.ContainsKey("Music"));
        Assert.Equal("Thud", library.Get("Thud")?.Name);
    }

    [Fact]
    public void Without_a_worker_the_music_is_there_from_the_first_frame()
    {
        var world = TestWorld.Make();
        // No Prepare method is called on this library, so the clip has to be in place by the first
        // tick without a worker's help.
        world.Services.Add(new SoundLibrary(AudioWorld.Clip));
        world.Scenes.Catalog.Add(AudioWorld.MenuScene, w => AudioObjects.AddMusicKeeper(w));
        world.Scenes.LoadNow(AudioWorld.MenuScene);
        world.Tick(TestWorld.Frame);

        var source = BGMusic.backgroundmusic!.Object.Get<AudioSource>()!;
        Assert.True(source.IsPlaying);
        // With the clip there from the start, no ClipWhenReady is on the object.
        Assert.Null(BGMusic.backgroundmusic!.Object.Get<ClipWhenReady>());
    }
}
