/*
 * Shows that work the traffic skips does not change where things end up. The first test runs two
 * worlds from FarCar that differ only in the camera, and compares how far the car got in each. The
 * second runs one world undrawn, then turns drawing on, ticks once and compares the scene objects
 * with the positions the simulation holds. Under sorts renderers by owner, climbing from an object
 * through its parents.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Game.Tests.Traffic;

/// <summary>What the traffic leaves undone where nobody would notice: distant cars worked out less often, and no
/// looks in a world that nobody draws.</summary>
public class TrafficLookTests
{
    /// <summary>One car launched at 4 m along the lane from B4 east to C4, the camera <paramref name="watching"/> it or looking away.</summary>
    static (TrafficWorld World, TrafficCar Car) FarCar(bool watching)
    {
        var t = new TrafficWorld(0);
        var lane = t.Lane(1, 3, 2, 3);
        var start = lane.PointAt(0f, out var dir);
        // Watching, the eye is 5 m behind the lane's start, so the car is 9 m ahead of it.
        // Otherwise it is 30 m behind and faces away, with the car 34 m at its back.
        var eye = watching ? start - dir * 5f : start - dir * 30f;
        t.Camera.Transform.Position = eye + new Vector3(0f, 4f, 0f);
        t.Camera.Transform.Rotation = Transform.LookRotation(watching ? dir : -dir, Vector3.UnitY);
        return (t, t.Traffic.Launch(lane.Index, 4f, 10f)!);
    }

    [Fact]
    public void A_car_far_from_the_bus_and_out_of_sight_is_worked_out_every_fourth_frame_and_covers_the_same_ground()
    {
        var (seen, watched) = FarCar(watching: true);
        var (unseen, far) = FarCar(watching: false);
        var steps = 0;
        var frames = 0;
        unseen.Run(3f, () =>
        {
            frames++;
            if (far.Steps)
                steps++;
            // Guards the premise: nearer than this the car would no longer count as far from the
            // bus, and the step count would prove nothing.
            Assert.True(Vector3.Distance(far.Position, unseen.Bus.Position) > TrafficSystem.AlertRange, "the car came near the bus");
        });
        seen.Run(3f, () => Assert.True(watched.Steps, "a car the camera could see skipped a frame"));

        // One step either way allows for where in the cycle the run begins: at one step in four,
        // 180 frames must give 44 to 46.
        Assert.InRange(steps, frames / TrafficSystem.DistantSteps - 1, frames / TrafficSystem.DistantSteps + 1);
        // Moving on by the time owed to it, it is where the car worked out every frame is, give or take a step.
        Assert.True(watched.S > 25f, $"the watched car got only {watched.S:0.0} m");
        Assert.InRange(far.S, watched.S - 1f, watched.S + 1f);
    }

    [Fact]
    public void In_a_world_nobody_draws_cars_and_walkers_drive_and_walk_unseen_and_the_first_frame_drawn_puts_them_all_in_place()
    {
        var t = new TrafficWorld(20);
        var walkers = t.World.CreateObject("People").Add(new Walkers { Plan = CityPlanner.Plan(new CityDescription()), Traffic = t.Traffic, Count = 12 });
        t.Run(20f);
        // Enough cars and walkers must be out, or the checks that follow would pass on empty
        // lists.
        Assert.True(t.Traffic.LiveCount >= 10, $"only {t.Traffic.LiveCount} cars out");
        Assert.True(walkers.LiveCount >= 6, $"only {walkers.LiveCount} walkers out");
        foreach (var c in t.Traffic.Cars)
            Assert.False(c.Object.ActiveSelf, $"car {c.Id} shows in a world nobody draws");
        var people = walkers.Object.Transform.GetChild(0).Object;
        Assert.DoesNotContain(t.World.Rendering.Renderers, r => Under(r.Object, t.Traffic.Object) || Under(r.Object, people));

        t.World.Rendering.Drawn = true;
        t.World.Tick(TestWorld.Frame);
        foreach (var c in t.Traffic.Cars)
        {
            // Cars that are not live must stay hidden, so the flags have to match both ways.
            Assert.Equal(c.Live, c.Object.ActiveSelf);
            if (c.Live)
                Assert.Equal(c.Position, c.Object.Transform.Position);
        }
        var shown = new List<Vector3>();
        walkers.Positions(shown);
        var figures = 0;
        for (var i = 0; i < people.Transform.ChildCount; i++)
        {
            var figure = people.Transform.GetChild(i);
            if (!figure.Object.ActiveSelf)
                continue;
            figures++;
            Assert.Contains(figure.Position, shown);
        }
        // The loop proves that no figure stands in a wrong place, and the equal count proves that
        // no walker lacks one.
        Assert.Equal(walkers.LiveCount, figures);
        Assert.Contains(t.World.Rendering.Renderers, r => Under(r.Object, people));
    }

    static bool Under(SceneObject o, SceneObject root)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            if (t.Object == root)
                return true;
        }
        return false;
    }
}
