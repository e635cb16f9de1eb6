/*
 * Checks that one ads object lives on across scene loads and that a duplicate brought by another
 * scene goes away without disturbing it.
 */
using Busline.Engine;

namespace Busline.Game.Tests.Ads;

public class KeepAliveTests
{
    static List<SceneObject> AdsObjects(World world)
    {
        var found = new List<SceneObject>();
        world.FindAllWithTag(AdPlacements.AdsObjectTag, found);
        return found;
    }

    [Fact]
    public void A_scene_that_brings_a_second_ads_object_loses_it_by_the_end_of_the_frame_and_the_first_keeps_working()
    {
        var world = AdsWorld.Make();
        world.Run(2f);
        var first = AdsObjects(world)[0];

        world.Scenes.Load(AdsWorld.Second);
        world.Tick(TestWorld.Frame);
        // The newcomer still exists right after the load and is gone one frame later.
        Assert.Equal(2, AdsObjects(world).Count);
        world.Tick(TestWorld.Frame);
        Assert.Equal([first], AdsObjects(world));
        world.Run(2f);

        // Two seconds would be enough for a second start-up to be answered, so a single line shows
        // that the duplicate never completed one.
        Assert.Single(world.AdLines(), "Orvex Ads initialization complete.");
        world.Rewarded().ShowAd();
        world.Run(0.1f);
        world.WatchAndClose();
        Assert.Equal(1000, Progress.Cash(world.Store));
    }

    [Fact]
    public void The_ads_object_is_kept_across_loads()
    {
        var world = AdsWorld.Make();
        // No frame has run yet, so the mark is set while the scene loads.
        Assert.True(AdsObjects(world)[0].KeptAcrossLoads);
    }
}
