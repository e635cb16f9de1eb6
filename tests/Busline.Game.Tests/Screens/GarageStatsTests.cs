/*
 * Checks the garage's bus figures twice: first as numbers worked out from a small catalogue
 * written here, then as the texts and bar widths on the garage card for the real catalogue.
 * BusStats.Of gives one bus's figures, and BusStats.Bars scales them against the best in the
 * catalogue. The second test relies on the first for the arithmetic and checks only that the card
 * shows it.
 */
using Busline.Engine;

namespace Busline.Game.Tests.Screens;

/// <summary>The garage card's bars and figures, worked out from the bus catalogue.</summary>
[Collection("carried selection")]
public class GarageStatsTests
{
    const string TwoBuses = """
        { "buses": [
          { "name": "Slow", "kind": "midi", "price": 0, "colors": { "body": "#FFFFFF", "stripe": "#000000", "roof": "#FFFFFF" },
            "length": 8.6, "width": 2.4, "height": 3.0, "decks": 1, "axles": 2, "wheelRadius": 0.45, "frontOverhang": 2.0,
            "handling": { "mass": 10000, "engineForce": 20000, "enginePower": 160000, "topSpeedKmh": 60,
                          "wheelbase": 4.0, "maxSteerAngle": 30, "brakeForce": 45000 } },
          { "name": "Fast", "kind": "double", "price": 100, "colors": { "body": "#FFFFFF", "stripe": "#000000", "roof": "#FFFFFF" },
            "length": 12.0, "width": 2.55, "height": 4.3, "decks": 2, "axles": 2, "wheelRadius": 0.5, "frontOverhang": 2.7,
            "handling": { "mass": 10000, "engineForce": 30000, "enginePower": 200000, "topSpeedKmh": 90,
                          "wheelbase": 8.0, "maxSteerAngle": 30, "brakeForce": 60000 } } ] }
        """;

    [Fact]
    public void Each_bar_is_a_share_of_the_best_bus_and_the_tightest_turn_handles_best()
    {
        var catalog = BusCatalog.Parse(TwoBuses, "buses.json");
        var slow = BusStats.Of(catalog[0]);
        var fast = BusStats.Of(catalog[1]);
        var bars = BusStats.Bars(catalog);

        // Engine force over mass: 20000 / 10000 = 2.
        Assert.Equal(2f, slow.Acceleration, 3);
        // Twice the wheelbase over the sine of the steering angle: 2 × 4.0 / sin 30° = 16.
        Assert.Equal(16f, slow.TurningCircle, 3);
        Assert.True(fast.Passengers > 2 * slow.Passengers - 4, "the double deck carries about twice the seats");
        Assert.Equal([(float)slow.Passengers / fast.Passengers, 60f / 90f, 2f / 3f, 1f], bars[0], new Near());
        // Turning is scored the other way round, smallest over own: 16 / 32 = 0.5 for the longer
        // bus.
        Assert.Equal([1f, 1f, 1f, 0.5f], bars[1], new Near());
        // 50 km/h is 13.89 m/s, which at 2 m/s² takes 6.9 s.
        Assert.Equal(["60 km/h", "6.9 s to 50", "16 m turn"], slow.Texts()[1..]);
    }

    [Fact]
    public void The_card_shows_the_bars_of_the_bus_on_show_and_follows_the_arrows()
    {
        var world = FrontEnd.Start(SceneNames.Garage);
        var catalog = new GameContent().Buses;
        var bars = BusStats.Bars(catalog);
        var stats = world.The<GarageStats>();

        for (var bus = 0; bus < 3; bus++)
        {
            world.Tick(TestWorld.Frame);
            Assert.Equal(bus, Garage._index);
            var texts = BusStats.Of(catalog[bus]).Texts();
            for (var i = 0; i < BusStats.Count; i++)
            {
                Assert.Equal(texts[i], stats.Values[i].Text);
                // A fill is never narrower than the track is high, however small its share.
                Assert.Equal(MathF.Max(stats.TrackHeight, stats.TrackWidth * bars[bus][i]), stats.Fills[i].SizeDelta.X, 3);
            }
            world.Click("BtnRight");
        }
    }

    sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;

        /// <summary>
        /// Values within the tolerance are equal but could hash differently, so they share one hash
        /// code.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
