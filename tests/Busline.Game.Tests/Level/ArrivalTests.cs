/*
 * Checks what happens when a bus enters a destination or drop-off marker: it is held, the cutscene
 * follows, riders change from seated figures to walking twins, and the level completes or the
 * controls come back. Each test starts a level through LevelFixture, enters a marker, and measures
 * later moments from the entry time that Enter returns. The timetable tests flatten the world into
 * one line of text and compare it at chosen seconds, so a failure shows the parts of the state
 * together.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Game.Tests.Level;

[Collection("carried selection")]
public class ArrivalTests
{
    /// <summary>Who is aboard when the bus reaches the destination and whether they stay on inside as their twins get off.</summary>
    sealed record Arrival(SceneObject[] Seated, SceneObject[] Twins, bool SeatedStay);

    /// <summary>The destination's riders getting off, from the level's stop table; nobody where it has none.</summary>
    static Arrival ArrivalOf(GamePlay g, int level)
    {
        // A null at either link, no stop under the finish tag or nobody alighting there, gives
        // empty arrays, so the expected counts of seated riders and twins become 0.
        if (g.Stops[level].At(LevelContract.FinishTag)?.Alight is not { } alight)
            return new([], [], false);
        var seated = new SceneObject[alight.People.Count];
        var twins = new SceneObject[alight.People.Count];
        for (var i = 0; i < seated.Length; i++)
        {
            // Each person has one figure per bus; the garage index picks the one for the bus being
            // driven.
            seated[i] = alight.People[i].Seated(g)[Garage._index];
            twins[i] = alight.People[i].Alighted(g)[Garage._index];
        }
        return new(seated, twins, alight.SeatedStay);
    }

    [Theory]
    [InlineData(0, 0, "end", "shut", false, 10.0)]
    [InlineData(1, 1, "end", "shut", false, 10.0)]
    [InlineData(2, 0, "stop", "open", true, 8.0)]
    [InlineData(3, 2, "end", "shut", false, 10.0)]
    [InlineData(4, 0, "end", "shut", false, 10.0)]
    [InlineData(5, 3, "end", "shut", false, 10.0)]
    [InlineData(6, 0, "end", "open", true, 8.0)]
    [InlineData(7, 4, "end", "shut", false, 10.0)]
    [InlineData(8, 0, "end", "shut", false, 10.0)]
    [InlineData(9, 1, "end", "shut", false, 10.0)]
    [InlineData(10, 0, "stop", "open", false, 3.0)]
    public void An_arrival_keeps_its_timetable_and_completes_the_level_once(int level, int bus, string at, string door, bool message, double completeAt)
    {
        using var world = LevelFixture.Driving(level, bus);
        var g = world.Game();
        var arrival = ArrivalOf(g, level);
        foreach (var seated in arrival.Seated)
            seated.SetActive(true);
        g.EndPoint[level].SetActive(true);
        var s = arrival.Seated.Length;
        var t = arrival.Twins.Length;
        string State() =>
            $"{HeldBus.Describe(world)} at {(world.StandsAt(g.EndPosition[level]) ? "end" : "stop")} seated {HeldBus.On(arrival.Seated)}"
            + $" twins {HeldBus.On(arrival.Twins)} walking {HeldBus.Walking(arrival.Twins)} message {g.panel[LevelPanels.Message].OnOff()} complete {g.panel[LevelPanels.Complete].OnOff()}";
        // The expected text after the 3-second step: the twins are out and walking, and the seated
        // figures count s where the stop keeps them on, otherwise 0.
        var arrived = $"drag 10 held cutscene door {door} at {at} seated {(arrival.SeatedStay ? s : 0)} twins {t} walking {t}";

        var entry = world.Enter(g.EndPoint[level]);

        Assert.False(g.EndPoint[level].ActiveSelf);
        var before = $"drag 10 held chase door open at stop seated {s} twins 0 walking 0 message off complete off";
        world.Follow(entry, State, (0.0, before), (2.95, before));
        // With completeAt 3.0 the panel opens in the same step as the cutscene, so there is no
        // state in between to sample; with 8.0 it is sampled at 3.05 and 7.95.
        if (completeAt > 3.0)
        {
            world.Follow(entry, State,
                (3.05, $"{arrived} message {(message ? "on" : "off")} complete off"),
                (completeAt - 0.05, $"{arrived} message {(message ? "on" : "off")} complete off"));
        }
        // Looking again at 30 seconds shows that no later step has altered the finished state.
        world.Follow(entry, State, (completeAt + 0.05, $"{arrived} message off complete on"), (30.0, $"{arrived} message off complete on"));
        // Equality with a single bonus also catches a completion that ran twice and paid again.
        Assert.Equal(LevelScene.Shipped.Levels[level].Bonus, world.Store.GetInt(ProgressKeys.TotalCash));
        Assert.Equal(1, world.Store.GetInt(ProgressKeys.Level(level)));
    }

    [Fact]
    public void The_drop_off_of_level_9_lets_two_passengers_off_and_hands_the_bus_back_with_the_destination_on()
    {
        using var world = LevelFixture.Driving(9, 2);
        var g = world.Game();
        SceneObject[] leaving = [g.Man111Bus[2], g.Man77Bus[2]];
        SceneObject[] staying = [g.Man22Bus[2], g.Girl77Bus[2]];
        SceneObject[] twins = [g.Man111End[2], g.Man77End[2]];
        foreach (var seated in (SceneObject[])[.. leaving, .. staying])
            seated.SetActive(true);
        g.EndPoint1L10!.SetActive(true);
        string State() =>
            $"{HeldBus.Describe(world)} at {(world.StandsAt(g.EndPosL10!) ? "stand" : "stop")} leaving {HeldBus.On(leaving)}"
            + $" staying {HeldBus.On(staying)} twins {HeldBus.On(twins)} walking {HeldBus.Walking(twins)}"
            + $" marker {g.EndPoint1L10.OnOff()} next {g.EndPoint[9].OnOff()}";

        var entry = world.Enter(g.EndPoint1L10);

        // Each step is sampled 0.05 seconds before and after it is due: 2.0 for the set-down and
        // the alighting, 7.0 for the release. The twins are off at the end yet still count as
        // walking.
        world.Follow(entry, State,
            (0.0, "drag 10 held chase door shut at stop leaving 2 staying 2 twins 0 walking 0 marker off next off"),
            (1.95, "drag 10 held chase door shut at stop leaving 2 staying 2 twins 0 walking 0 marker off next off"),
            (2.05, "drag 10 held cutscene door shut at stand leaving 0 staying 2 twins 2 walking 2 marker off next off"),
            (6.95, "drag 10 held cutscene door shut at stand leaving 0 staying 2 twins 2 walking 2 marker off next off"),
            (7.05, "drag 0 controls chase door shut at stand leaving 0 staying 2 twins 0 walking 2 marker off next on"));
    }

    [Fact]
    public void A_pause_before_the_cutscene_moves_every_later_step_and_the_completion_by_its_length()
    {
        using var world = LevelFixture.Driving(3);
        var g = world.Game();
        g.EndPoint[3].SetActive(true);
        var entry = world.Enter(g.EndPoint[3]);
        // The unscaled clock runs on through a pause, so measuring on it makes the 10 paused
        // seconds visible.
        var entryReal = world.Time.UnscaledNow;
        world.RunTo(entry + 1.5);

        g.Pause();
        world.Run(10f);
        Assert.False(g.Anicam[0].ActiveSelf);
        g.Resume();

        while (!g.Anicam[0].ActiveSelf)
            world.Tick(TestWorld.Frame);
        // 3 seconds to the cutscene plus 10 paused; the completion below is likewise 10 plus 10.
        Assert.Equal(13.0, world.Time.UnscaledNow - entryReal, 0.05);
        while (!g.panel[LevelPanels.Complete].ActiveSelf)
            world.Tick(TestWorld.Frame);
        Assert.Equal(20.0, world.Time.UnscaledNow - entryReal, 0.05);
    }

    [Fact]
    public void On_level_7_the_driver_leaves_the_wheel_and_walks_off()
    {
        using var world = LevelFixture.Driving(7, 3);
        var g = world.Game();
        var driver = g.DriverEnd[3].Transform;
        var target = driver.Object.Get<Walk>()!.Target!.Position;
        // Placing the driver 8 m from the target fixes the distance to be measured: the walk
        // starts at about 3 seconds, so by 7 some 4 m are covered, at about 1 m/s, and 4 m are
        // left.
        driver.Position = target + new Vector3(8f, 0f, 0f);
        var entry = world.Enter(g.EndPoint[7]);
        Assert.True(g.DriverBus[3].ActiveSelf);

        world.RunTo(entry + 3.05);
        Assert.False(g.DriverBus[3].ActiveSelf);
        world.RunTo(entry + 7.0);

        Assert.Equal(8f - 4f, Vector3.Distance(driver.Position, target), 0.2f);
        Assert.False(g.panel[LevelPanels.Complete].ActiveSelf);
    }

    [Fact]
    public void Leaving_the_level_during_an_arrival_ends_it_before_the_completion()
    {
        using var world = LevelFixture.Driving(4);
        var g = world.Game();
        g.EndPoint[4].SetActive(true);
        var entry = world.Enter(g.EndPoint[4]);
        world.RunTo(entry + 5.0);

        // Five seconds in, the cutscene is running but the completion, due at 10, has not come;
        // the 15 seconds run afterwards go past that time.
        g.Restart();
        world.Run(15f);

        Assert.Equal(0, world.Store.GetInt(ProgressKeys.TotalCash));
        Assert.False(world.Store.HasKey(ProgressKeys.Level(4)));
        Assert.False(world.Game().panel[LevelPanels.Complete].ActiveSelf);
    }
}
