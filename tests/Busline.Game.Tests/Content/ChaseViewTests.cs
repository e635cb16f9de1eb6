using System.Numerics;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game.Tests.Content;

/// <summary>
/// What the driving camera shows of the road ahead: for every bus of the garage, standing or driving straight on,
/// someone on a crossing 15 m ahead of the nose is in the picture from the waist up, clear of the HUD's top chip,
/// and not behind the bus's own body.
/// </summary>
public class ChaseViewTests
{
    const float Frame = 1f / 60f;
    const float Aspect = 16f / 9f;

    /// <summary>The top of the picture that the guidance chip covers, in normalised device units (84 of 720 px).</summary>
    const float BelowTopChip = 1f - 2f * 84f / 720f;

    public static TheoryData<int, float> EveryBusAtSeveralSpeeds()
    {
        var data = new TheoryData<int, float>();
        var catalog = BusCatalog.LoadDefault();
        for (var i = 0; i < catalog.Count; i++)
        {
            foreach (var kmh in new[] { 0f, 15f, 40f, catalog[i].Handling.TopSpeedKmh })
                data.Add(i, kmh);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryBusAtSeveralSpeeds))]
    public void Someone_on_a_crossing_15_m_ahead_is_in_view_over_the_roof(int index, float kmh)
    {
        using var world = TestWorld.Make();
        var bus = BusFactory.Build(world, BusCatalog.LoadDefault()[index]);
        var heading = Vector3.Normalize(new Vector3(1f, 0f, -2f));
        bus.Transform.Rotation = Transform.LookRotation(heading, Vector3.UnitY);
        bus.Get<RigidBody>()!.Velocity = heading * (kmh / 3.6f);
        var cameraObject = GamePlayScene.ChaseCam(world);
        var chase = cameraObject.Get<ChaseCamera>()!;
        chase.Target = bus.Transform;
        for (var i = 0; i < 6 * 60; i++)
            world.Tick(Frame);

        var box = bus.Get<BoxCollider>()!;
        var camera = cameraObject.Get<Camera>()!;
        var eye = camera.Transform.Position;
        var nose = bus.Transform.TransformPoint(box.Center - new Vector3(0f, 0f, box.Size.Z / 2f));
        foreach (var height in new[] { 1f, 1.7f })
        {
            var person = new Vector3(nose.X, height, nose.Z) + heading * 15f;
            var seen = ViewProjection.Project(camera, person, Aspect);
            Assert.True(MathF.Abs(seen.X) < 0.9f && seen.Y > -0.9f && seen.Y < BelowTopChip && seen.Z is > 0f and < 1f,
                $"at {kmh} km/h the point {height} m up is at {seen} on screen");
            Assert.False(SegmentMeetsBox(bus.Transform, box, eye, person), $"at {kmh} km/h the bus hides the point {height} m up");
        }
        var tail = bus.Transform.TransformPoint(box.Center + new Vector3(0f, box.Size.Y / 2f, box.Size.Z / 2f));
        var tailSeen = ViewProjection.Project(camera, tail, Aspect);
        Assert.True(MathF.Abs(tailSeen.X) < 1f && MathF.Abs(tailSeen.Y) < 1f, $"the bus's own roof is in the picture, not at {tailSeen}");
    }

    /// <summary>Whether the straight line from <paramref name="from"/> to <paramref name="to"/> passes through the box.</summary>
    static bool SegmentMeetsBox(Transform owner, BoxCollider box, Vector3 from, Vector3 to)
    {
        Matrix4x4.Invert(owner.LocalToWorld, out var toLocal);
        var a = Vector3.Transform(from, toLocal);
        var b = Vector3.Transform(to, toLocal);
        var min = box.Center - box.Size / 2f;
        var max = box.Center + box.Size / 2f;
        var (enter, leave) = (0f, 1f);
        for (var axis = 0; axis < 3; axis++)
        {
            var (start, step) = (a[axis], b[axis] - a[axis]);
            if (MathF.Abs(step) < 1e-6f)
            {
                if (start < min[axis] || start > max[axis])
                    return false;
                continue;
            }
            var t0 = (min[axis] - start) / step;
            var t1 = (max[axis] - start) / step;
            enter = MathF.Max(enter, MathF.Min(t0, t1));
            leave = MathF.Min(leave, MathF.Max(t0, t1));
            if (enter > leave)
                return false;
        }
        return true;
    }

    /// <summary>The tallest bus of the garage (its camera rides highest).</summary>
    static BusDesign Tallest()
    {
        var catalog = BusCatalog.LoadDefault();
        var tallest = catalog[0];
        for (var i = 1; i < catalog.Count; i++)
        {
            if (new BusLayout(catalog[i]).Height > new BusLayout(tallest).Height)
                tallest = catalog[i];
        }
        return tallest;
    }

    /// <summary>The tallest bus standing in the street with its tail at the kerb in front of a house whose roof rises
    /// above the camera: the camera behind and above the bus must stay out of the roof (a gable, a parapet, a tank),
    /// not only out of the walls below it.</summary>
    [Fact]
    public void With_its_tail_to_a_house_the_camera_stays_out_of_the_house_s_roof()
    {
        using var world = TestWorld.Make();
        var plan = CityPlanner.Plan(new CityDescription());
        CityBuilder.Build(world, plan);
        world.Find("City/Trees")!.SetActive(false);
        world.Find("City/Lamps")!.SetActive(false);
        var grid = plan.Grid;
        var tried = 0;
        for (var i = 0; i < plan.Buildings.Count && tried < 6; i++)
        {
            var lot = plan.Buildings[i];
            var renderer = world.Find("City/Buildings/Building " + i)!.Get<MeshRenderer>()!;
            var top = renderer.Mesh!.BoundsMax.Y;
            // A house whose roof rises past the camera's height (the bus's roof and 4.6 m) from walls below it, with a
            // side on a street.
            if (top < 8f || lot.Size.Y > 7.5f)
                continue;
            var outward = Vector3.Zero;
            foreach (var n in new[] { Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX })
            {
                var reach = MathF.Abs(Vector3.Dot(lot.Size / 2f, n)) + grid.City.PavementWidth + 3f;
                if (grid.IsOnRoad(new Vector3(lot.Centre.X, 0f, lot.Centre.Z) + n * reach))
                    outward = n;
            }
            if (outward == Vector3.Zero)
                continue;
            tried++;
            var bus = BusFactory.Build(world, Tallest());
            var box = bus.Get<BoxCollider>()!;
            // Facing away from the house, its tail at the kerb.
            var kerb = MathF.Abs(Vector3.Dot(lot.Size / 2f, outward)) + grid.City.PavementWidth;
            bus.Transform.Rotation = Transform.LookRotation(outward, Vector3.UnitY);
            bus.Transform.Position = new Vector3(lot.Centre.X, 0f, lot.Centre.Z) + outward * (kerb + box.Size.Z / 2f + box.Center.Z);
            bus.Get<RigidBody>()!.IsKinematic = true;
            var cameraObject = GamePlayScene.ChaseCam(world);
            cameraObject.Get<ChaseCamera>()!.Target = bus.Transform;
            for (var f = 0; f < 60; f++)
                world.Tick(Frame);

            var eye = cameraObject.Transform.Position;
            var half = lot.Size / 2f;
            var inside = MathF.Abs(eye.X - lot.Centre.X) < half.X && MathF.Abs(eye.Z - lot.Centre.Z) < half.Z && eye.Y < top;
            Assert.False(inside, $"the camera at {eye} is inside building {i} (walls to {lot.Size.Y} m, roof to {top} m)");
            bus.Destroy();
            cameraObject.Destroy();
            world.Tick(Frame);
        }
        Assert.True(tried > 0, "no low house with a pitched roof faces a street");
    }
}
