/*
 * Opens menu screens through FrontEnd, lets the ad service become ready, and compares the banner's
 * strip with the window rectangles of what is on the screen. The last test follows the banner from
 * a menu into the driving level, where it must be gone.
 */
using System.Numerics;
using Busline.Ads;
using Busline.Engine;

namespace Busline.Game.Tests.Screens;

/// <summary>The menu screens carry the banner at the top left, laid out so it covers none of their buttons or texts.</summary>
[Collection("carried selection")]
public class BannerScreenTests
{
    /// <summary>
    /// Four screens in three sizes give twelve cases; 1024 by 768 adds a 4:3 shape to the two 16:9
    /// ones.
    /// </summary>
    public static TheoryData<string, int, int> Screens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var scene in new[] { SceneNames.MainMenu, SceneNames.Garage, SceneNames.ModeSelection, SceneNames.LevelSelection })
        {
            data.Add(scene, 1280, 720);
            data.Add(scene, 1920, 1080);
            data.Add(scene, 1024, 768);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_banner_shows_top_left_once_the_service_is_ready_and_covers_nothing(string scene, int width, int height)
    {
        var world = FrontEnd.Start(scene, s => s.SetInt(ProgressKeys.TotalCash, 123456), bus: 2);
        world.Input.ScreenSize = new Vector2(width, height);
        var ads = AdService.Of(world)!;
        Assert.Null(ads.Banner);
        world.Run(1.5f);
        Assert.True(ads.IsInitialized);
        // The null-conditional reads make a missing banner fail the comparison instead of
        // throwing.
        Assert.Equal((AdPlacements.Banner, BannerPosition.TopLeft), (ads.Banner?.PlacementId, ads.Banner?.Position));

        var strip = AdLayout.Banner(world.Input.ScreenSize, BannerPosition.TopLeft);
        Assert.Equal((0f, 0f), (strip.X, strip.Y));
        foreach (var o in world.Objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy)
                continue;
            var button = o.Get<UiButton>();
            var text = o.Get<UiText>();
            // Only buttons and non-empty texts must stay clear; backgrounds and other images may
            // lie under the banner.
            if (button == null && (text == null || string.IsNullOrEmpty(text.Text)))
                continue;
            var r = world.Ui.WindowRectOf(o);
            // The comparisons are strict, so a button that starts exactly where the strip ends
            // does not count as covered.
            var overlaps = r.X < strip.X + strip.Width && strip.X < r.X + r.Width && r.Y < strip.Y + strip.Height && strip.Y < r.Y + r.Height;
            Assert.False(overlaps, $"the banner covers '{o.Path}'");
        }
    }

    [Fact]
    public void The_banner_goes_with_the_menus_and_the_driving_level_shows_none()
    {
        var world = FrontEnd.Start(SceneNames.LevelSelection);
        world.Run(1.5f);
        Assert.NotNull(AdService.Of(world)!.Banner);
        // Load only asks for the scene, and the run that follows carries it out.
        world.Scenes.Load(SceneNames.GamePlay);
        world.Run(1.5f);
        Assert.Equal(SceneNames.GamePlay, world.Scenes.ActiveName);
        Assert.Null(AdService.Of(world)!.Banner);
    }
}
