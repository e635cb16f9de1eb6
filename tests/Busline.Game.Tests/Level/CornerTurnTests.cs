using System.Numerics;
using Busline.Ads;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game.Tests.Level;

/// <summary>
/// Level number 1's first junction (E2, the route turns left there), driven the way a player drives it: in the
/// right-hand lane at a steady speed, full lock from the moment the nose reaches the stop line until the bus points
/// down the new street, then the wheel let go. Whichever bus and whichever way, the bus keeps off the person waiting
/// on the inside corner, and on the route's own turn the warning marks them well before the bus gets there.
/// </summary>
[Collection("carried selection")]
public class CornerTurnTests
{
    static GameContent Content => LevelScene.Shipped;
    static RoadGrid Grid => Content.Levels.Grid;

    /// <summary>The level's bystander on the inside corner of the left turn, and the same place on the right turn's inside corner.</summary>
    static readonly PavementPoint LeftCorner = new(Street("E3>E2@0.86"), 0.8f);
    static readonly PavementPoint RightCorner = new(Street("E2>E1@0.14"), 0.8f);

    public static TheoryData<int, float, bool> Turns()
    {
        var data = new TheoryData<int, float, bool>();
        for (var bus = 0; bus < 5; bus++)
        {
            foreach (var kmh in new[] { 10f, 15f, 20f })
            {
                data.Add(bus, kmh, true);
                data.Add(bus, kmh, false);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_full_lock_turn_from_the_stop_line_keeps_off_the_corner_pedestrian(int busIndex, float kmh, bool left)
    {
        var world = Start(busIndex);
        var g = world.Game();
        var bus = g.Buses[busIndex];
        var drive = bus.Get<BusDriveModel>()!;
        var box = bus.Get<BoxCollider>()!;
        var lookout = g.Object.Get<PedestrianLookout>()!;
        var marker = world.Find("PedestrianMarker")!;
        var person = CornerPerson(world);
        if (!left)
            person.Transform.Position = GamePlayLevels.OnPavement(LevelPlaces.Pavement(Grid, RightCorner));
        var stand = person.Transform.Position;

        var junction = Grid.Junction(4, 1);
        var west = -Vector3.UnitX;
        var exit = left ? Vector3.UnitZ : -Vector3.UnitZ;
        var stopLine = junction.X + Grid.City.RoadWidth / 2f + StreetMeshes.StopDistance(CityBuilder.HasZebras(Grid.City, 4, 1));
        var nose = -(box.Center.Z - box.Size.Z / 2f);
        drive.PlaceAt(new Vector3(stopLine + nose + 25f, 0f, junction.Z - Grid.LaneOffset), Transform.LookRotation(west, Vector3.UnitY));
        bus.Get<RigidBody>()!.Velocity = west * (kmh / 3.6f);

        var steering = false;
        var turned = false;
        var warnedAt = double.NaN;
        var closest = float.MaxValue;
        var closestAt = 0.0;
        for (var frame = 0; frame < 60 * 20; frame++)
        {
            var heading = BusFront.Heading(bus.Transform);
            steering = !turned && (steering || BusFront.Nose(box).X <= stopLine);
            turned |= Vector3.Dot(heading, exit) > MathF.Cos(8f * MathF.PI / 180f);
            world.Input.SetKey(left ? Key.Left : Key.Right, steering && !turned);
            world.Input.SetKey(Key.Up, drive.SpeedKmh < kmh);
            world.Tick(TestWorld.Frame);

            Assert.True(bus.Get<HitView>()!.Person == null, $"bus {busIndex} turning {(left ? "left" : "right")} at {kmh} km/h ran into the person on the corner at {stand}");
            if (double.IsNaN(warnedAt) && lookout.Showing && Flat(marker.Transform.Position - stand).Length() < 0.01f)
                warnedAt = world.Time.Now;
            var clearance = Clearance(box, stand);
            if (clearance < closest)
            {
                closest = clearance;
                closestAt = world.Time.Now;
            }
        }
        var end = bus.Transform;
        Assert.True(turned && Vector3.Dot(BusFront.Heading(end), exit) > 0.97f, $"bus {busIndex} did not make the turn: it heads {BusFront.Heading(end)}");
        Assert.True(Grid.IsOnRoad(end.Position), $"bus {busIndex} left the road at {end.Position}");
        Assert.True(closest > 0.3f, $"bus {busIndex} passed {closest} m from the person on the corner");
        if (left && kmh == 20f)
        {
            Assert.False(double.IsNaN(warnedAt), $"bus {busIndex}: the warning never marked the person on the corner");
            Assert.True(closestAt - warnedAt >= 2.0, $"bus {busIndex}: the person on the corner was marked {closestAt - warnedAt:F2} s before the bus came nearest");
        }
    }

    static World Start(int bus)
    {
        var world = LevelScene.Start(1, bus, s => s.SetInt(TrafficDensity.Key, TrafficDensity.Off));
        world.Tick(TestWorld.Frame);
        return world;
    }

    static SceneObject CornerPerson(World world)
    {
        var at = GamePlayLevels.OnPavement(LevelPlaces.Pavement(Grid, LeftCorner));
        var people = new List<SceneObject>();
        world.FindAllWithTag(LevelContract.PublicTag, people);
        foreach (var p in people)
        {
            if (p.ActiveInHierarchy && Vector3.Distance(p.Transform.Position, at) < 0.01f)
                return p;
        }
        throw new InvalidOperationException($"nobody waits on the corner at {at}");
    }

    /// <summary>Metres on the ground between <paramref name="point"/> and the bus's box, less the person's half width.</summary>
    static float Clearance(BoxCollider box, Vector3 point)
    {
        var local = Vector3.Transform(point, Matrix4x4.CreateTranslation(-box.Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(box.Transform.Rotation))) - box.Center;
        var dx = MathF.Max(0f, MathF.Abs(local.X) - box.Size.X / 2f);
        var dz = MathF.Max(0f, MathF.Abs(local.Z) - box.Size.Z / 2f);
        return MathF.Sqrt(dx * dx + dz * dz) - 0.4f;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    static StreetPoint Street(string text) =>
        StreetPoint.TryParse(text, Content.Levels.Grid, out var p, out var error) ? p : throw new ArgumentException(error);
}
