/*
 * Runs whole level scenes and checks the traffic in them through the running TrafficSystem. Each
 * test builds its own world with Level, lets simulated time pass so the cars can fill the roads,
 * then takes the system out with Traffic and reads its target, count and cars. The density reaches
 * the system in two ways: from the store as the level starts, or from the pause settings while it
 * runs. The class sits in the "carried selection" collection, so xUnit does not run it in parallel
 * with the other classes of that collection.
 */
using Busline.Ads;
using Busline.Engine;
using Busline.Game.Tests.Screens;
using Busline.VehicleKit;

namespace Busline.Game.Tests.Traffic;

/// <summary>The traffic in the real level scene: the density setting, what the cars are to the level's rules, and the seed.</summary>
[Collection("carried selection")]
public class TrafficSceneTests
{

    /// <summary>
    /// A null density passes no store callback, so nothing is written under the key and the level
    /// uses its own default.
    /// </summary>
    static World Level(int level, int? density = null, AdOutcome ads = AdOutcome.Normal) =>
        LevelScene.Start(level, store: density is { } d ? s => s.SetInt(TrafficDensity.Key, d) : null, ads: ads);

    static TrafficSystem Traffic(World world)
    {
        foreach (var o in world.Objects)
        {
            if (o.Get<TrafficSystem>() is { } t)
                return t;
        }
        throw new InvalidOperationException("no traffic in the scene");
    }

    [Theory]
    [InlineData(null, 36)]
    [InlineData(TrafficDensity.Off, 0)]
    [InlineData(TrafficDensity.Light, 18)]
    [InlineData(TrafficDensity.Normal, 36)]
    [InlineData(7, 36)]
    [InlineData(-1, 36)]
    public void The_density_setting_decides_how_many_cars_drive_and_an_unknown_value_reads_as_normal(int? density, int cars)
    {
        var world = Level(9, density);
        // Target is a setting but LiveCount has to grow to it, hence the 15 s before both are
        // compared.
        world.Run(15f);
        var traffic = Traffic(world);
        Assert.Equal(cars, traffic.Target);
        Assert.Equal(cars, traffic.LiveCount);
    }

    [Fact]
    public void The_traffic_row_of_the_pause_settings_changes_the_running_levels_traffic_and_cars_leave_out_of_sight()
    {
        var world = Level(9, ads: AdOutcome.NoFill);
        world.Run(15f);
        var traffic = Traffic(world);
        Assert.Equal(36, traffic.LiveCount);

        world.The<GamePlay>().Setting();
        world.Tick(TestWorld.Frame);
        // The row needs focus for the Left key to reach it. Key and button each step down once:
        // Normal to Light, then Light to Off.
        world.Ui.Focus(world.Find("SettingsPanel/Card/Traffic")!.Get<UiButton>());
        world.Press(Key.Left);
        world.Click("SettingsPanel/Card/Traffic/Previous");
        Assert.Equal(TrafficDensity.Off, world.Store.GetInt(TrafficDensity.Key));
        world.Click("SettingsPanel/Card/Back");
        Assert.Equal(0, traffic.Target);

        // The surplus goes, but never from where the camera could see it.
        var seen = new bool[traffic.Cars.Count];
        // 3600 frames, a minute of play, give the cars time to drive out of view.
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            for (var i = 0; i < seen.Length; i++)
            {
                var c = traffic.Cars[i];
                // Sight is judged before the tick, while a car that this tick removes still has
                // its place; a car not live counts as unseen.
                seen[i] = c.Live && traffic.CouldBeSeen(c.Position, c.Heading);
            }
            world.Tick(TestWorld.Frame);
            for (var i = 0; i < seen.Length; i++)
                Assert.False(seen[i] && !traffic.Cars[i].Live, $"car {i} left in sight");
        }
        // What stays is in sight (a car queued behind the standing bus, under the camera) and goes once it is not.
        Assert.True(traffic.LiveCount <= 3, $"{traffic.LiveCount} cars still on the road");
        foreach (var c in traffic.Cars)
            Assert.True(!c.Live || traffic.CouldBeSeen(c.Position, c.Heading), $"car {c.Id} out of sight but still there");

        world.The<GamePlay>().Setting();
        world.Tick(TestWorld.Frame);
        // One step back from Off wraps round to Normal.
        world.Click("SettingsPanel/Card/Traffic/Previous");
        world.Click("SettingsPanel/Card/Back");
        Assert.Equal(TrafficDensity.Normal, world.Store.GetInt(TrafficDensity.Key));
        world.Run(15f);
        Assert.Equal(36, traffic.LiveCount);
    }

    [Fact]
    public void Cars_carry_no_tag_and_no_collider_so_the_level_sees_the_bus_alone()
    {
        var world = Level(9);
        world.Run(15f);
        var traffic = Traffic(world);
        Assert.True(traffic.LiveCount > 0);
        foreach (var car in traffic.Cars)
        {
            Assert.Equal("Untagged", car.Object.Tag);
            Assert.Empty(Colliders(car.Object));
        }
    }

    static List<Collider> Colliders(SceneObject obj)
    {
        var found = new List<Collider>();
        foreach (var c in obj.Components)
        {
            if (c is Collider collider)
                found.Add(collider);
        }
        // Children are searched too, since a collider on a car's wheel or body part would count as
        // much as one on its root.
        for (var i = 0; i < obj.Transform.ChildCount; i++)
            found.AddRange(Colliders(obj.Transform.GetChild(i).Object));
        return found;
    }

    [Fact]
    public void Two_runs_of_the_same_level_put_every_car_in_the_same_place()
    {
        static string Snapshot()
        {
            var world = Level(9);
            world.Run(40f);
            var text = new System.Text.StringBuilder();
            // Distances are rounded to a millimetre and written in the invariant culture, so the
            // text does not vary with the machine's locale.
            foreach (var c in Traffic(world).Cars)
                text.Append(c.Live).Append(' ').Append(c.Kind).Append(' ').Append(c.Path).Append(' ').Append(c.S.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)).Append('\n');
            return text.ToString();
        }

        var first = Snapshot();
        // Without a live car the two snapshots could match and prove nothing.
        Assert.Contains("True", first);
        Assert.Equal(first, Snapshot());
    }
}
