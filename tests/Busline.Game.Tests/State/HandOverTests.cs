/*
 * Checks what HandOver carries and resets when a level is entered, restarted, left or followed by
 * the next. Make builds a world of three bare scenes, each with a switched-off loading overlay and
 * an Operation; Do plants an action in that Operation and ticks one frame, so it runs inside the
 * update. The chosen level and bus are statics shared by the whole process, so the tests sit in a
 * collection that does not run in parallel.
 */
using Busline.Engine;

namespace Busline.Game.Tests.State;

/// <summary>
/// Classes naming this collection run one after another, and not beside other collections. Without
/// that, a TestWorld.Make in another test could reset the statics halfway through a check. The
/// string must match the one in their Collection attributes.
/// </summary>
[CollectionDefinition("carried selection", DisableParallelization = true)]
public class CarriedSelectionCollection
{
}

/// <summary>Runs an action once, in the frame's update, as a button's operation would.</summary>
sealed class Operation : Component
{
    public Action<World>? Run;

    protected override void OnUpdate()
    {
        // Cleared before the call, so an action that throws is not run again next frame, and one
        // that plants a successor does not have it wiped.
        var run = Run;
        Run = null;
        run?.Invoke(World);
    }
}

[Collection("carried selection")]
public class HandOverTests
{
    /// <summary>
    /// Loading and Op belong to the scene Make loaded. After a hand-over they are still the old
    /// scene's objects, not those of the new one.
    /// </summary>
    sealed record Scene(World World, SceneObject Loading, Operation Op);

    static Scene Make(string start)
    {
        var world = TestWorld.Make();
        SceneObject? loading = null;
        Operation? op = null;
        foreach (var name in new[] { SceneNames.Intro, SceneNames.MainMenu, SceneNames.GamePlay })
        {
            // The builder runs when a scene is loaded, not when it is added, so both variables
            // stay null until LoadNow below. Each later load builds a fresh pair.
            world.Scenes.Catalog.Add(name, w =>
            {
                loading = w.CreateObject("Loading");
                loading.SetActive(false);
                op = w.CreateObject("Controller").Add<Operation>();
            });
        }
        world.Scenes.LoadNow(start);
        world.Tick(TestWorld.Frame);
        return new Scene(world, loading!, op!);
    }

    /// <summary>Runs the operation in a frame and records what the old scene saw right after it returned.</summary>
    static (bool overlayOn, string sceneDuring) Do(Scene s, Action<World, SceneObject> operation)
    {
        var overlayOn = false;
        var during = "";
        // Both values are read inside the update, straight after the operation: by the time Tick
        // returns, the scene change has already taken place.
        s.Op.Run = w =>
        {
            operation(w, s.Loading);
            overlayOn = s.Loading.ActiveSelf;
            during = w.Scenes.ActiveName;
        };
        s.World.Tick(TestWorld.Frame);
        return (overlayOn, during);
    }

    [Fact]
    public void Menu_from_a_paused_level_runs_at_normal_speed_and_full_volume()
    {
        var s = Make(SceneNames.GamePlay);
        // Do relies on OnUpdate still running at scale 0; otherwise the operation would not start.
        s.World.Time.Scale = 0f;
        s.World.Audio.MasterVolume = 0f;
        var (overlayOn, during) = Do(s, HandOver.LevelToMenu);

        Assert.True(overlayOn);
        // The load is deferred: the old scene is still active when the operation returns, and the
        // menu only by the end of the tick.
        Assert.Equal(SceneNames.GamePlay, during);
        Assert.Equal(SceneNames.MainMenu, s.World.Scenes.ActiveName);
        Assert.Equal(1f, s.World.Time.Scale);
        Assert.Equal(1f, s.World.Audio.MasterVolume);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(LevelNumbers.FreeDrive)]
    [InlineData(42)]
    public void Entering_a_level_carries_its_number_and_starts_silent(int level)
    {
        var s = Make(SceneNames.MainMenu);
        var (overlayOn, _) = Do(s, (w, loading) => HandOver.EnterLevel(w, level, loading));

        Assert.True(overlayOn);
        Assert.Equal(SceneNames.GamePlay, s.World.Scenes.ActiveName);
        Assert.Equal(level, LevelSelection.LevelNo);
        Assert.Equal(0f, s.World.Audio.MasterVolume);
    }

    [Fact]
    public void Next_reloads_the_level_scene_by_build_index_with_the_next_number()
    {
        var s = Make(SceneNames.GamePlay);
        LevelSelection.LevelNo = 4;
        // The scene's name is the same before and after, so only the generation, one higher,
        // proves that it was loaded again.
        var before = s.World.Scenes.Generation;
        Do(s, HandOver.NextLevel);

        Assert.Equal(5, LevelSelection.LevelNo);
        Assert.Equal(SceneNames.GamePlay, s.World.Scenes.ActiveName);
        Assert.Equal(before + 1, s.World.Scenes.Generation);
        Assert.Equal(1f, s.World.Audio.MasterVolume);
    }

    [Fact]
    public void Restart_keeps_the_level_and_resets_speed_and_volume()
    {
        var s = Make(SceneNames.GamePlay);
        LevelSelection.LevelNo = 2;
        // Set after Make, which resets the selection, and to non-zero values, so a restart that
        // cleared them would show.
        Garage._index = 3;
        s.World.Time.Scale = 0f;
        s.World.Audio.MasterVolume = 0f;
        Do(s, (w, _) => HandOver.RestartLevel(w));

        Assert.Equal((2, 3), (LevelSelection.LevelNo, Garage._index));
        Assert.Equal(1f, s.World.Time.Scale);
        Assert.Equal(1f, s.World.Audio.MasterVolume);
    }

    [Fact]
    public void A_new_process_starts_with_bus_0_and_level_0_but_keeps_the_store()
    {
        var dir = Path.Combine(Path.GetTempPath(), "busline-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block disposes the first world before the second opens the same folder.
            using (var first = new World(PreferenceStore.Open(dir, new Log())))
            {
                Garage._index = 4;
                LevelSelection.LevelNo = 7;
                first.Store.SetInt(ProgressKeys.TotalCash, 9000);
                first.Tick(TestWorld.Frame);
            }
            // What a launch does: the statics start at 0.
            CarriedSelection.Reset();
            using var second = new World(PreferenceStore.Open(dir, new Log()));
            Assert.Equal((0, 0), (CarriedSelection.Bus, CarriedSelection.Level));
            Assert.Equal(9000, Progress.Cash(second.Store));
        }
        finally
        {
            // Runs after the second world is disposed, and also when an assertion fails. The check
            // keeps Delete from throwing over a folder that was not created.
            if (Directory.Exists(dir))
                Directory.Delete(dir, recursive: true);
        }
    }
}
