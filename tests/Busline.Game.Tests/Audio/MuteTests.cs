/*
 * Checks that the stored mute choice, the pause of the audio and the two icons of the mute button
 * agree. Start writes the choice to the store before the scene is loaded, the first tick lets the
 * toggle apply it, and Click then presses the button as a player would. AssertState compares the
 * toggle, the pause and the icons in one place.
 */
using Busline.Engine;

namespace Busline.Game.Tests.Audio;

[Collection("audio statics")]
public class MuteTests
{
    /// <summary>
    /// Marks a row where the key is not stored at all, which has to be told apart from a stored 0.
    /// </summary>
    const int Absent = int.MinValue;

    /// <summary>
    /// The callback runs before the first scene is loaded, so the toggle finds the value when it
    /// starts.
    /// </summary>
    static World Start(int stored) =>
        AudioWorld.WithScenes(store =>
        {
            if (stored != Absent)
                store.SetInt(ProgressKeys.Muted, stored);
        });

    static void AssertState(World world, bool muted)
    {
        var toggle = world.Toggle();
        Assert.Equal(muted, toggle.muted);
        Assert.Equal(muted, world.Audio.Paused);
        Assert.Equal(!muted, toggle.SoundOnIcon.Enabled);
        Assert.Equal(muted, toggle.SoundOffIcon.Enabled);
        // The icons are switched as images; their objects stay on.
        Assert.True(toggle.SoundOnIcon.Object.ActiveSelf && toggle.SoundOffIcon.Object.ActiveSelf);
    }

    /// <summary>
    /// Only 1 means muted. Other numbers such as 2 and -1 leave the sound on and stay in the store
    /// unchanged, while an absent key is written as 0.
    /// </summary>
    [Theory]
    [InlineData(Absent, false, 0)]
    [InlineData(0, false, 0)]
    [InlineData(1, true, 1)]
    [InlineData(2, false, 2)]
    [InlineData(-1, false, -1)]
    public void The_first_frame_of_a_screen_applies_the_stored_choice(int stored, bool muted, int storedAfter)
    {
        var world = Start(stored);
        world.Tick(TestWorld.Frame);

        AssertState(world, muted);
        Assert.Equal(!muted, world.Audio.Audible);
        Assert.True(world.Store.HasKey(ProgressKeys.Muted));
        Assert.Equal(storedAfter, world.Store.GetInt(ProgressKeys.Muted));
        var toggle = world.Toggle();
        // Both sprite names must be known to the sprite table, or an icon would have nothing to
        // draw.
        Assert.True(world.Ui.Sprites.TryGet(toggle.SoundOnIcon.Sprite!, out _) && world.Ui.Sprites.TryGet(toggle.SoundOffIcon.Sprite!, out _));
    }

    [Theory]
    [InlineData(Absent)]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_press_flips_the_mute_and_stores_it_as_1_or_0(int stored)
    {
        var world = Start(stored);
        world.Tick(TestWorld.Frame);
        // A stored 2 starts unmuted, so the first press stores 1 and the second stores 0. The 2
        // does not come back.
        var mutedAtStart = stored == 1;

        world.Click(AudioObjects.MuteButtonName);
        AssertState(world, !mutedAtStart);
        Assert.Equal(mutedAtStart ? 0 : 1, world.Store.GetInt(ProgressKeys.Muted));

        world.Click(AudioObjects.MuteButtonName);
        AssertState(world, mutedAtStart);
        Assert.Equal(mutedAtStart ? 1 : 0, world.Store.GetInt(ProgressKeys.Muted));
    }

    [Fact]
    public void The_pause_outlives_a_load_and_the_next_screen_sets_it_again_from_the_store()
    {
        var world = Start(Absent);
        world.Tick(TestWorld.Frame);
        world.Click(AudioObjects.MuteButtonName);

        world.Scenes.Load(AudioWorld.OtherScene);
        world.Tick(TestWorld.Frame);
        // The pause belongs to the world's audio and not to the scene, so it holds during the
        // frame of the load, before the new toggle is checked.
        Assert.True(world.Audio.Paused);
        world.Tick(TestWorld.Frame);
        AssertState(world, true);

        // Something else clears the pause behind the toggle's back; the next screen puts the stored choice back.
        world.Audio.Paused = false;
        world.Scenes.Load(AudioWorld.MenuScene);
        world.Run(0.1f);
        AssertState(world, true);
    }

    [Theory]
    [InlineData(1f, false, "Public")]
    [InlineData(0f, false, "Public (silent)")]
    [InlineData(1f, true, "Public (silent)")]
    [InlineData(0f, true, "Public (silent)")]
    public void Sound_is_heard_only_with_the_pause_off_and_the_master_volume_up(float master, bool muted, string heard)
    {
        var world = Start(muted ? 1 : 0);
        world.Tick(TestWorld.Frame);
        // Set after the first tick, so the toggle has already applied the mute choice and the two
        // causes of silence are tested independently.
        world.Audio.MasterVolume = master;

        AudioManager.instance!.Play("Public");

        // A sound that cannot be heard is still started and listed, with "(silent)" after its
        // name. The last entry is read because the music is in the list too.
        Assert.Equal(heard, world.Audio.Played[^1]);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(Absent, false)]
    public void The_stored_choice_can_be_applied_before_any_mute_button_starts(int stored, bool paused)
    {
        // A fresh world has no scene and so no toggle: the pause can only come from the call to
        // ApplyStoredMute.
        var world = AudioWorld.Fresh();
        if (stored != Absent)
            world.Store.SetInt(ProgressKeys.Muted, stored);

        AudioObjects.ApplyStoredMute(world);

        Assert.Equal(paused, world.Audio.Paused);
        // Unlike the toggle's first frame, this call only reads: an absent key stays absent.
        Assert.Equal(stored != Absent, world.Store.HasKey(ProgressKeys.Muted));
    }
}
