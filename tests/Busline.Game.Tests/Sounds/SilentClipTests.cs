using Busline.Engine;
using Busline.Game.Tests.Audio;

namespace Busline.Game.Tests.Sounds;

/// <summary>A run without a sound device plays clips that hold no samples: their lengths must be the real clips', or
/// every clock that runs by a clip (a one-shot ending, a loop coming round) would run differently there.</summary>
[Collection("audio statics")]
public class SilentClipTests
{
    static readonly SoundLibrary Made = new();

    public static TheoryData<string> Names => new(SoundLibrary.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void A_clip_standing_in_silent_is_as_long_as_the_clip_and_holds_no_samples(string name)
    {
        var silent = new SoundLibrary();
        silent.StandInSilent();

        var clip = silent.Get(name)!;
        var real = Made.Get(name)!;
        Assert.Equal(name, clip.Name);
        Assert.False(clip.HoldsSamples);
        Assert.Equal(real.SampleCount, clip.SampleCount);
        Assert.Equal(real.SampleRate, clip.SampleRate);
        Assert.Equal(real.SampleCount, SoundLibrary.SampleCountOf(name));
    }

    [Fact]
    public void Standing_in_silent_makes_nothing_and_keeps_what_was_made()
    {
        var made = new List<string>();
        var library = new SoundLibrary(name =>
        {
            lock (made)
                made.Add(name);
            return AudioWorld.Clip(name);
        }, name => name == "Music" ? null : AudioClip.Silent(name, 441));
        var click = library.Get("Click");

        library.StandInSilent();

        Assert.Same(click, library.Get("Click"));
        Assert.True(library.TryGetReady("Horn", out var horn));
        Assert.False(horn!.HoldsSamples);
        // A name with no silent stand-in is made as before.
        Assert.True(library.Get("Music")!.HoldsSamples);
        lock (made)
            Assert.Equal(["Click", "Music"], made);
    }

    /// <summary>The game's own clips in a headless world: a one-shot ends at its length and a loop goes round, by the
    /// clip's length, as with the samples.</summary>
    [Fact]
    public void Silent_clips_end_and_loop_by_their_lengths()
    {
        var library = new SoundLibrary();
        library.StandInSilent();
        var world = TestWorld.Make();
        world.Services.Add(library);
        var cash = world.CreateObject("Cash").Add(new AudioSource { Clip = library.Get("Cash") });
        var engine = world.CreateObject("Engine").Add(new AudioSource { Clip = library.Get("Engine"), Loop = true });
        world.Tick(TestWorld.Frame);
        cash.Play();
        engine.Play();

        world.RunAudio(1.1f);
        Assert.True(cash.IsPlaying);
        Assert.InRange(engine.PlayedSeconds, 0.05f, 0.15f);

        world.RunAudio(0.2f);
        Assert.False(cash.IsPlaying);
        Assert.True(engine.IsPlaying);
        Assert.InRange(engine.PlayedSeconds, 0.25f, 0.35f);
        Assert.Equal(["Cash", "Engine"], world.Audio.Played);
    }
}
