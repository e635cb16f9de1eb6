/*
 * Tests the route's small components apart from any level: the cycling Arrow, the Walk figure with
 * its WalkQueue, and the CheckPoint trigger. Scene loads a world from a builder callback, and the
 * callback hands its component out through a captured local. The tests then advance time with Run
 * or Tick and read the objects' state. Sample times are mostly set between two expected changes,
 * so that a frame more or less does not alter the result.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Game.Tests.Level;

[Collection("carried selection")]
public class RouteComponentsTests
{
    /// <summary>A world whose one scene is whatever <paramref name="build"/> makes, loaded.</summary>
    static World Scene(Action<World> build)
    {
        var world = TestWorld.Make();
        world.Scenes.Catalog.Add("Route", build);
        // Loading runs the builder before it returns, so locals assigned inside the callback are
        // set when the caller gets the world.
        world.Scenes.LoadNow("Route");
        return world;
    }

    static Arrow MakeArrow(World world, float speed)
    {
        var arrow = world.CreateObject("Arrow").Add<Arrow>();
        arrow.Arrow1 = world.CreateObject("Stage1", arrow.Object);
        arrow.Arrow2 = world.CreateObject("Stage2", arrow.Object);
        arrow.Arrow3 = world.CreateObject("Stage3", arrow.Object);
        // Stages 1 and 3 stay lit, a look the cycle itself never shows, so the untouched scene can
        // be told from every later stage.
        arrow.Arrow2.SetActive(false);
        arrow.speed = speed;
        return arrow;
    }

    /// <summary>
    /// One digit for each stage in order, 1 when lit: "010" means only the second.
    /// </summary>
    static string Lit(Arrow a) => $"{(a.Arrow1!.ActiveSelf ? 1 : 0)}{(a.Arrow2!.ActiveSelf ? 1 : 0)}{(a.Arrow3!.ActiveSelf ? 1 : 0)}";

    [Fact]
    public void An_arrow_keeps_its_scene_look_for_one_stage_then_lights_each_stage_alone_in_turn()
    {
        Arrow? arrow = null;
        using var world = Scene(w => arrow = MakeArrow(w, 0.5f));
        // Time is frozen before the first frame, and the arrow has to set it going again;
        // otherwise no stage would pass.
        world.Time.Scale = 0f;
        // A quarter second puts each later sample in the middle of a half-second stage: 0.25 s
        // still shows the scene's "101", 0.75 s shows "100", 1.25 s shows "010".
        world.Run(0.25f);
        Assert.Equal(1f, world.Time.Scale);

        var seen = new List<string> { Lit(arrow!) };
        for (var i = 0; i < 7; i++)
        {
            world.Run(0.5f);
            seen.Add(Lit(arrow!));
        }
        Assert.Equal(["101", "100", "010", "001", "100", "010", "001", "100"], seen);
    }

    [Fact]
    public void A_frozen_time_holds_the_arrow_on_its_stage_and_it_goes_on_from_there()
    {
        Arrow? arrow = null;
        using var world = Scene(w => arrow = MakeArrow(w, 0.5f));
        // Halfway through the second stage, which lasts from 1.0 to 1.5 s, so 0.25 s of it is
        // left.
        world.Run(1.25f);
        Assert.Equal("010", Lit(arrow!));
        world.Time.Scale = 0f;
        world.Run(10f);
        Assert.Equal("010", Lit(arrow!));
        world.Time.Scale = 1f;
        // Game time is now 1.45 s, just short of the change. The next 0.1 s passes 1.5 s, which
        // shows that the frozen ten seconds did not count.
        world.Run(0.2f);
        Assert.Equal("010", Lit(arrow!));
        world.Run(0.1f);
        Assert.Equal("001", Lit(arrow!));
    }

    [Fact]
    public void An_arrow_switched_off_and_on_again_stays_still()
    {
        Arrow? arrow = null;
        using var world = Scene(w => arrow = MakeArrow(w, 0.5f));
        world.Run(0.75f);
        arrow!.Object.SetActive(false);
        arrow.Object.SetActive(true);
        world.Run(3f);

        Assert.Equal("100", Lit(arrow));
    }

    /// <summary>A level shows dozens of arrows, each cycling all the while it is driven: the cycles cost the frame no
    /// garbage.</summary>
    [Fact]
    public void An_arrow_cycling_on_allocates_nothing()
    {
        Arrow? arrow = null;
        using var world = Scene(w => arrow = MakeArrow(w, 0.1f));
        // Lets one-time costs such as first calls and start-up fall before the measurement. The
        // three seconds that follow cover about thirty stage changes of 0.1 s.
        world.Run(1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Run(3f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotNull(arrow);
    }

    static Walk MakeWalker(World world, Vector3 target, float speed)
    {
        var walk = world.CreateObject("Figure").Add<Walk>();
        // The target is an object of its own, so a test can move it while the figure walks. The
        // figure itself starts at the origin.
        walk.Target = world.CreateObject("Target").Transform;
        walk.Target.Position = target;
        walk.speed = speed;
        return walk;
    }

    [Fact]
    public void A_walker_reaches_its_target_in_distance_over_speed_and_stands_there_facing_it()
    {
        Walk? walk = null;
        using var world = Scene(w => walk = MakeWalker(w, new Vector3(1f, 0f, 0f), 2f));
        var figure = walk!.Transform;
        world.Run(0.45f);
        // 0.45 s at 2 m/s is 0.9 m, give or take a frame.
        Assert.InRange(figure.Position.X, 0.85f, 0.95f);
        Assert.True(Vector3.Dot(figure.Forward, Vector3.UnitX) > 0.9999f);

        world.Run(0.1f);
        // After 0.55 s the speed alone would give 1.1 m. Exact equality shows the last step is cut
        // to land on the target.
        Assert.Equal(new Vector3(1f, 0f, 0f), figure.Position);
        world.Run(2f);
        Assert.Equal(new Vector3(1f, 0f, 0f), figure.Position);
        // At the target there is no direction left to face, so the figure must keep the one it
        // arrived with.
        Assert.True(Vector3.Dot(figure.Forward, Vector3.UnitX) > 0.9999f);
    }

    [Fact]
    public void A_walker_follows_its_target_and_a_disabled_or_frozen_one_stays_where_it_stands()
    {
        Walk? walk = null;
        using var world = Scene(w => walk = MakeWalker(w, new Vector3(0f, 0f, -10f), 2f));
        var figure = walk!.Transform;
        world.Run(1f);
        // The figure is near z = -2 by now, so the new target lies almost straight along +X and a
        // turn shows up as growing X.
        walk.Target!.Position = new Vector3(10f, 0f, -2f);
        world.Run(1f);
        Assert.True(figure.Position.X > 1f);
        Assert.True(Vector3.Dot(figure.Forward, Vector3.Normalize(walk.Target.Position - figure.Position)) > 0.9999f);

        var stood = figure.Position;
        world.Time.Scale = 0f;
        world.Run(1f);
        Assert.Equal(stood, figure.Position);
        world.Time.Scale = 1f;
        // Time runs again, so from here only the disabled component keeps the figure still.
        walk.Enabled = false;
        world.Run(1f);
        Assert.Equal(stood, figure.Position);
    }

    /// <summary>Walkers starting at <paramref name="starts"/> (x, z pairs), all heading for one door at the origin
    /// through its queue, at 1.5 m/s.</summary>
    static Walk[] MakeQueue(World world, float[] starts)
    {
        var door = world.CreateObject("Door");
        var queue = door.Add<WalkQueue>();
        var walkers = new Walk[starts.Length / 2];
        for (var i = 0; i < walkers.Length; i++)
        {
            var figure = world.CreateObject($"Figure {i}");
            figure.Transform.Position = new Vector3(starts[2 * i], 0f, starts[2 * i + 1]);
            walkers[i] = figure.Add(new Walk { Target = door.Transform, speed = 1.5f, Queue = queue });
            // The link goes both ways: the walker knows its queue and the queue knows the walker.
            // They join in array order, which need not be the order of distance.
            queue.Join(walkers[i]);
        }
        return walkers;
    }

    [Theory]
    // One behind another along the pavement; the second starts nearly in the first's steps.
    [InlineData(new[] { 3f, 0f, 4f, 0.1f, 5.5f, -0.1f })]
    // From both sides at once, and one straight from the kerb.
    [InlineData(new[] { -4f, 0.5f, 4f, 0.5f, 0f, 4f })]
    // Level with each other, side by side.
    [InlineData(new[] { 3f, -0.4f, 3f, 0.4f })]
    public void Walkers_heading_for_one_door_queue_for_it_and_never_walk_through_each_other(float[] starts)
    {
        Walk[]? walkers = null;
        using var world = Scene(w => walkers = MakeQueue(w, starts));
        var nearest = float.MaxValue;
        // The shortest starting distance to the door at the origin, for example 3 m in the first
        // row. Walkers that do not arrive must still end up closer than this.
        for (var i = 0; i < walkers!.Length; i++)
            nearest = MathF.Min(nearest, new Vector2(starts[2 * i], starts[2 * i + 1]).Length());
        var closest = float.MaxValue;
        for (var frame = 0; frame < 600; frame++)
        {
            world.Tick(TestWorld.Frame);
            for (var i = 0; i < walkers.Length; i++)
            {
                // Each pair is measured once, on every frame, because two walkers could pass
                // through each other and stand well apart at the end.
                for (var j = i + 1; j < walkers.Length; j++)
                    closest = MathF.Min(closest, Vector3.Distance(walkers[i].Transform.Position, walkers[j].Transform.Position));
            }
        }

        // Making way takes a step, so two may touch for a moment, never more.
        Assert.True(closest > WalkQueue.Gap - 0.05f, $"two walkers came {closest:0.00} m apart");
        // The first in the queue gets to the door; the rest stand in line, each close behind someone.
        var atDoor = 0;
        for (var i = 0; i < walkers.Length; i++)
        {
            var p = walkers[i].Transform.Position;
            if (p.Length() < 0.01f)
                atDoor++;
            else
                Assert.True(p.Length() < nearest, $"walker {i} stopped at {p}, no nearer than it started");
        }
        // Exactly one: the door is not shared, and whoever arrives keeps it.
        Assert.Equal(1, atDoor);
    }

    [Fact]
    public void A_walker_without_a_target_stays_put_and_the_engine_reports_it()
    {
        Walk? walk = null;
        using var world = Scene(w => walk = MakeWalker(w, Vector3.One, 2f));
        // Cleared after loading but before any frame runs, so the first update already meets the
        // null.
        walk!.Target = null;
        world.Run(0.5f);

        Assert.Equal(Vector3.Zero, walk.Transform.Position);
        // The exception does not escape Run; the engine writes it to the log with the component's
        // name.
        Assert.Contains(world.Log.Lines, l => l.Contains("Walk", StringComparison.Ordinal) && l.Contains("NullReference", StringComparison.Ordinal));
    }

    /// <summary>A checkpoint across the road at z = −10 and a body tagged <paramref name="tag"/> driving through it along −Z.</summary>
    sealed record RoadScene(CheckPoint Gate, SceneObject Second, RigidBody Body);

    static RoadScene Road(World world, string tag)
    {
        var gate = world.CreateObject("CheckPoint");
        gate.Transform.Position = new Vector3(0f, 1f, -10f);
        var box = gate.Add<BoxCollider>();
        box.Size = new Vector3(8f, 2f, 1f);
        // As a trigger the box reports the car without stopping it.
        box.IsTrigger = true;
        var checkpoint = gate.Add<CheckPoint>();
        checkpoint.second = world.CreateObject("Next");
        checkpoint.second.SetActive(false);

        var car = world.CreateObject("Car");
        car.Tag = tag;
        car.Transform.Position = new Vector3(0f, 1f, 0f);
        car.Add<BoxCollider>().Size = new Vector3(2f, 2f, 4f);
        var body = car.Add<RigidBody>();
        // At 10 m/s the nose, 2 m ahead of the centre, reaches the near face at z = -9.5 after
        // 0.75 s, and the tail is clear after 1.25 s. A run of 2 s therefore covers the whole
        // passage.
        body.Velocity = new Vector3(0f, 0f, -10f);
        return new RoadScene(checkpoint, checkpoint.second, body);
    }

    [Theory]
    [InlineData(LevelContract.PlayerTag, true)]
    [InlineData("player", false)]
    [InlineData(SceneObject.Untagged, false)]
    [InlineData(LevelContract.PublicTag, false)]
    public void A_checkpoint_arms_its_target_and_goes_when_the_players_bus_passes_and_ignores_anything_else(string tag, bool fires)
    {
        RoadScene? road = null;
        using var world = Scene(w => road = Road(w, tag));
        var (checkpoint, second, body) = road!;
        world.Run(2f);

        Assert.Equal(fires, second.ActiveSelf);
        Assert.Equal(fires, checkpoint.Object.IsDestroyed);
        if (!fires)
            return;
        // The car is sent through once more with its target switched off again. The checkpoint is
        // destroyed, so nothing may arm the target a second time.
        second.SetActive(false);
        body.Transform.Position = new Vector3(0f, 1f, 0f);
        world.Run(2f);
        Assert.False(second.ActiveSelf);
    }

    [Fact]
    public void A_checkpoint_without_a_target_stays_in_place()
    {
        RoadScene? road = null;
        using var world = Scene(w => road = Road(w, LevelContract.PlayerTag));
        // With nothing to arm, the bus's passage must not destroy the checkpoint either.
        road!.Gate.second = null;
        world.Run(2f);

        Assert.False(road.Gate.Object.IsDestroyed);
    }
}
