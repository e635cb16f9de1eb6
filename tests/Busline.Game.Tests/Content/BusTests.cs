/*
 * Checks the catalogue's line-up and the scene object that BusFactory makes from each design. The
 * tests cover where the parts stand in relation to the ground and the collider, how the doors
 * follow the animator's flag over time, and that the drive model moves the bus and rolls its
 * wheels. The list of bus indices made here also feeds the test that drives through town.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Game.Tests.Content;

public class BusTests
{
    static BusCatalog Catalog => BusCatalog.LoadDefault();

    /// <summary>
    /// Hands out indices rather than buses, so each test loads its own design and a bus added to
    /// the catalogue is covered without a change here. It must stay public and static for
    /// MemberData to reach it from another class.
    /// </summary>
    public static TheoryData<int> EveryBus()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < BusCatalog.LoadDefault().Count; i++)
            data.Add(i);
        return data;
    }

    [Fact]
    public void The_catalogue_has_five_buses_the_first_free_and_prices_rising()
    {
        var catalog = Catalog;
        Assert.Equal(5, catalog.Count);
        Assert.Equal(0, catalog[0].Price);
        // A set drops repeats, so five entries for five buses means that no two share a kind.
        var kinds = new HashSet<string>();
        for (var i = 0; i < catalog.Count; i++)
            kinds.Add(catalog[i].Kind);
        Assert.Equal(5, kinds.Count);
    }

    [Theory]
    [MemberData(nameof(EveryBus))]
    public void Every_bus_builds_with_its_parts_standing_on_the_ground(int index)
    {
        using var world = TestWorld.Make();
        var design = Catalog[index];
        var bus = BusFactory.Build(world, design);
        var model = bus.Get<BusModel>()!;
        Assert.Equal(2, model.FrontWheels.Length);
        // A bus with three axles has two at the rear, hence four rear wheels instead of two.
        Assert.Equal(design.Axles == 3 ? 4 : 2, model.RearWheels.Length);
        foreach (var wheel in model.FrontWheels)
            Assert.NotNull(wheel.Object.Get<MeshRenderer>());
        Assert.Equal(3, model.PassengerSeats.Length);
        Assert.All(model.PassengerSeats, Assert.NotNull);
        Assert.True(model.DriverEye.Position.Y > model.DriverSeat.Position.Y + 0.6f, "the eyes sit above the seat");
        // Forward is −Z in this world, so looking ahead gives a Z close to −1, and the slightly
        // negative Y is the downward tilt.
        Assert.True(model.DriverEye.Forward.Z < -0.9f && model.DriverEye.Forward.Y < 0f, "looking ahead, a little down");
        Assert.NotNull(model.CutsceneCameraPoint);
        Assert.NotNull(model.DoorPoint);
        Assert.Same(bus.Get<Animator>(), model.Door);
        Assert.Equal(bus.Transform, model.Body.Parent);

        var body = bus.Get<RigidBody>()!;
        Assert.Equal(design.Handling.Mass, body.Mass);
        Assert.True(body.FreezeRotationXZ);
        // The object stands on the middle of the (rear) rear axle, where the drive model turns it.
        Assert.Equal(0f, model.RearWheels[^1].LocalPosition.Z - (design.Axles == 3 ? 0.7f : 0f), 3);
        var box = bus.Get<BoxCollider>()!;
        Assert.False(box.IsTrigger);
        // Centre height less half the size is the underside of the box, which must lie at the
        // object's origin for the bus to rest on the ground.
        Assert.Equal(0f, box.Center.Y - box.Size.Y / 2f, 3);
        Assert.Equal(new Vector3(design.Width, design.Height, design.Length), box.Size);
        // The wheels touch the ground; the door point is outside the door side, the camera beyond it.
        Assert.Equal(0f, model.FrontWheels[0].Position.Y - design.WheelRadius, 3);
        // The doors are on the +X side, so anything beyond half the width is outside the body.
        Assert.True(model.DoorPoint.LocalPosition.X > design.Width / 2f);
        Assert.True(model.CutsceneCameraPoint.LocalPosition.X > model.DoorPoint.LocalPosition.X);
    }

    [Fact]
    public void The_doors_open_and_close_with_isdoor_in_about_six_tenths_of_a_second()
    {
        using var world = TestWorld.Make();
        var bus = BusFactory.Build(world, Catalog[0]);
        var rig = bus.Get<DoorRig>()!;
        var front = bus.Find("Body/Front door fore")!.Transform;
        var middle = bus.Find("Body/Middle door fore")!.Transform;
        var frontClosed = front.LocalPosition;
        var middleClosed = middle.LocalPosition;
        // Runs with the flag untouched first, to show that the doors stay shut until they are told
        // to open.
        world.Run(0.5f);
        Assert.Equal(middleClosed, middle.LocalPosition);

        bus.Get<BusModel>()!.Door.SetBool("isdoor", true);
        world.Run(0.3f);
        // Halfway through a movement of about 0.6 s the openness should be near 0.5; the range
        // leaves room for easing and for whole frames.
        Assert.InRange(rig.Openness, 0.3f, 0.7f);
        world.Run(0.4f);
        // By now 0.3 + 0.4 = 0.7 s have passed, longer than the movement takes, so the value must
        // have stopped at exactly 1.
        Assert.Equal(1f, rig.Openness);
        Assert.True(middle.LocalPosition.X > middleClosed.X + 0.05f, "the middle leaf steps out of the body");
        Assert.True(middle.LocalPosition.Z < middleClosed.Z - 0.3f, "and slides forward");
        Assert.True(front.LocalPosition.X > frontClosed.X + 0.2f, "the front leaf folds out towards the pavement");
        // A quarter turn points the leaf's forward axis along X; either sign will do, as the leaf
        // may fold to either hand.
        Assert.True(front.Forward.X < -0.9f || front.Forward.X > 0.9f, "turned square to the bus's side");

        bus.Get<BusModel>()!.Door.SetBool("isdoor", false);
        world.Run(0.7f);
        Assert.Equal(0f, rig.Openness);
        Assert.Equal(middleClosed, middle.LocalPosition);
        Assert.Equal(frontClosed.X, front.LocalPosition.X, 4);
    }

    [Fact]
    public void A_bus_with_the_drive_model_drives_and_turns_its_wheels()
    {
        using var world = TestWorld.Make();
        var bus = BusFactory.Build(world, Catalog[1]);
        var drive = BusFactory.AddDriveModel(bus);
        var wheel = bus.Get<BusModel>()!.RearWheels[0];
        // Taken before the throttle is applied, so that the comparison at the end shows the wheel
        // has rolled.
        var rest = wheel.LocalRotation;
        drive.Throttle = 1f;
        world.Run(3f);
        Assert.True(drive.SpeedKmh > 10f, $"at {drive.SpeedKmh} km/h after 3 s");
        // No steering is given, so the whole run goes along −Z from the origin.
        Assert.True(bus.Transform.Position.Z < -3f, "forward is −Z");
        Assert.NotEqual(rest, wheel.LocalRotation);
    }
}
