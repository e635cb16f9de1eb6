/*
 * Checks how a world changes scenes: when a requested load happens, what survives it, and what the
 * builder is told. Builders are registered by name in the catalog, and their order there gives the
 * build index. LoadNow builds at once, whereas Load leaves a request that a later point of Tick
 * carries out. TwoScenes supplies a pair of scenes that record their building, each with a Keeper
 * object for the tests of what is kept.
 */
using Busline.Engine;

namespace Busline.Engine.Tests.Core;

public class SceneLoadTests
{
    /// <summary>Keeps the first copy alive across loads; a later copy removes itself.</summary>
    sealed class Keeper : Component
    {
        /// <summary>
        /// Shared by all worlds in the process and never lowered, so a test that reads it has to
        /// set it to 0 first.
        /// </summary>
        public static int Alive;

        protected internal override void OnCreate()
        {
            var others = new List<SceneObject>();
            World.FindAllWithTag("Keeper", others);
            // The search finds this object too, so a count above 1 means that an earlier copy
            // exists. The later copy then returns before it is kept or counted.
            if (others.Count > 1)
            {
                Object.Destroy();
                return;
            }
            Object.KeepAcrossLoads();
            Alive++;
        }
    }

    /// <summary>
    /// Intro is added first and gets index 0, Menu gets 1; tests that load by number rely on this.
    /// </summary>
    static World TwoScenes(List<string> trace)
    {
        var world = new World();
        world.Scenes.Catalog.Add("Intro", w => { trace.Add("build Intro"); Keep(w); w.CreateObject("intro object"); });
        world.Scenes.Catalog.Add("Menu", w => { trace.Add("build Menu"); Keep(w); w.CreateObject("menu object"); });
        return world;
    }

    static void Keep(World w)
    {
        var o = w.CreateObject("music");
        o.Tag = "Keeper";
        o.Add<Keeper>();
    }

    [Fact]
    public void A_load_asked_for_inside_an_operation_takes_effect_after_it_returns()
    {
        var trace = new List<string>();
        var world = TwoScenes(trace);
        world.Scenes.LoadNow("Intro");
        // Made after the load and outside any builder, yet it belongs to the scene and goes away
        // with it.
        var probe = world.CreateObject("asker").Add<Probe>();
        probe.OnUpdateAction = p =>
        {
            p.World.Scenes.Load("Menu");
            trace.Add("after request, scene is " + p.World.Scenes.ActiveName);
            p.OnUpdateAction = null;
        };
        world.Tick(WorldFixture.Frame);

        // The line written after the request still names Intro and comes before "build Menu", so
        // Load returned without changing the scene.
        Assert.Equal(new[] { "build Intro", "after request, scene is Intro", "build Menu" }, trace);
        Assert.Equal("Menu", world.Scenes.ActiveName);
        Assert.Equal(1, world.Scenes.ActiveBuildIndex);
        Assert.Null(world.Find("intro object"));
        Assert.NotNull(world.Find("menu object"));
        Assert.True(probe.Object.IsDestroyed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_loaded_in_a_frame_starts_in_it_unless_the_world_is_suspended(bool suspended)
    {
        var world = new World();
        Probe? probe = null;
        world.Scenes.Catalog.Add("Intro", w => w.CreateObject("intro object"));
        world.Scenes.Catalog.Add("Menu", w => probe = w.CreateObject("menu object").Add<Probe>());
        world.Scenes.LoadNow("Intro");
        world.Tick(WorldFixture.Frame);

        world.Scenes.Load("Menu");
        world.Suspended = suspended;
        world.Tick(WorldFixture.Frame);
        // The frame drawn after the load shows the scene started (or, suspended, not yet: nothing of a game step runs).
        Assert.Equal(suspended ? ["create", "enable"] : ["create", "enable", "start"], probe!.Events);

        world.Suspended = false;
        world.Tick(WorldFixture.Frame);
        // Both cases end with the same list: the scene that was suspended catches up, starting and
        // updating within this one frame.
        Assert.Equal(["create", "enable", "start", "update"], probe.Events);
    }

    [Fact]
    public void Kept_objects_survive_loads_and_a_second_copy_removes_itself()
    {
        Keeper.Alive = 0;
        var world = TwoScenes(new List<string>());
        world.Scenes.LoadNow("Intro");
        var first = world.Find("music");
        // Index 1 is Menu, so the scenes go Intro, Menu, Intro, and each builder makes another
        // music object beside the kept one.
        world.Scenes.Load(1);
        world.Tick(WorldFixture.Frame);
        world.Scenes.Load("Intro");
        world.Tick(WorldFixture.Frame);
        // The surplus copy destroys itself while being created, and destruction waits for the end
        // of a frame, so another frame runs before counting.
        world.Tick(WorldFixture.Frame);

        var kept = new List<SceneObject>();
        world.FindAllWithTag("Keeper", kept);
        Assert.Same(first, Assert.Single(kept));
        Assert.Equal(1, Keeper.Alive);
    }

    /// <summary>A renderer lets go of the old scene when a load says so: by then the old scene's objects are gone
    /// (the kept ones stay) and the new one is not built yet.</summary>
    [Fact]
    public void A_load_says_it_is_replacing_the_scene_between_the_old_ones_end_and_the_new_ones_build()
    {
        var trace = new List<string>();
        var world = TwoScenes(trace);
        world.Scenes.LoadNow("Intro");
        // The handler looks at the world at the moment of the event, when ActiveName still gives
        // the old scene.
        world.Scenes.Replacing += () => trace.Add($"replacing: intro object {(world.Find("intro object") == null ? "gone" : "there")}, " +
            $"music {(world.Find("music") == null ? "gone" : "kept")}, scene {world.Scenes.ActiveName}");
        world.Scenes.Load("Menu");
        world.Tick(WorldFixture.Frame);

        Assert.Equal(new[] { "build Intro", "replacing: intro object gone, music kept, scene Intro", "build Menu" }, trace);
    }

    /// <summary>
    /// A null name selects the load by index. Index 7 lies outside the two scenes; the -1 beside
    /// "Nowhere" is not used.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", -1)]
    [InlineData(null, 7)]
    public void Unknown_scenes_log_an_error_and_change_nothing(string? name, int index)
    {
        var world = TwoScenes(new List<string>());
        world.Scenes.LoadNow("Intro");
        if (name != null)
            world.Scenes.Load(name);
        else
            world.Scenes.Load(index);
        world.Tick(WorldFixture.Frame);
        Assert.Equal("Intro", world.Scenes.ActiveName);
        Assert.Contains(world.Log.Lines, l => l.Contains("ERROR scenes", StringComparison.Ordinal));
    }

    [Fact]
    public void What_a_load_was_asked_with_reaches_the_builder_and_the_last_request_of_a_frame_wins()
    {
        var world = new World();
        var seen = new List<object?>();
        world.Scenes.Catalog.Add("Intro", w => seen.Add(w.Scenes.Request));
        world.Scenes.Catalog.Add("Level", w => seen.Add(w.Scenes.Request));

        world.Scenes.LoadNow("Level", "first");
        // Replaced by the next request before any frame runs, so "asked" never reaches a builder.
        // Index 1 is Level again.
        world.Scenes.Load("Level", "asked");
        world.Scenes.Load(1, "asked again");
        world.Tick(WorldFixture.Frame);
        world.Scenes.Load("Intro");
        world.Tick(WorldFixture.Frame);

        Assert.Equal(["first", "asked again", null], seen);
        // A load without an argument resets Request to null instead of keeping "asked again".
        Assert.Null(world.Scenes.Request);
    }
}
