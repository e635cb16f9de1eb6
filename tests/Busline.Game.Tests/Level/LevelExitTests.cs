/*
 * Calls the level controller's exits (Next, Restart and Menu) on the small built scene and checks
 * where each one leads. An exit is requested on the current controller and the scene change shows
 * after a tick, so each test keeps the old controller and looks the new one up afterwards. The
 * level number, time scale and master volume outlive a scene, which is why they are checked after
 * the change.
 */
using Busline.Engine;

namespace Busline.Game.Tests.Level;

/// <summary>
/// The level number and bus index are static, and xUnit does not run tests of one collection in
/// parallel, so they cannot overwrite each other's selection.
/// </summary>
[Collection("carried selection")]
public class LevelExitTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(8, 9)]
    [InlineData(9, 10)]
    public void Next_reloads_the_level_scene_by_its_build_index_for_the_next_level_number(int level, int next)
    {
        using var world = LevelFixture.Make(level);
        world.Tick(TestWorld.Frame);
        var old = world.Game();
        var loading = old.Loading!;
        // Silenced first, so that the full volume checked at the end proves it was restored.
        world.Audio.MasterVolume = 0f;
        old.Next();
        Assert.True(loading.ActiveSelf);
        Assert.Equal(next, LevelSelection.LevelNo);
        world.Tick(TestWorld.Frame);
        world.Tick(TestWorld.Frame);

        var g = world.Game();
        // A different controller instance proves the scene was really loaded again; the level
        // roots below then show which level it started.
        Assert.NotSame(old, g);
        Assert.Equal(SceneNames.GamePlay, world.Scenes.ActiveName);
        Assert.True(g.levels[next].ActiveSelf);
        Assert.False(g.levels[level].ActiveSelf);
        Assert.Equal(1f, world.Audio.MasterVolume);
    }

    [Fact]
    public void Next_on_the_free_drive_level_does_nothing()
    {
        using var world = LevelFixture.Make(LevelNumbers.FreeDrive);
        world.Tick(TestWorld.Frame);
        var g = world.Game();
        g.Next();
        world.Tick(TestWorld.Frame);

        // Here the same instance must survive the tick, which shows that no reload was queued.
        Assert.Same(g, world.Game());
        Assert.False(g.Loading!.ActiveSelf);
        Assert.Equal(LevelNumbers.FreeDrive, LevelSelection.LevelNo);
    }

    [Fact]
    public void Restart_from_the_fail_panel_starts_the_same_level_at_its_start_at_full_speed_and_volume_without_the_overlay()
    {
        using var world = LevelFixture.Make(3, 1);
        world.Tick(TestWorld.Frame);
        world.Run(2f);
        var old = world.Game();
        // Moved 40 m down the route, so that finding the bus at the start again, (30, 0, 5) for
        // level 3, can only come from the restart.
        old.Buses[1].Transform.Position += new System.Numerics.Vector3(0f, 0f, -40f);
        old.Fail();
        // Stops game time before the restart, so the scale of 1 below has to be set again on the
        // way.
        world.Time.Scale = 0f;
        old.Restart();
        world.Tick(TestWorld.Frame);
        Assert.False(old.Loading!.ActiveSelf);
        world.Tick(TestWorld.Frame);

        var g = world.Game();
        Assert.NotSame(old, g);
        Assert.Equal(3, LevelSelection.LevelNo);
        Assert.Equal(LevelFixture.StartOf(3), g.Buses[1].Transform.Position);
        Assert.False(g.panel[LevelPanels.Fail].ActiveSelf);
        Assert.Equal(1f, world.Time.Scale);
        Assert.Equal(1f, world.Audio.MasterVolume);
    }

    [Fact]
    public void Menu_from_the_pause_panel_opens_the_main_menu_at_normal_speed_and_full_volume()
    {
        using var world = LevelFixture.Make(5);
        world.Tick(TestWorld.Frame);
        var old = world.Game();
        old.Pause();
        old.Menu();
        Assert.True(old.Loading!.ActiveSelf);
        world.Tick(TestWorld.Frame);

        Assert.Equal(SceneNames.MainMenu, world.Scenes.ActiveName);
        Assert.Equal(1f, world.Time.Scale);
        Assert.Equal(1f, world.Audio.MasterVolume);
        // Going to the menu keeps the chosen level number.
        Assert.Equal(5, LevelSelection.LevelNo);
    }
}
