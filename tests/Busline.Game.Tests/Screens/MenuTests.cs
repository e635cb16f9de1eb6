/*
 * Drives the intro and main menu scenes in a headless world. FrontEnd.Start opens a scene, with a
 * callback that can seed the preference store first; a test then calls the menu's methods or sends
 * clicks and keys, moves time on with Run or Tick, and reads the scene name, the store and the
 * menu's objects. Nothing happens between those calls, so a scene change or an advert shows up
 * only after time has been advanced. KitSettings is static and outlives a world, and the shared
 * collection keeps xUnit from running these classes in parallel with each other.
 */
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game.Tests.Screens;

/// <summary>The splash and the main menu, in their real scenes.</summary>
[Collection("carried selection")]
public class MenuTests
{
    [Fact]
    public void The_intro_scene_is_first_in_the_build_and_waits_five_seconds_of_game_time_before_the_menu()
    {
        var world = FrontEnd.Start(SceneNames.Intro);
        Assert.Equal(SceneNames.Intro, world.Scenes.Catalog.NameOf(0));

        // Run counts unscaled seconds, so at half speed the five game seconds take ten: 9.8 gives
        // 4.9 and the intro still stands, 0.3 more gives 5.05 and the menu is in.
        world.Time.Scale = 0.5f;
        world.Run(9.8f);
        Assert.Equal(SceneNames.Intro, world.Scenes.ActiveName);
        world.Run(0.3f);
        Assert.Equal(SceneNames.MainMenu, world.Scenes.ActiveName);
        world.Run(6f);
        Assert.Equal(SceneNames.MainMenu, world.Scenes.ActiveName);
        Assert.False(world.HasErrors());
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]
    public void The_control_style_images_follow_the_stored_style(int? stored, bool steering)
    {
        var world = FrontEnd.Start(SceneNames.MainMenu, s =>
        {
            // A null case leaves the key absent, which must look the same as a stored 0.
            if (stored is { } v)
                s.SetInt(ProgressKeys.MobileControl, v);
        });
        var menu = world.The<MainMenu>();

        // Off1 is on for either style, while On1 and On2 exclude each other. The 7 case shows that
        // steering is not tied to a stored 1.
        Assert.True(menu.Off1!.ActiveSelf);
        Assert.Equal(steering, menu.On1!.ActiveSelf);
        Assert.Equal(!steering, menu.On2!.ActiveSelf);
        Assert.Equal("0", menu.Cash!.Text);
    }

    [Fact]
    public void Steering_and_buttons_store_the_style_and_set_the_kit()
    {
        var world = FrontEnd.Start(SceneNames.MainMenu);
        var menu = world.The<MainMenu>();
        menu.Steering();
        Assert.Equal(1, world.Store.GetInt(ProgressKeys.MobileControl));
        // The choice has to land in two places: the store keeps it, and the static KitSettings
        // holds it for the vehicle kit.
        Assert.Equal(KitSettings.SteeringWheelStyle, KitSettings.MobileControlStyle);
        menu.Buttons();
        Assert.Equal(0, world.Store.GetInt(ProgressKeys.MobileControl));
        Assert.Equal(KitSettings.ButtonsStyle, KitSettings.MobileControlStyle);
    }

    [Fact]
    public void The_menus_advert_button_shows_one_advert_that_pays_1000_once_and_the_cash_chip_shows_it()
    {
        var world = FrontEnd.Start(SceneNames.MainMenu, s => s.SetInt(ProgressKeys.TotalCash, 500));
        world.Run(2f);
        var menu = world.The<MainMenu>();
        var ads = Busline.Ads.AdService.Of(world)!;

        world.Click("WatchAd");
        // The click alone must not change the balance; the 1000 arrives only after the advert has
        // been closed, taking 500 to 1500.
        Assert.Equal("500", menu.Cash!.Text);
        world.Run(0.2f);
        var ad = ads.Current!;
        // CanClose turns true only as frames pass, so the loop has to tick the world itself.
        while (!ad.CanClose)
            world.Tick(TestWorld.Frame);
        Assert.True(ad.Close());
        world.Run(1f);

        Assert.Null(ads.Current);
        Assert.Equal(1500, Progress.Cash(world.Store));
        Assert.Equal("1500", menu.Cash.Text);
    }

    [Fact]
    public void WatchAd_keeps_the_old_balance_and_pays_nothing()
    {
        var world = FrontEnd.Start(SceneNames.MainMenu, s => s.SetInt(ProgressKeys.TotalCash, 500));
        world.Run(2f);
        // Called directly, the method still brings up an advert but the balance stays at 500,
        // unlike the click on the WatchAd object in the test above, which pays.
        world.The<MainMenu>().WatchAd();
        Assert.Equal("500", world.The<MainMenu>().Cash!.Text);
        world.Run(0.2f);
        var ad = Busline.Ads.AdService.Of(world)!.Current!;
        while (!ad.CanClose)
            world.Tick(TestWorld.Frame);
        ad.Close();
        world.Run(1f);
        Assert.Equal(500, Progress.Cash(world.Store));
    }

    [Fact]
    public void Start_shows_the_overlay_loads_the_garage_and_yes_quits()
    {
        var world = FrontEnd.Start(SceneNames.MainMenu);
        var menu = world.The<MainMenu>();
        menu.Exit();
        Assert.True(menu.exit!.ActiveSelf);
        menu.No();
        Assert.False(menu.exit.ActiveSelf);
        menu.Yes();
        // Yes only records the request on the headless platform; the world keeps running, so the
        // same test can go on to start.
        Assert.True(world.Platform.QuitRequested);

        menu.start();
        Assert.True(menu.loading!.ActiveSelf);
        // The overlay is on as soon as start returns, but the new scene becomes active only with
        // the next tick.
        world.Tick(TestWorld.Frame);
        Assert.Equal(SceneNames.Garage, world.Scenes.ActiveName);
    }

    [Fact]
    public void Esc_closes_the_settings_then_asks_to_leave()
    {
        var world = FrontEnd.Start(SceneNames.MainMenu, ads: Busline.Ads.AdOutcome.NoFill);
        var menu = world.The<MainMenu>();
        menu.Setting();
        // One key has three meanings by state: the first press closes the settings without raising
        // the exit question, the second raises it, the third takes it back.
        world.Press(Key.Escape);
        Assert.False(menu.setting!.ActiveSelf);
        world.Press(Key.Escape);
        Assert.True(menu.exit!.ActiveSelf);
        world.Press(Key.Escape);
        Assert.False(menu.exit.ActiveSelf);
    }

    [Fact]
    public void The_outside_links_open_their_addresses()
    {
        var world = FrontEnd.Start(SceneNames.MainMenu);
        var menu = world.The<MainMenu>();
        menu.MoreGames();
        menu.RateUS();
        menu.PPolicy();
        var platform = (HeadlessPlatform)world.Platform;
        Assert.Equal([OutsideLinks.MoreGames, OutsideLinks.RateUs, OutsideLinks.PrivacyPolicy], platform.Opened);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\"quoted\"")]
    [InlineData("https://example.com/'x'")]
    [InlineData("ftp://example.com/")]
    [InlineData("")]
    public void Addresses_other_than_plain_http_and_https_are_refused_with_a_log_line(string address)
    {
        var world = new World();
        world.Platform.OpenAddress(address);
        // A refusal has two halves: no address reaches the platform's record, and the log says so.
        Assert.Empty(((HeadlessPlatform)world.Platform).Opened);
        Assert.Contains(world.Log.Lines, l => l.Contains("refused to open an address", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_outside_link_of_the_build_is_a_distinct_address_the_platform_opens()
    {
        foreach (var address in OutsideLinks.All)
            Assert.True(AddressPolicy.IsOpenable(address, out var reason), $"{address}: {reason}");
        // A set drops duplicates, so equal counts mean that no two links share an address.
        Assert.Equal(OutsideLinks.All.Count, new HashSet<string>(OutsideLinks.All).Count);
    }
}
