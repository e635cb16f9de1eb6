/*
 * Drives each career level, 0 to 9, from its first marker to the complete panel. RouteOf lists a
 * level's markers in driving order, and the theory enters them one at a time, ticking the world
 * until control returns or, on the last, the panel shows. The two counting helpers check the state
 * before each leg, and the cash and free counters are read at the end.
 */
using Busline.Engine;

namespace Busline.Game.Tests.Level;

/// <summary>
/// Classes in one collection do not run in parallel, which matters because the chosen bus is static
/// state.
/// </summary>
[Collection("carried selection")]
public class RouteTests
{
    /// <summary>
    /// Array order is the expected order: level 9 yields five markers, hence five leg times.
    /// </summary>
    static SceneObject[] RouteOf(GamePlay g, int level) => level switch
    {
        2 or 6 or 7 => [g.EndPoint[level]],
        8 => [g.StopPoint1L9!, g.StopPoint[8], g.EndPoint[8]],
        9 => [g.StopPoint1L10!, g.StopPoint2L10!, g.StopPoint[9], g.EndPoint1L10!, g.EndPoint[9]],
        _ => [g.StopPoint[level], g.EndPoint[level]],
    };

    static int SeatedPassengers(GamePlay g)
    {
        SceneObject[][] seats = [g.Man111Bus, g.Man22Bus, g.Man77Bus, g.ModelGirlBus, g.ModelBoyBus, g.CivMale1Bus, g.Man55Bus, g.Girl66Bus, g.Girl44Bus, g.Girl77Bus];
        var n = 0;
        foreach (var seat in seats)
            n += seat[Garage._index].ActiveSelf ? 1 : 0;
        return n;
    }

    /// <summary>
    /// Gives the indices of the lit markers, so "1" means only the second is on and "" means none.
    /// </summary>
    static string OnMarkers(SceneObject[] route)
    {
        var on = new List<int>();
        for (var i = 0; i < route.Length; i++)
        {
            if (route[i].ActiveSelf)
                on.Add(i);
        }
        return string.Join(",", on);
    }

    [Theory]
    [InlineData(0, 1, "7.5 10", 3)]
    [InlineData(1, 0, "9 10", 3)]
    [InlineData(2, 2, "8", 0)]
    [InlineData(3, 0, "8.5 10", 3)]
    [InlineData(4, 4, "8.5 10", 3)]
    [InlineData(5, 0, "7 10", 4)]
    [InlineData(6, 0, "8", 0)]
    [InlineData(7, 0, "10", 0)]
    [InlineData(8, 3, "7.6 8 10", 6)]
    [InlineData(9, 1, "7.8 8 8 7 10", 2)]
    public void Each_career_route_runs_marker_by_marker_to_the_complete_panel(int level, int bus, string legs, int seatedAtDestination)
    {
        using var world = LevelFixture.Driving(level, bus);
        var g = world.Game();
        var route = RouteOf(g, level);
        var took = new List<string>();

        for (var i = 0; i < route.Length; i++)
        {
            Assert.Equal($"before leg {i}: {i}", $"before leg {i}: {OnMarkers(route)}");
            if (i == route.Length - 1)
                Assert.Equal(seatedAtDestination, SeatedPassengers(g));
            var entry = world.Enter(route[i]);
            var last = i == route.Length - 1;
            // The cap of 1800 ticks ends a leg that never finishes, so the assertions fail instead
            // of the test hanging.
            for (var f = 0; f < 60 * 30 && !(last ? g.panel[LevelPanels.Complete].ActiveSelf : g.CtrlBtn!.ActiveSelf); f++)
                world.Tick(TestWorld.Frame);
            took.Add($"{Math.Round(world.Time.Now - entry, 1):0.#}");
        }

        Assert.Equal(legs, string.Join(" ", took));
        Assert.Equal("", OnMarkers(route));
        Assert.Equal(LevelScene.Shipped.Levels[level].Bonus, world.Store.GetInt(ProgressKeys.TotalCash));
        Assert.Equal(level == 9 ? 10 : 0, world.Store.GetInt(ProgressKeys.Free));
        Assert.False(g.panel[LevelPanels.Fail].ActiveSelf);
    }
}
