/*
 * Compares a world that sat out a wait with one that skipped it. Skip sends the key or click;
 * afterwards both worlds must agree on the scene, or, for a level, on the clock and on the text
 * that Snapshot builds from objects and doors. Each skipped world is also run beyond the moment
 * its old timer was due, to catch a timer that still acts.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Game.Tests.Level;

namespace Busline.Game.Tests.Screens;

/// <summary>A skip of the splash or of a level's opening shot lands in the state the wait would have reached.</summary>
[Collection("carried selection")]
public class SkipTests
{
    const float Frame = TestWorld.Frame;

    [Theory]
    [InlineData("Enter")]
    [InlineData("click")]
    public void A_skipped_splash_opens_the_main_menu_once_as_waiting_does(string how)
    {
        var waited = FrontEnd.Start(SceneNames.Intro);
        waited.Run(Introduction.Seconds + 0.1f);
        Assert.Equal(SceneNames.MainMenu, waited.Scenes.ActiveName);

        var skipped = FrontEnd.Start(SceneNames.Intro);
        skipped.Run(1f);
        Assert.Equal(SceneNames.Intro, skipped.Scenes.ActiveName);
        Skip(skipped, how);
        skipped.Tick(Frame);
        Assert.Equal(SceneNames.MainMenu, skipped.Scenes.ActiveName);
        var menu = skipped.The<MainMenu>();
        // Runs a whole splash length past the skip. A timer still alive would load the menu a
        // second time and create another MainMenu, which the identity check would catch.
        skipped.Run(Introduction.Seconds);
        Assert.Same(menu, skipped.The<MainMenu>());
    }

    [Theory]
    [InlineData(0, 2, "Enter")]
    [InlineData(0, 0, "click")]
    [InlineData(8, 4, "Space")]
    [InlineData(8, 1, "click")]
    public void A_skipped_opening_shot_lands_where_the_wait_ends_and_its_timer_then_does_nothing(int level, int bus, string how)
    {
        var waited = Level(level, bus);
        waited.Run(8f);

        var skipped = Level(level, bus);
        skipped.Run(1f);
        Assert.True(skipped.Game().InOpeningShot);
        Assert.True(skipped.Find("SkipHint")!.ActiveSelf);
        Skip(skipped, how);
        Assert.False(skipped.Game().InOpeningShot);
        Assert.False(skipped.Find("SkipHint")!.ActiveSelf);
        Assert.True(skipped.Game().CtrlBtn!.ActiveSelf);
        // Past the moment the cutscene's own timer would have opened the doors: it stays quiet.
        skipped.Run(5f);
        Assert.False(skipped.Game().Door[bus].GetBool(LevelContract.DoorParameter));
        // The clocks must match for the snapshots to be comparable: 1 second, two frames inside
        // Skip, 5 seconds and this remainder add up to the 8 seconds of the waited world. Every
        // way of skipping therefore has to cost exactly two frames.
        skipped.Run(2f - 2 * Frame);

        Assert.Equal(waited.Time.Now, skipped.Time.Now, 1e-6);
        Assert.Equal(Snapshot(waited), Snapshot(skipped));
    }

    [Fact]
    public void Esc_and_a_click_on_a_button_leave_the_opening_shot_running()
    {
        var world = Level(0, 0);
        world.Run(1f);
        world.Press(Key.Escape);
        Assert.True(world.Game().InOpeningShot);
        var clicks = 0;
        var probe = world.CreateObject("Probe");
        probe.Add<UiRect>().Place(Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f));
        probe.Add(new UiImage());
        probe.Add(new UiButton()).OnClick(() => clicks++);
        world.Click("Probe");
        // Proves that the click reached the button, since a click that missed would tell nothing
        // about the opening shot.
        Assert.Equal(1, clicks);
        Assert.True(world.Game().InOpeningShot);
    }

    static World Level(int level, int bus)
    {
        var world = LevelFixture.Make(level, bus);
        world.Tick(Frame);
        var g = world.Game();
        // The skip component and its hint are added by hand after the first tick, in the waited
        // world too, so that both snapshots list the same objects.
        g.Object.Add(new OpeningSkip { Level = g, Hint = world.CreateObject("SkipHint") });
        return world;
    }

    static void Skip(World world, string how)
    {
        switch (how)
        {
            case "Enter":
                world.Press(Key.Enter);
                break;
            case "Space":
                world.Press(Key.Space);
                break;
            default:
                // On nothing: the middle of an empty window.
                world.Input.SetPointer(new Vector2(640f, 360f), true);
                world.Tick(Frame);
                world.Input.SetPointer(new Vector2(640f, 360f), false);
                world.Tick(Frame);
                break;
        }
    }

    /// <summary>Every object's on/off state and every door's parameter.</summary>
    static string Snapshot(World world)
    {
        var lines = new List<string>();
        foreach (var o in world.Objects)
        {
            // Destroyed objects are left out, as they are no longer part of the state being
            // compared.
            if (!o.IsDestroyed)
                lines.Add(o.Path + "=" + o.ActiveSelf);
        }
        foreach (var door in world.Game().Door)
            lines.Add("door=" + door.GetBool(LevelContract.DoorParameter));
        // Sorting makes the text independent of the order in which objects were created, and
        // ordinal comparison keeps it independent of the culture.
        lines.Sort(StringComparer.Ordinal);
        return string.Join("\n", lines);
    }
}
