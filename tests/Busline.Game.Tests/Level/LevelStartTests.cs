/*
 * Checks the state a level is in after its first frames: which root, bus, camera, walker and
 * controls are on, which control-style image is lit, and when the sound comes in. Each test builds
 * a world for a level and bus, sets up the store, scene, time scale or volume while nothing has
 * run yet, then ticks once, since the level start happens inside that first tick. The assertions
 * read the controller found by world.Game().
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Game.Tests.Level;

/// <summary>
/// xUnit runs the classes of one collection one after another. The chosen level and bus are static,
/// so classes running side by side would overwrite each other's choice.
/// </summary>
[Collection("carried selection")]
public class LevelStartTests
{
    public static TheoryData<int, int> EveryLevel()
    {
        var data = new TheoryData<int, int>();
        // The remainder spreads the buses over the levels instead of testing each pair: with five
        // buses, level 7 gets bus 2.
        for (var level = 0; level < LevelFixture.LevelCount; level++)
            data.Add(level, level % LevelFixture.BusCount);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void The_first_frame_shows_the_chosen_bus_at_its_start_and_hands_it_over_unless_a_cutscene_opens_the_level(int level, int bus)
    {
        using var world = LevelFixture.Make(level, bus, s => s.SetInt(ProgressKeys.TotalCash, 4321));
        // Time is frozen before the first tick, so the scale of 1 asserted below can only come
        // from the level start.
        world.Time.Scale = 0f;
        world.Tick(TestWorld.Frame);
        var g = world.Game();

        Assert.Equal(1f, world.Time.Scale);
        for (var i = 0; i < LevelFixture.LevelCount; i++)
            Assert.Equal(i == level, g.levels[i].ActiveSelf);
        for (var i = 0; i < LevelFixture.BusCount; i++)
            Assert.Equal(i == bus, g.Buses[i].ActiveSelf);
        Assert.Equal(LevelFixture.StartOf(level), g.Buses[bus].Transform.Position);
        // For unit quaternions a dot product near 1 means the same rotation; 0.9999 leaves about
        // 1.6 degrees for rounding.
        Assert.True(Quaternion.Dot(LevelFixture.StartRotationOf(level), g.Buses[bus].Transform.Rotation) > 0.9999f);
        Assert.Equal("4321", g.Coins!.Text);

        var cutscene = level is 0 or 8;
        Assert.Equal(!cutscene, g.ChaseCam!.ActiveSelf);
        Assert.Equal(cutscene, g.Anicam[bus].ActiveSelf);
        Assert.Equal(!cutscene, g.DriverBus[bus].ActiveSelf);
        Assert.Equal(!cutscene, g.CtrlBtn!.ActiveSelf);
        Assert.False(g.Door[bus].GetBool(LevelContract.DoorParameter));

        var walker = g.civiliansL9[0];
        // The walker is animated and moving on level 8 only, while the first passenger of level 0
        // keeps its Walk off even on level 0.
        Assert.Equal(level == 8, walker.Get<Animator>()!.GetBool(LevelContract.WalkParameter));
        Assert.Equal(level == 8, walker.Get<Walk>()!.Enabled);
        Assert.False(g.civiliansL1[0].Get<Walk>()!.Enabled);
    }

    [Fact]
    public void Level_8_switches_its_walking_passenger_on_even_when_the_scene_left_it_hidden()
    {
        using var world = LevelFixture.Make(8, 0);
        world.Game().civiliansL9[0].SetActive(false);
        world.Tick(TestWorld.Frame);

        var walker = world.Game().civiliansL9[0];
        Assert.True(walker.ActiveSelf);
        Assert.True(walker.Get<Walk>()!.Enabled);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]
    [InlineData(-1, true)]
    public void The_style_images_follow_the_stored_control_style(int? stored, bool steeringWheel)
    {
        using var world = LevelFixture.Make(3, store: s =>
        {
            // A null writes no key at all, which covers a player who never chose a style. Any
            // stored number but 0, even -1, selects the steering wheel.
            if (stored is int value)
                s.SetInt(ProgressKeys.MobileControl, value);
        });
        world.Tick(TestWorld.Frame);
        var g = world.Game();

        Assert.True(g.Off1!.ActiveSelf);
        Assert.True(g.Off2!.ActiveSelf);
        Assert.Equal(steeringWheel, g.On1!.ActiveSelf);
        Assert.Equal(!steeringWheel, g.On2!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_entered_silent_gets_its_sound_a_second_in_and_a_pause_keeps_it_silent_until_resume(bool pauseEarly)
    {
        using var world = LevelFixture.Make(3);
        world.Audio.MasterVolume = 0f;
        world.Tick(TestWorld.Frame);
        world.Run(0.5f);
        Assert.Equal(0f, world.Audio.MasterVolume);
        if (pauseEarly)
        {
            world.Game().Pause();
            world.Run(5f);
            Assert.Equal(0f, world.Audio.MasterVolume);
            world.Game().Resume();
            Assert.Equal(1f, world.Audio.MasterVolume);
        }
        // Without a pause this ends 0.95 s and one frame in, still silent, and the next 0.1 s
        // crosses the one-second mark. With a pause, Resume has already restored the volume.
        world.Run(0.45f);
        Assert.Equal(pauseEarly ? 1f : 0f, world.Audio.MasterVolume);
        world.Run(0.1f);
        Assert.Equal(1f, world.Audio.MasterVolume);
    }

    [Fact]
    public void A_level_number_without_a_root_stops_the_start_there_and_says_so()
    {
        using var world = LevelFixture.Make(11, 1);
        world.Tick(TestWorld.Frame);
        var g = world.Game();

        // The bus is on but the coin text is still empty, so the start switches the bus on before
        // it fails on the level index and writes the coins after it.
        Assert.True(g.Buses[1].ActiveSelf);
        Assert.Equal("", g.Coins!.Text);
        Assert.Contains(world.Log.Lines, l => l.Contains("GamePlay", StringComparison.Ordinal) && l.Contains("IndexOutOfRange", StringComparison.Ordinal));
    }
}
