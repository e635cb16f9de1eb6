/*
 * Checks how AudioManager finds sounds by name, builds one source per table entry, and keeps one
 * live instance in a static property. Make puts a manager with a given table into a world, and the
 * sources exist as soon as it has been added. Because the instance is shared by the whole process,
 * the class belongs to the collection that does not run in parallel with others.
 */
using Busline.Engine;

namespace Busline.Game.Tests.Audio;

[Collection("audio statics")]
public class AudioManagerTests
{
    /// <summary>
    /// The table is set before Add, because the manager builds its sources from it while being
    /// added: one test below reads them without running a frame.
    /// </summary>
    static AudioManager Make(World world, params Sound[] sounds) =>
        world.CreateObject("Sounds").Add(new AudioManager { sounds = sounds });

    static Sound Entry(string name, string clip) => new() { name = name, clip = AudioWorld.Clip(clip) };

    // Two entries share a name; the lower index is the one that counts.
    static (World, AudioManager) WithTable()
    {
        var world = AudioWorld.Fresh();
        var manager = Make(world, Entry("Horn", "horn"), Entry("Public", "public-1"), Entry("Public", "public-2"));
        world.Tick(TestWorld.Frame);
        return (world, manager);
    }

    /// <summary>
    /// The name must match in case and in spaces too: "Public " with a trailing blank finds
    /// nothing. An unknown name is no error, it simply plays nothing.
    /// </summary>
    [Theory]
    [InlineData("Public", "public-1")]
    [InlineData("Horn", "horn")]
    [InlineData("public", null)]
    [InlineData("PUBLIC", null)]
    [InlineData("Public ", null)]
    [InlineData("", null)]
    [InlineData("Cash", null)]
    public void Play_starts_the_first_entry_with_exactly_that_name(string name, string? played)
    {
        var (world, manager) = WithTable();

        AudioManager.instance!.Play(name);

        Assert.Equal(played == null ? [] : [played], world.Audio.Played);
        // Index 2 is the second entry called Public, which must stay silent in every row.
        Assert.False(manager.sounds[2].source!.IsPlaying);
    }

    [Theory]
    [InlineData("Public", false)]
    [InlineData("public", true)]
    [InlineData("Nothing", true)]
    public void Stop_stops_only_the_first_entry_with_exactly_that_name(string name, bool firstStillPlaying)
    {
        var (_, manager) = WithTable();
        // All three sources are started first, so that a source found silent afterwards can only
        // have been stopped by the call under test.
        foreach (var s in manager.sounds)
            s.source!.Play();

        manager.Stop(name);

        Assert.Equal(firstStillPlaying, manager.sounds[1].source!.IsPlaying);
        // The other name and the second Public must both play on, whichever name was asked for.
        Assert.True(manager.sounds[0].source!.IsPlaying && manager.sounds[2].source!.IsPlaying);
    }

    [Fact]
    public void Each_entry_gets_its_own_source_set_from_the_entry_in_order()
    {
        var world = AudioWorld.Fresh();
        // This entry sets only name and clip, so its source shows the defaults: group Effects,
        // volume 1, pitch 1 and no loop.
        var plain = Entry("Plain", "plain");
        var tuned = new Sound { name = "Tuned", clip = AudioWorld.Clip("tuned"), mixer = "Music", volume = 0.25f, pitch = 1.5f, loop = true };
        var manager = Make(world, plain, tuned);

        var sources = new List<AudioSource>();
        foreach (var c in manager.Object.Components)
        {
            if (c is AudioSource s)
                sources.Add(s);
        }
        Assert.Equal([plain.source!, tuned.source!], sources);
        Assert.Equal((plain.clip, "Effects", 1f, 1f, false), (sources[0].Clip, sources[0].MixerGroup, sources[0].Volume, sources[0].Pitch, sources[0].Loop));
        Assert.Equal((tuned.clip, "Music", 0.25f, 1.5f, true), (sources[1].Clip, sources[1].MixerGroup, sources[1].Volume, sources[1].Pitch, sources[1].Loop));
    }

    [Fact]
    public void A_second_manager_builds_its_sources_and_goes_at_the_end_of_the_frame_while_the_first_stays()
    {
        var world = AudioWorld.WithScenes();
        world.Tick(TestWorld.Frame);
        var first = AudioManager.instance!;
        Assert.True(first.Object.KeptAcrossLoads);

        // The other scene carries a manager of its own, so after this load two exist side by side
        // for a while.
        world.Scenes.Load(AudioWorld.OtherScene);
        world.Tick(TestWorld.Frame);
        var managers = new List<AudioManager>();
        world.Components.FindAll(managers);
        var second = Assert.Single(managers, m => m != first);
        // The extra manager already has its sources although it is marked for destruction, so code
        // reaching it during this frame does not meet a null source.
        Assert.NotNull(second.sounds[0].source);
        Assert.True(second.Object.IsDestroyPending);

        // Destruction is carried out during a later tick, so the pending mark and the destroyed
        // state are checked one frame apart.
        world.Tick(TestWorld.Frame);
        Assert.True(second.Object.IsDestroyed);
        Assert.Same(first, AudioManager.instance);
        Assert.False(first.Object.IsDestroyed);

        AudioManager.instance!.Play("Public");
        Assert.Equal("Public", world.Audio.Played[^1]);
    }

    [Fact]
    public void Without_a_live_manager_the_instance_is_empty_so_a_caller_plays_nothing_and_goes_on()
    {
        var world = AudioWorld.Fresh();
        Assert.Null(AudioManager.instance);

        var manager = Make(world, Entry("Public", "public"));
        Assert.Same(manager, AudioManager.instance);
        // Destroy takes effect with the tick that follows. After it the static property gives
        // null, which the ?. call below turns into no call at all.
        manager.Object.Destroy();
        world.Tick(TestWorld.Frame);

        Assert.Null(AudioManager.instance);
        AudioManager.instance?.Play("Public");
        Assert.Empty(world.Audio.Played);
    }

    [Fact]
    public void A_manager_left_by_an_earlier_world_does_not_stop_a_new_world_keeping_its_own()
    {
        // Nothing destroys this manager, so it is still alive in its own world when the second is
        // added. The new world's manager must become the instance all the same, and must not be
        // marked for destruction as a duplicate.
        Make(AudioWorld.Fresh(), Entry("Public", "old"));
        var world = new World();

        var manager = Make(world, Entry("Public", "new"));

        Assert.Same(manager, AudioManager.instance);
        Assert.False(manager.Object.IsDestroyPending);
    }
}
