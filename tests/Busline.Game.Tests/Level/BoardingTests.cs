/*
 * Follows a boarding from the moment the bus enters a stop's marker until the controls return, or
 * to the point where it stays held. StopOf turns a row of the level's stop table into scene
 * objects, and the timetable tests sample the world as one line of text at seconds counted from
 * the entry. Further tests cover a stop that only shows a message, a pause, a marker the level's
 * route does not use, and a group with a pedestrian missing.
 */
using Busline.Engine;

namespace Busline.Game.Tests.Level;

[Collection("carried selection")]
public class BoardingTests
{
    /// <summary>
    /// Walkers and Seated must be equal in number: the timetable test expects as many seated at the
    /// release as were waiting before it.
    /// </summary>
    sealed record Stop(SceneObject Marker, SceneObject StandPoint, SceneObject[] Walkers, SceneObject[] Seated, SceneObject Next);

    /// <summary>A stop of the level's stop table: its marker, where the bus is set down, who boards as whom, what comes on next.</summary>
    static Stop StopOf(GamePlay g, int level, string tag)
    {
        var table = g.Stops[level];
        var stop = table.At(tag) ?? throw new ArgumentException($"no stop {tag} on level {level}");
        var group = table.Group!.Get(g);
        var board = stop.Board!;
        var walkers = new SceneObject[board.Entries.Count];
        // Entries holds indexes into the level's group of pedestrians, so only those who board at
        // this stop are taken, in the table's order.
        for (var i = 0; i < walkers.Length; i++)
            walkers[i] = group[board.Entries[i]];
        var seated = new SceneObject[board.Seat.Count];
        for (var i = 0; i < seated.Length; i++)
            seated[i] = board.Seat[i].Seated(g)[Garage._index];
        return new(stop.Marker.Get(g, level), stop.Stand!.Get(g, level), walkers, seated, stop.Next!.Get(g, level));
    }

    [Theory]
    [InlineData(0, 0, LevelContract.StopTag, 2.0, 7.5)]
    [InlineData(1, 1, LevelContract.StopTag, 2.0, 9.0)]
    [InlineData(3, 2, LevelContract.StopTag, 2.0, 8.5)]
    [InlineData(4, 0, LevelContract.StopTag, 3.0, 8.5)]
    [InlineData(5, 3, LevelContract.StopTag, 3.0, 7.0)]
    [InlineData(8, 0, LevelContract.StopTag, 3.0, 8.0)]
    [InlineData(9, 4, LevelContract.StopTag, 3.0, 8.0)]
    [InlineData(8, 1, LevelContract.StopPointTag, 3.0, 7.6)]
    [InlineData(9, 0, LevelContract.StopPointTag, 3.0, 7.8)]
    public void A_boarding_keeps_its_timetable(int level, int bus, string tag, double walkAt, double releaseAt)
    {
        using var world = LevelFixture.Driving(level, bus);
        var stop = StopOf(world.Game(), level, tag);
        stop.Marker.SetActive(true);
        var n = stop.Walkers.Length;
        string State() =>
            $"{HeldBus.Describe(world)} at {(world.StandsAt(stop.StandPoint) ? "stand" : "stop")} walking {HeldBus.Walking(stop.Walkers)}"
            + $" waiting {HeldBus.On(stop.Walkers)} seated {HeldBus.On(stop.Seated)} marker {stop.Marker.OnOff()} next {stop.Next.OnOff()}";
        // Where walkAt is 2.0 the people set off and the next marker comes on with the set-down;
        // where it is 3.0 both wait another second. The 2.5 only separates these two cases.
        var walkingFrom2 = walkAt < 2.5 ? n : 0;
        var nextFrom2 = walkAt < 2.5 ? "on" : "off";

        var entry = world.Enter(stop.Marker);

        // Samples stand 0.05 seconds either side of a step, so a release at 7.5 is checked at 7.45
        // and 7.55. After it the walkers are off, but still count as walking.
        world.Follow(entry, State,
            (0.0, $"drag 10 held chase door shut at stop walking 0 waiting {n} seated 0 marker off next off"),
            (1.95, $"drag 10 held chase door shut at stop walking 0 waiting {n} seated 0 marker off next off"),
            (2.05, $"drag 10 held cutscene door open at stand walking {walkingFrom2} waiting {n} seated 0 marker off next {nextFrom2}"),
            (2.95, $"drag 10 held cutscene door open at stand walking {walkingFrom2} waiting {n} seated 0 marker off next {nextFrom2}"),
            (3.05, $"drag 10 held cutscene door open at stand walking {n} waiting {n} seated 0 marker off next on"),
            (releaseAt - 0.05, $"drag 10 held cutscene door open at stand walking {n} waiting {n} seated 0 marker off next on"),
            (releaseAt + 0.05, $"drag 0 controls chase door shut at stand walking {n} waiting 0 seated {n} marker off next on"));
    }

    [Fact]
    public void The_second_stop_of_level_9_shows_the_message_and_nobody_boards()
    {
        using var world = LevelFixture.Driving(9);
        var g = world.Game();
        g.StopPoint2L10!.SetActive(true);
        g.Man111Bus[0].SetActive(true);
        g.Man77Bus[0].SetActive(true);
        // Whatever the doors were doing, this stop leaves them.
        g.Door[0].SetBool(LevelContract.DoorParameter, true);
        // Counts the riders over the whole arrays, not only the figures of the bus driven, so the
        // comparison at the end also notices one switched on for another bus.
        var seated = HeldBus.On([.. g.Man111Bus, .. g.Man77Bus, .. g.Man22Bus, .. g.Girl77Bus, .. g.Man55Bus]);
        string State() =>
            $"{HeldBus.Describe(world)} at {(world.StandsAt(g.MidPos2L10!) ? "stand" : "stop")} message {g.panel[LevelPanels.Message].OnOff()}"
            + $" marker {g.StopPoint2L10.OnOff()} next {g.StopPoint[9].OnOff()}";

        var entry = world.Enter(g.StopPoint2L10);

        // The message lasts from 3 to 8 seconds, and the controls and the level's next marker come
        // on only as it goes off.
        world.Follow(entry, State,
            (0.0, "drag 10 held chase door open at stop message off marker off next off"),
            (1.95, "drag 10 held chase door open at stop message off marker off next off"),
            (2.05, "drag 10 held cutscene door open at stand message off marker off next off"),
            (2.95, "drag 10 held cutscene door open at stand message off marker off next off"),
            (3.05, "drag 10 held cutscene door open at stand message on marker off next off"),
            (7.95, "drag 10 held cutscene door open at stand message on marker off next off"),
            (8.05, "drag 0 controls chase door open at stand message off marker off next on"));
        Assert.Equal(seated, HeldBus.On([.. g.Man111Bus, .. g.Man77Bus, .. g.Man22Bus, .. g.Girl77Bus, .. g.Man55Bus]));
    }

    [Fact]
    public void A_pause_in_a_boarding_holds_it_and_moves_the_release_by_the_pause()
    {
        using var world = LevelFixture.Driving(4);
        var g = world.Game();
        var entry = world.Enter(g.StopPoint[4]);
        var entryReal = world.Time.UnscaledNow;
        // 2.5 seconds falls between the set-down at 2 and the first steps at 3, so the pause
        // catches a wait half done.
        world.RunTo(entry + 2.5);
        var walkers = g.civiliansL5;
        var held = HeldBus.Describe(world);

        g.Pause();
        world.Run(10f);
        Assert.Equal(held, HeldBus.Describe(world));
        Assert.Equal(0, HeldBus.Walking(walkers));
        g.Resume();

        world.RunTo(entry + 3.05);
        Assert.Equal(3, HeldBus.Walking(walkers));
        while (!g.CtrlBtn!.ActiveSelf)
            world.Tick(TestWorld.Frame);
        // Level 4 releases the bus at 8.5 seconds; the 10 paused seconds on the unscaled clock
        // make it 18.5.
        Assert.Equal(18.5, world.Time.UnscaledNow - entryReal, 0.05);
    }

    /// <summary>
    /// The state the bus is left in depends on the tag: StopTag gets as far as the cutscene and the
    /// open door, while the other tags stop at the hold with the chase camera.
    /// </summary>
    [Theory]
    [InlineData(LevelContract.StopTag, 2, "drag 10 held cutscene door open")]
    [InlineData(LevelContract.StopTag, 6, "drag 10 held cutscene door open")]
    [InlineData(LevelContract.StopTag, 7, "drag 10 held cutscene door open")]
    [InlineData(LevelContract.StopTag, 10, "drag 10 held cutscene door open")]
    [InlineData(LevelContract.StopPointTag, 0, "drag 10 held chase door shut")]
    [InlineData(LevelContract.StopPoint1Tag, 8, "drag 10 held chase door shut")]
    [InlineData(LevelContract.EndPoint1Tag, 5, "drag 10 held chase door shut")]
    public void A_marker_off_its_levels_route_leaves_the_bus_held_for_good(string tag, int level, string state)
    {
        using var world = LevelFixture.Driving(level);
        var stray = LevelFixture.Volume(world, tag, new(-100f, 0f, 100f));

        var entry = world.Enter(stray);
        // Thirty seconds is well beyond the latest release in the boarding timetable, 9.0, so a
        // bus still held then is not just slow.
        world.RunTo(entry + 30.0);

        Assert.Equal(state, HeldBus.Describe(world));
        Assert.Equal(stray.Transform.Position, world.Bus().Transform.Position);
    }

    [Fact]
    public void A_missing_pedestrian_ends_the_boarding_at_that_step_with_what_it_did_before()
    {
        using var world = LevelFixture.Driving(0);
        var g = world.Game();
        var walkers = g.civiliansL1;
        // The range makes a new array of indexes 0 to 6, leaving walkers with the full group for
        // the checks below.
        g.civiliansL1 = walkers[..7];

        var entry = world.Enter(g.StopPoint[0]);
        world.RunTo(entry + 30.0);

        Assert.Equal("drag 10 held cutscene door open", HeldBus.Describe(world));
        Assert.True(world.StandsAt(g.MidPosition[0]));
        // Pedestrians 5 and 6 have their walk parameter set before the missing index 7 ends the
        // sequence; nobody counts as walking yet, and the destination marker stays off.
        Assert.True(walkers[5].Get<Animator>()!.GetBool(LevelContract.WalkParameter));
        Assert.True(walkers[6].Get<Animator>()!.GetBool(LevelContract.WalkParameter));
        Assert.Equal(0, HeldBus.Walking(walkers));
        Assert.False(g.EndPoint[0].ActiveSelf);
        Assert.Contains(world.Log.Lines, l => l.Contains("Player on", StringComparison.Ordinal) && l.Contains("CamDelay", StringComparison.Ordinal));
    }
}
