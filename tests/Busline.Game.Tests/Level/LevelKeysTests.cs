/*
 * Drives a running level through Escape, R and the loss of window focus, and checks which panel
 * shows, the time scale, the pending adverts and where the bus stands. Each test starts from At,
 * which builds the world, runs it for a little over a second and puts it into the asked Moment.
 * The test then works the key or the focus and reads the result from the GamePlay object. Where a
 * test uses SetKey or SetFocus it ticks the world before asserting, because the change is acted on
 * during a frame.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Game.Tests.Screens;

namespace Busline.Game.Tests.Level;

[Collection("carried selection")]
public class LevelKeysTests
{
    public enum Moment { Driving, OpeningCutscene, HeldAtStop, PausePanel, FailPanel }

    /// <summary>Level 3 (or 0 for the cutscene) running, brought to <paramref name="moment"/>.</summary>
    static World At(Moment moment)
    {
        var world = LevelFixture.Make(moment == Moment.OpeningCutscene ? 0 : 3);
        world.Tick(TestWorld.Frame);
        world.Run(1.1f);
        var g = world.Game();
        switch (moment)
        {
            // Hiding the control button is all this moment does. No stop is entered, so neither
            // drag nor a boarding sequence is in play, and the button's state alone has to tell
            // the level that the player has no control.
            case Moment.HeldAtStop: g.CtrlBtn!.SetActive(false); break;
            case Moment.PausePanel: g.Pause(); break;
            case Moment.FailPanel: g.Fail(); break;
        }
        world.Tick(TestWorld.Frame);
        return world;
    }

    [Theory]
    [InlineData(Moment.Driving, true)]
    [InlineData(Moment.OpeningCutscene, true)]
    [InlineData(Moment.HeldAtStop, true)]
    [InlineData(Moment.PausePanel, false)]
    [InlineData(Moment.FailPanel, false)]
    public void Losing_the_window_focus_pauses_in_every_moment_but_over_a_panel_and_shows_no_advert(Moment moment, bool pauses)
    {
        using var world = At(moment);
        var g = world.Game();
        // Read before the focus goes, because a pause panel already open must stay open: the
        // PausePanel row expects true although pauses is false, and the FailPanel row expects
        // false.
        var pausePanel = g.panel[LevelPanels.Pause].ActiveSelf;
        // A baseline instead of zero, since reaching the moment through Pause or Fail leaves an
        // advert pending already.
        var adverts = world.PendingAdverts();
        world.SetFocus(false);
        world.Tick(TestWorld.Frame);

        Assert.Equal(pausePanel || pauses, g.panel[LevelPanels.Pause].ActiveSelf);
        // The player did not ask to stop: the advert belongs to the pause they ask for.
        Assert.Equal(adverts, world.PendingAdverts());
        if (pauses)
            Assert.Equal(0f, world.Time.Scale);

        // Back in the window, Esc resumes and the next Esc is the pause asked for, with its advert.
        world.SetFocus(true);
        world.Tick(TestWorld.Frame);
        if (!pauses)
            return;
        world.Press(Key.Escape);
        Assert.False(g.panel[LevelPanels.Pause].ActiveSelf);
        world.Input.SetKey(Key.Escape, true);
        world.Tick(TestWorld.Frame);
        Assert.True(g.panel[LevelPanels.Pause].ActiveSelf);
        // One above the baseline: the pause by focus loss added none, the one by Escape adds its
        // own.
        Assert.Equal(adverts + 1, world.PendingAdverts());
    }

    [Fact]
    public void Esc_pauses_while_driving_and_the_next_esc_resumes()
    {
        using var world = At(Moment.Driving);
        var g = world.Game();
        world.Input.SetKey(Key.Escape, true);
        world.Tick(TestWorld.Frame);
        Assert.True(g.panel[LevelPanels.Pause].ActiveSelf);
        Assert.Equal(0f, world.Time.Scale);
        // The key is still down for this second. A pause that answered to the held key, and not to
        // its going down, would toggle itself off again.
        world.Run(1f);
        Assert.True(g.panel[LevelPanels.Pause].ActiveSelf);
        world.Input.SetKey(Key.Escape, false);
        world.Tick(TestWorld.Frame);

        world.Press(Key.Escape);
        Assert.False(g.panel[LevelPanels.Pause].ActiveSelf);
        Assert.Equal(1f, world.Time.Scale);
        Assert.Equal(1f, world.Audio.MasterVolume);
    }

    [Theory]
    [InlineData(Moment.OpeningCutscene, true)]
    [InlineData(Moment.HeldAtStop, true)]
    [InlineData(Moment.FailPanel, false)]
    public void Esc_pauses_in_a_cutscene_and_at_a_stop_but_not_over_the_fail_panel(Moment moment, bool pauses)
    {
        using var world = At(moment);
        var g = world.Game();
        world.Press(Key.Escape);

        Assert.Equal(pauses, g.panel[LevelPanels.Pause].ActiveSelf);
        // The fail panel does not freeze time, so an ignored Escape leaves the scale at 1.
        Assert.Equal(pauses ? 0f : 1f, world.Time.Scale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Esc_on_the_settings_panel_goes_back_and_leaves_a_pause_panel_under_it(bool overPause)
    {
        using var world = At(overPause ? Moment.PausePanel : Moment.Driving);
        var g = world.Game();
        g.Setting();
        world.Press(Key.Escape);

        Assert.False(g.panel[LevelPanels.Settings].ActiveSelf);
        Assert.Equal(overPause, g.panel[LevelPanels.Pause].ActiveSelf);
    }

    [Fact]
    public void Reset_puts_the_bus_on_the_nearest_point_of_its_route_standing_and_facing_along_it()
    {
        using var world = At(Moment.Driving);
        var g = world.Game();
        var bus = g.Buses[0];
        var start = LevelFixture.StartOf(3);
        // The route runs along -Z from the start, so its nearest point drops the 6 m sideways and
        // keeps the 30 m ahead: X is start.X and Z is start.Z - 30.
        bus.Transform.Position = start + new Vector3(6f, 0f, -30f);
        bus.Transform.Rotation = Transform.Euler(0f, 100f, 0f);
        bus.Get<RigidBody>()!.Velocity = new Vector3(4f, 0f, 0f);
        world.Input.SetKey(Key.R, true);
        world.Tick(TestWorld.Frame);

        var p = bus.Transform.Position;
        Assert.Equal(start.X, p.X, 3);
        Assert.Equal(start.Z - 30f, p.Z, 3);
        // A dot product above 0.9999 allows less than one degree between the two directions.
        Assert.True(Vector3.Dot(bus.Transform.Forward, -Vector3.UnitZ) > 0.9999f);
        Assert.Equal(Vector3.Zero, bus.Get<RigidBody>()!.Velocity);
    }

    [Theory]
    [InlineData(Moment.HeldAtStop)]
    [InlineData(Moment.OpeningCutscene)]
    [InlineData(Moment.PausePanel)]
    public void Reset_is_ignored_while_the_player_has_no_control(Moment moment)
    {
        using var world = At(moment);
        var bus = world.Game().Buses[0].Transform;
        // The same displacement that Reset corrects while driving, so an unchanged position means
        // the key was ignored, not that there was nothing to correct.
        var aside = bus.Position + new Vector3(6f, 0f, -30f);
        bus.Position = aside;
        world.Press(Key.R);

        Assert.Equal(aside, bus.Position);
    }
}
