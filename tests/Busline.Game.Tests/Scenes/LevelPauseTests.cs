/*
 * Steps the real level scene frame by frame and checks what a pause freezes and what a resume
 * gives back. Tests start a world through Start, fetch the controller with Level, then press keys,
 * click or drop the focus and read the panels, doors and throttle. World.Time.Now is the shared
 * clock: it stands still under the pause, so times taken before and after can be compared
 * directly.
 */
using Busline.Ads;
using Busline.Engine;
using Busline.Game.Tests.Screens;
using Busline.VehicleKit;

namespace Busline.Game.Tests.Scenes;

/// <summary>Pausing the real level scene: in the middle of level number 0's opening cutscene by each of the ways a
/// player pauses, and with a key held through the pause.</summary>
[Collection("carried selection")]
public class LevelPauseTests
{
    const float Frame = TestWorld.Frame;

    public enum Way { EscKey, PauseButton, FocusLoss }

    static World Start(int level)
    {
        // No advert is served here, because one that showed would hold the keys the tests press.
        var world = LevelScene.Start(level, ads: AdOutcome.NoFill);
        world.Tick(Frame);
        return world;
    }

    [Theory]
    [InlineData(Way.EscKey)]
    [InlineData(Way.PauseButton)]
    [InlineData(Way.FocusLoss)]
    public void Paused_three_seconds_into_level_0_s_cutscene_the_doors_open_two_and_a_half_seconds_after_the_resume(Way way)
    {
        using var world = Start(0);
        var g = Level(world);
        var door = g.Door[0];
        var started = world.Time.Now;

        // The pause lands in the frame that ends 3 s into the cutscene: a click needs its press frame first.
        RunUntil(world, () => world.Time.Now - started >= 3.0 - Frame * (way == Way.PauseButton ? 2 : 1) - 1e-4);
        switch (way)
        {
            case Way.EscKey: world.Press(Key.Escape); break;
            case Way.PauseButton: world.Click("Pause"); break;
            case Way.FocusLoss:
                // Focus is lost for one frame and then returned, so the long run below also shows
                // that regaining it does not resume the level.
                world.SetFocus(false);
                world.Tick(Frame);
                world.SetFocus(true);
                break;
        }
        Assert.Equal(3.0, world.Time.Now - started, 1e-3);
        Assert.True(g.panel[LevelPanels.Pause].ActiveSelf, "the pause panel is up");

        // Ninety seconds of frames pass while the game clock must stay at 3 s, so a cutscene timer
        // running on real time would open the doors here and fail.
        world.Run(90f);
        Assert.True(g.panel[LevelPanels.Pause].ActiveSelf, "one press paused and did not resume");
        Assert.False(door.GetBool(LevelContract.DoorParameter));
        Assert.True(g.Anicam[0].ActiveSelf);
        Assert.Equal(3.0, world.Time.Now - started, 1e-3);

        world.Press(Key.Escape);
        Assert.False(g.panel[LevelPanels.Pause].ActiveSelf);
        var resumed = world.Time.Now;
        RunUntil(world, () => door.GetBool(LevelContract.DoorParameter));
        // The doors are due 5.5 s into the cutscene: 3 s ran before the pause, which leaves 2.5 s,
        // give or take the frame in which the change is seen.
        Assert.Equal(2.5, world.Time.Now - resumed, Frame * 1.01);
    }

    [Fact]
    public void The_pause_button_shows_in_the_cutscene_and_hides_while_a_panel_holds_the_level()
    {
        using var world = Start(0);
        world.Run(1f);
        var g = Level(world);

        Assert.False(world.Find("Hud")!.ActiveSelf);
        Assert.True(world.Ui.TryFindButton("Pause", out _, out _), "the pause button shows in the opening cutscene");
        g.Fail();
        world.Tick(Frame);
        Assert.False(world.Ui.TryFindButton("Pause", out _, out _), "no pause over the fail panel");
        // Esc is tried as well as the button, since hiding the button alone would leave the key
        // able to pause.
        world.Press(Key.Escape);
        Assert.False(g.panel[LevelPanels.Pause].ActiveSelf);
    }

    [Fact]
    public void A_key_held_through_the_pause_drives_nothing_after_the_resume_until_pressed_again()
    {
        using var world = Start(3);
        world.Run(1f);
        var bus = Level(world).Buses[0].Get<BusDriveModel>()!;
        world.Input.SetKey(Key.Up, true);
        world.Run(0.5f);
        Assert.Equal(1f, bus.Throttle);

        world.Press(Key.Escape);
        world.Run(2f);
        world.Press(Key.Escape);
        world.Run(1f);
        Assert.False(Level(world).panel[LevelPanels.Pause].ActiveSelf);
        // Up has been down all along, so a plain reading of the key would give 1 here; the resume
        // must wait for a fresh press.
        Assert.Equal(0f, bus.Throttle);

        world.Input.SetKey(Key.Up, false);
        world.Tick(Frame);
        world.Input.SetKey(Key.Up, true);
        world.Run(0.2f);
        Assert.Equal(1f, bus.Throttle);
    }

    static void RunUntil(World world, Func<bool> done)
    {
        // The condition is tested before each tick, so nothing runs if it already holds, and 1800
        // ticks bound the wait.
        for (var i = 0; i < 60 * 30 && !done(); i++)
            world.Tick(Frame);
        Assert.True(done(), "the awaited moment never came");
    }

    static GamePlay Level(World world)
    {
        foreach (var o in world.Objects)
        {
            if (o.Get<GamePlay>() is { } game && !o.IsDestroyed)
                return game;
        }
        throw new InvalidOperationException("no level controller");
    }
}
