/*
 * Covers how a finished level is rated and how its best result is kept. The first two tests call
 * the record and total functions on a bare store; the last plays a level for a few seconds,
 * completes it and compares the result, the store and the complete panel. Stars and time are kept
 * per level number, the time in whole tenths of a second.
 */
using Busline.Engine;
using Busline.Game.Tests.Screens;

namespace Busline.Game.Tests.State;

[Collection("carried selection")]
public class BestResultsTests
{
    [Fact]
    public void The_best_run_is_kept_over_worse_ones_and_replaced_by_more_stars_or_the_same_stars_faster()
    {
        // The runs share one store, so their order matters: each is judged against the best left
        // by those before it. Times are cut to tenths, not rounded: 100.05 s and 100.09 s both
        // become 1000, so the third run is no improvement, and 90.37 s becomes 903.
        var store = TestWorld.Make().Store;
        (int Stars, double Seconds, bool Better, int BestStars, int BestTenths)[] runs =
        [
            (2, 100.05, true, 2, 1000),
            (1, 60.0, false, 2, 1000),
            (2, 100.09, false, 2, 1000),
            (2, 90.37, true, 2, 903),
            (3, 120.0, true, 3, 1200),
            (2, 50.0, false, 3, 1200),
        ];
        foreach (var run in runs)
        {
            Assert.Equal(run.Better, BestResults.Record(store, 6, run.Stars, run.Seconds));
            Assert.Equal((run.BestStars, run.BestTenths), (store.GetInt("Stars6"), store.GetInt("BestTime6")));
        }
        Assert.False(store.HasKey("Stars5"));
        Assert.Equal(3, BestResults.Total(store));
    }

    [Fact]
    public void The_total_counts_every_career_level_and_holds_hand_written_values_to_three()
    {
        // Level 4 counts as 3 and level 5 as 0, so the sum is 3 + 2 + 3 + 0 = 8. Stars10 lies past
        // the ten career levels, 0 to 9, and adds nothing.
        var store = TestWorld.Make().Store;
        store.SetInt("Stars0", 3);
        store.SetInt("Stars9", 2);
        store.SetInt("Stars4", 99);
        store.SetInt("Stars5", -4);
        store.SetInt("Stars10", 3);

        Assert.Equal(8, BestResults.Total(store));
        Assert.Equal(30, BestResults.Possible);
    }

    static UiText Text(World world, string path) => world.Find(path)!.Get<UiText>()!;

    // Level number 4 completed 3.5 s in, well inside its par, clean or with a hit: what the panel says and what the
    // store keeps against the best already there. The cash and the completion are stored as before either way.
    [Theory]
    [InlineData(0, 0, 0, 3, true, 3, 35, "")]
    [InlineData(0, 2, 20, 3, true, 3, 35, "")]
    [InlineData(0, 3, 20, 3, false, 3, 20, "Best so far: \u2605\u2605\u2605 in 0:02")]
    [InlineData(1, 3, 20, 2, false, 3, 20, "Best so far: \u2605\u2605\u2605 in 0:02")]
    [InlineData(1, 1, 900, 2, true, 2, 35, "")]
    public void Completing_a_level_rates_the_run_shows_it_and_stores_it_when_it_is_the_best(
        int hits, int storedStars, int storedTenths, int stars, bool newBest, int bestStars, int bestTenths, string bestLine)
    {
        var world = FrontEnd.Start(SceneNames.GamePlay, s =>
        {
            s.SetInt(ProgressKeys.TotalCash, 1000);
            if (storedStars > 0)
            {
                s.SetInt("Stars4", storedStars);
                s.SetInt("BestTime4", storedTenths);
            }
            // The level number is static and must be set before the scene starts, hence inside the
            // store callback.
            LevelSelection.LevelNo = 4;
        });
        world.Run(3.5f);
        var g = world.The<GamePlay>();
        // The hits have to be in the record before Complete, which rates the run from it. One hit
        // costs a star here.
        g.Record!.Hits = hits;
        g.Complete();
        world.Tick(TestWorld.Frame);

        Assert.Equal((stars, newBest), (g.Result!.Stars, g.Result.NewBest));
        Assert.Equal((bestStars, bestTenths), (world.Store.GetInt("Stars4"), world.Store.GetInt("BestTime4")));
        // The level pays 15000 on top of the 1000 stored at the start.
        Assert.Equal((16000, 1), (world.Store.GetInt("TotalCash"), world.Store.GetInt("Level4")));
        var lit = 0;
        for (var i = 1; i <= 3; i++)
            lit += Text(world, $"CompletePanel/Card/Star{i}").Color == CompleteSummary.StarOn ? 1 : 0;
        Assert.Equal(stars, lit);
        Assert.Equal(newBest, world.Find("CompletePanel/Card/NewBest")!.ActiveSelf);
        Assert.Equal(bestLine, Text(world, "CompletePanel/Card/Best").Text);
        Assert.Equal(("2:50", hits.ToString(System.Globalization.CultureInfo.InvariantCulture), "100%"),
            (Text(world, "CompletePanel/Card/Rating/Par").Text, Text(world, "CompletePanel/Card/Rating/Incidents").Text,
             Text(world, "CompletePanel/Card/Rating/Comfort").Text));
    }
}
