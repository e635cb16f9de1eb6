/*
 * Sends the player's bus into trigger volumes by tag and checks what happens at once and what
 * follows seconds later: drag, control button, route markers, doors, sounds and the fail panel.
 * Most tests start from LevelFixture.Driving and call world.Enter, which returns the time of the
 * entry. Later checks are timed from that value with RunTo, so a pair such as 1.95 and 2.05
 * brackets a delay of two seconds. A stop and a pedestrian each run a sequence of their own, and
 * these can overlap on the same bus.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Game.Tests.Level;

[Collection("carried selection")]
public class PlayerTriggerTests
{
    const string Stray = "stray";
    static readonly Vector3 Aside = new(-100f, 0f, 100f);

    /// <summary>The route markers a trigger entry or a sequence's first step may switch off, by name.</summary>
    static (string Name, SceneObject Marker)[] Markers(GamePlay g, int level) =>
    [
        ("EndPoint", g.EndPoint[level]), ("StopPoint", g.StopPoint[level]), ("StopPoint1L9", g.StopPoint1L9!),
        ("StopPoint1L10", g.StopPoint1L10!), ("StopPoint2L10", g.StopPoint2L10!), ("EndPoint1L10", g.EndPoint1L10!),
    ];

    /// <summary>
    /// The drag tells the cases apart: 10 for a stop or the arrival, 5 for a pedestrian, 0 for a
    /// tag that is not acted on. Tags must match exactly, so "finish" and "Public " with its
    /// trailing space do nothing. A known stop tag on a level that has no use for it, such as
    /// StopPointTag on level 0, still holds the bus but switches off no marker.
    /// </summary>
    [Theory]
    [InlineData(LevelContract.FinishTag, 0, 10f, "EndPoint")]
    [InlineData(LevelContract.FinishTag, 2, 10f, "EndPoint")]
    [InlineData(LevelContract.FinishTag, 9, 10f, "EndPoint")]
    [InlineData(LevelContract.FinishTag, 10, 10f, "EndPoint")]
    [InlineData(LevelContract.StopTag, 0, 10f, "StopPoint")]
    [InlineData(LevelContract.StopTag, 2, 10f, "StopPoint")]
    [InlineData(LevelContract.StopTag, 8, 10f, "StopPoint")]
    [InlineData(LevelContract.StopTag, 10, 10f, "StopPoint")]
    [InlineData(LevelContract.StopPointTag, 8, 10f, "StopPoint1L9")]
    [InlineData(LevelContract.StopPointTag, 9, 10f, "StopPoint1L10")]
    [InlineData(LevelContract.StopPointTag, 0, 10f, "")]
    [InlineData(LevelContract.StopPointTag, 10, 10f, "")]
    [InlineData(LevelContract.StopPoint1Tag, 9, 10f, "StopPoint2L10")]
    [InlineData(LevelContract.StopPoint1Tag, 8, 10f, "")]
    [InlineData(LevelContract.EndPoint1Tag, 9, 10f, "EndPoint1L10")]
    [InlineData(LevelContract.EndPoint1Tag, 3, 10f, "")]
    [InlineData(LevelContract.PublicTag, 0, 5f, "")]
    [InlineData(LevelContract.PublicTag, 9, 5f, "")]
    [InlineData("finish", 9, 0f, "")]
    [InlineData("STOP", 9, 0f, "")]
    [InlineData("Stoppoint", 9, 0f, "")]
    [InlineData("stopPoint1", 9, 0f, "")]
    [InlineData("Endpoint1", 9, 0f, "")]
    [InlineData("public", 9, 0f, "")]
    [InlineData("Public ", 9, 0f, "")]
    [InlineData(SceneObject.Untagged, 9, 0f, "")]
    [InlineData(LevelContract.PlayerTag, 9, 0f, "")]
    [InlineData("", 9, 0f, "")]
    public void An_entry_holds_the_bus_and_switches_off_its_marker_at_once_by_tag_and_level(string tag, int level, float drag, string markerOff)
    {
        using var world = LevelFixture.Driving(level);
        world.AddPublicSound();
        var g = world.Game();
        var markers = Markers(g, level);
        // All markers are lit first, because one that was already off would be counted below as
        // switched off by the entry.
        foreach (var (_, marker) in markers)
            marker.SetActive(true);
        var volume = LevelFixture.Volume(world, tag, Aside);

        world.Enter(volume);

        var held = drag > 0f;
        Assert.Equal(drag, world.Body().Drag);
        Assert.Equal(!held, g.CtrlBtn!.ActiveSelf);
        // The names of all dark markers are joined, so a second marker going off by mistake makes
        // the text longer and fails the comparison.
        var off = "";
        foreach (var (name, marker) in markers)
            off += marker.ActiveSelf ? "" : name;
        Assert.Equal(markerOff, off);
        // The entry switches off the level's marker, not the volume that was entered.
        Assert.True(volume.ActiveSelf);
        // Only the arrival does something in its first step that shows: it opens the doors.
        Assert.Equal(tag == LevelContract.FinishTag, g.Door[0].GetBool(LevelContract.DoorParameter));
        Assert.True(g.ChaseCam!.ActiveSelf);
        Assert.False(g.Anicam[0].ActiveSelf);
        Assert.Equal(tag == LevelContract.PublicTag ? ["public"] : [], world.Audio.Played);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pedestrian_fails_the_level_two_seconds_later_and_nothing_gives_the_bus_back(bool soundManager)
    {
        using var world = LevelFixture.Driving(1);
        // Without the sound there is nothing to play, and the fail must still come at the same
        // time.
        if (soundManager)
            world.AddPublicSound();
        var g = world.Game();

        var hit = world.Enter(LevelFixture.Volume(world, LevelContract.PublicTag, Aside));

        Assert.Equal(soundManager ? 1 : 0, world.Audio.Played.Count);
        world.RunTo(hit + 1.95);
        Assert.False(g.panel[LevelPanels.Fail].ActiveSelf);
        world.RunTo(hit + 2.05);
        Assert.True(g.panel[LevelPanels.Fail].ActiveSelf);
        // Long after the fail the hold remains: the pedestrian's sequence has no step that
        // restores drag or the control button.
        world.Run(20f);
        Assert.Equal(5f, world.Body().Drag);
        Assert.False(g.CtrlBtn!.ActiveSelf);
    }

    [Fact]
    public void Entering_the_same_pedestrian_again_cries_again_and_fails_a_second_time()
    {
        using var world = LevelFixture.Driving(1);
        world.AddPublicSound();
        var g = world.Game();
        var pedestrian = LevelFixture.Volume(world, LevelContract.PublicTag, Aside);

        var first = world.Enter(pedestrian);
        world.RunTo(first + 1.0);
        world.Leave();
        var second = world.Enter(pedestrian);
        Assert.Equal(["public", "public"], world.Audio.Played);

        world.RunTo(first + 2.05);
        Assert.True(g.panel[LevelPanels.Fail].ActiveSelf);
        // Closed by hand so that the second fail can be seen to open it. The entries are at least
        // a second apart, so the panel must stay shut until two seconds after the second one.
        g.panel[LevelPanels.Fail].SetActive(false);
        world.RunTo(second + 1.95);
        Assert.False(g.panel[LevelPanels.Fail].ActiveSelf);
        world.RunTo(second + 2.05);
        Assert.True(g.panel[LevelPanels.Fail].ActiveSelf);
    }

    [Fact]
    public void A_pause_postpones_the_fail_by_its_length()
    {
        using var world = LevelFixture.Driving(3);
        var g = world.Game();
        var hit = world.Enter(LevelFixture.Volume(world, LevelContract.PublicTag, Aside));
        // Unscaled time goes on through a pause while game time stands still, so the length of the
        // pause can only be measured here.
        var hitReal = world.Time.UnscaledNow;
        world.RunTo(hit + 1.0);

        g.Pause();
        world.Run(10f);
        Assert.False(g.panel[LevelPanels.Fail].ActiveSelf);
        g.Resume();

        while (!g.panel[LevelPanels.Fail].ActiveSelf)
            world.Tick(TestWorld.Frame);
        // One second before the pause, ten in it and the one still owed make 12; the delay itself
        // counts game time.
        Assert.Equal(12.0, world.Time.UnscaledNow - hitReal, 0.05);
    }

    [Fact]
    public void A_boarding_hands_the_bus_back_even_after_a_pedestrian_was_hit()
    {
        using var world = LevelFixture.Driving(1);
        var g = world.Game();
        var stop = world.Enter(g.StopPoint[1]);
        world.RunTo(stop + 0.5);
        world.Enter(LevelFixture.Volume(world, LevelContract.PublicTag, Aside));

        // By now both sequences are over. The pedestrian's fail has shown its panel, and the
        // boarding's last step has given back control and cleared the drag, although the
        // pedestrian alone would have held the bus for good.
        world.RunTo(stop + 9.05);

        Assert.True(g.panel[LevelPanels.Fail].ActiveSelf);
        Assert.True(g.CtrlBtn!.ActiveSelf);
        Assert.Equal(0f, world.Body().Drag);
    }

    [Fact]
    public void A_stop_on_a_level_without_its_marker_holds_the_bus_and_starts_nothing()
    {
        using var world = LevelFixture.Driving(4);
        var g = world.Game();
        // The slice keeps indexes 0 to 3, so looking up the marker of level 4 runs past the end of
        // the array.
        g.StopPoint = g.StopPoint[..4];

        var entry = world.Enter(LevelFixture.Volume(world, LevelContract.StopTag, Aside));
        world.RunTo(entry + 10.0);

        // The hold comes before the marker lookup, so the bus is held even though the handler then
        // fails. The engine logs that failure and the world keeps running.
        Assert.Equal("drag 10 held chase door shut", HeldBus.Describe(world));
        Assert.Contains(world.Log.Lines, l => l.Contains("Player on", StringComparison.Ordinal) && l.Contains("OnTriggerEntered", StringComparison.Ordinal));
    }

    [Fact]
    public void Driven_into_a_stop_the_bus_keeps_its_speed_and_slows_under_the_drag()
    {
        using var world = LevelFixture.Driving(3);
        var body = world.Body();
        // Down the route, which runs straight ahead (-Z) from the start.
        world.Bus().Transform.Rotation = Quaternion.Identity;
        body.Velocity = new Vector3(0f, 0f, -20f);
        // Ends on the frame the drag sets in. The limit of 600 frames turns a stop that is never
        // reached into a failed assertion instead of an endless loop.
        for (var i = 0; i < 600 && body.Drag == 0f; i++)
            world.Tick(TestWorld.Frame);

        Assert.Equal(10f, body.Drag);
        Assert.False(world.Game().StopPoint[3].ActiveSelf);
        // Still above 15 of the original 20, so the entry does not zero the velocity; the drag of
        // 10 takes it below 1 within the next second.
        Assert.True(body.Speed > 15f, $"speed at the stop {body.Speed}");
        world.Run(1f);
        Assert.True(body.Speed < 1f, $"speed a second later {body.Speed}");
    }

    [Fact]
    public void The_bus_sets_normal_speed_when_it_starts()
    {
        using var world = LevelFixture.Make(1);
        world.Tick(TestWorld.Frame);
        // Zeroed after the first tick, so the 1 read below can only have been set during the
        // second.
        world.Time.Scale = 0f;

        world.Tick(TestWorld.Frame);

        Assert.Equal(1f, world.Time.Scale);
    }
}
