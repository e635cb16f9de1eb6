/*
 * Checks the wording and numbers players are shown, by starting a headless world on a scene,
 * acting through clicks, keys or direct calls, and reading the UI text back. Tests that need saved
 * progress write it through the callback given to FrontEnd.Start, before the scene is used. Time
 * moves only when a test ticks or runs the world, so anything shown for a while must be run past
 * explicitly. Two theories skip the world and call CompleteSummary directly. The selected level is
 * static state, which is why the class sits in a named collection: xUnit does not run tests of one
 * collection in parallel.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Game.Tests.Level;

namespace Busline.Game.Tests.Screens;

/// <summary>What the screens tell the player: a short purse in the garage, a locked card, a link without a browser,
/// and the complete panel's summary.</summary>
[Collection("carried selection")]
public class FeedbackTests
{
    /// <summary>
    /// A wrong path or an object without a UiText ends in a null reference exception here, not in a
    /// failed assertion.
    /// </summary>
    static UiText Text(World world, string path) => world.Find(path)!.Get<UiText>()!;

    /// <summary>
    /// Bus 2 costs 8000, so 5000 leaves 3000 to find, 7999 leaves 1, and exactly 8000 is enough and
    /// blanks the shortfall.
    /// </summary>
    [Theory]
    [InlineData(2, 5000, "You need 3000 $ more", false)]
    [InlineData(2, 7999, "You need 1 $ more", false)]
    [InlineData(2, 8000, "", true)]
    [InlineData(1, 9000, "", true)]
    public void The_garage_says_how_much_more_a_bus_needs_and_the_purchase_shows_the_cash_left(int bus, int cash, string shortfall, bool affordable)
    {
        var world = FrontEnd.Start(SceneNames.Garage, s => s.SetInt(ProgressKeys.TotalCash, cash), bus);
        world.Tick(TestWorld.Frame);
        var g = world.The<Garage>();
        var caption = world.The<GarageCaption>();
        var price = g.VehiclePrice[bus];

        Assert.Equal(price + " $", caption.Price!.Text);
        Assert.Equal(shortfall, caption.Shortfall!.Text);
        Assert.Equal(affordable ? caption.BuyColor : caption.UnavailableColor, caption.BuyImage!.Color);
        world.Click("Buy");
        if (!affordable)
        {
            // Panel[1] answers a purchase that is too dear and Panel[0] asks to confirm one that
            // can be paid, so the two branches must not be swapped.
            Assert.True(g.Panel[1].ActiveSelf);
            Assert.StartsWith(shortfall + ".", caption.ShortMessage!.Text, StringComparison.Ordinal);
            return;
        }
        Assert.True(g.Panel[0].ActiveSelf);
        // With 8000 in hand and a price of 8000, the panel reads 8000, 8000 and 0.
        Assert.Equal((price.ToString(), cash.ToString(), (cash - price).ToString()),
            (caption.PanelPrice!.Text, g.totalCoins!.Text, caption.PanelAfter!.Text));
        // The longer path picks the confirming button inside the panel, since the garage's own
        // button is also called Buy.
        world.Click("BuyPanel/Card/Buy");
        Assert.Equal(("Owned", ""), (caption.Price.Text, caption.Shortfall.Text));
    }

    [Fact]
    public void A_locked_level_card_says_what_opens_it_whether_clicked_or_chosen_with_Enter()
    {
        // Progress keys count from 0 while cards count from 1: marking Level(0) done opens card 2
        // and leaves card 3 as the first locked one.
        var world = FrontEnd.Start(SceneNames.LevelSelection, s => s.SetInt(ProgressKeys.Level(0), 1));
        var toast = world.The<Toast>();
        Assert.False(toast.Showing);

        world.Click("Level3/Cover");
        Assert.True(toast.Showing);
        Assert.Equal("Level 3 is locked: finish level 2 first", toast.Text!.Text);
        Assert.Equal(SceneNames.LevelSelection, world.Scenes.ActiveName);
        // Running just past the toast's lifetime clears it, so the later Showing check can only
        // pass if Enter raised it again; the text alone could be left over from the click.
        world.Run(Toast.DefaultSeconds + 0.1f);
        Assert.False(toast.Showing);

        // The list opens on level 2, the highest open card; one step right is the first covered one.
        world.Press(Key.Right);
        world.Press(Key.Enter);
        Assert.Equal("Level 3 is locked: finish level 2 first", toast.Text.Text);
        Assert.True(toast.Showing);
        // Half a second gives a wrongly started scene change time to show itself.
        world.Run(0.5f);
        Assert.Equal(SceneNames.LevelSelection, world.Scenes.ActiveName);
    }

    [Theory]
    [InlineData(SceneNames.MainMenu, "PPolicy", false)]
    [InlineData(SceneNames.MainMenu, "MoreGames", true)]
    [InlineData(SceneNames.ModeSelection, "GameAd", false)]
    public void A_link_without_a_browser_says_so_with_its_address_and_copies_it(string scene, string link, bool browser)
    {
        var world = FrontEnd.Start(scene);
        var platform = (HeadlessPlatform)world.Platform;
        platform.HasBrowser = browser;
        world.Click(link);
        world.Tick(TestWorld.Frame);

        var notice = world.Find("Canvas/LinkNotice")!;
        if (browser)
        {
            Assert.False(notice.ActiveSelf);
            Assert.Null(platform.Clipboard);
            return;
        }
        // The scene alone decides the address because the only main menu row that gets this far is
        // PPolicy; a MoreGames row without a browser would need its own case.
        var address = scene == SceneNames.MainMenu ? OutsideLinks.PrivacyPolicy : OutsideLinks.OtherGame;
        Assert.True(notice.ActiveSelf);
        Assert.Equal(LinkFallback.Message(address), Text(world, "Canvas/LinkNotice/Text").Text);
        Assert.Contains(address, Text(world, "Canvas/LinkNotice/Text").Text, StringComparison.Ordinal);
        Assert.Equal(address, platform.Clipboard);
    }

    [Fact]
    public void The_complete_panel_shows_the_new_cash_the_time_taken_and_what_opened()
    {
        // The front end resets the carried selection before it fills the store; the level is chosen after that.
        var world = FrontEnd.Start(SceneNames.GamePlay, s =>
        {
            s.SetInt(ProgressKeys.TotalCash, 1000);
            // LevelNo counts from 0, so 4 is the fifth level and finishing it opens level 6.
            LevelSelection.LevelNo = 4;
        });
        // The clock drops fractions, so about 3.5 seconds reads 0:03. The cash line is the stored
        // 1000 plus the 15000 bonus.
        world.Run(3.5f);
        world.The<GamePlay>().Complete();
        world.Tick(TestWorld.Frame);

        Assert.Equal("15000 $", world.The<GamePlay>().Bonus!.Text);
        Assert.Equal(("16000 $", "0:03", "0", "Level 6 is now open"),
            (Text(world, "CompletePanel/Card/Summary/Cash").Text, Text(world, "CompletePanel/Card/Summary/Time").Text,
             Text(world, "CompletePanel/Card/Summary/Passengers").Text, Text(world, "CompletePanel/Card/Opened").Text));
    }

    /// <summary>
    /// Seconds are cut, not rounded (59.99 stays 0:59), and padded to two digits, while minutes are
    /// not padded.
    /// </summary>
    [Theory]
    [InlineData(0.0, "0:00")]
    [InlineData(59.99, "0:59")]
    [InlineData(65.5, "1:05")]
    [InlineData(600.0, "10:00")]
    public void Time_taken_reads_minutes_and_seconds(double seconds, string text) =>
        Assert.Equal(text, CompleteSummary.Clock(seconds));

    /// <summary>
    /// Index n opens the level shown as n + 2, so 8 gives level 10. Index 9 is the last career
    /// level and opens free drive; 10 opens nothing.
    /// </summary>
    [Theory]
    [InlineData(0, "Level 2 is now open")]
    [InlineData(8, "Level 10 is now open")]
    [InlineData(9, "Free drive is now open")]
    [InlineData(10, "")]
    public void Completing_a_level_names_what_it_opens(int levelNo, string text) =>
        Assert.Equal(text, CompleteSummary.OpenedText(levelNo));

    [Theory]
    [InlineData(0, 3)]
    [InlineData(5, 4)]
    [InlineData(7, 0)]
    public void Passengers_carried_are_those_who_got_off(int level, int carried)
    {
        using var world = LevelFixture.Driving(level, 0);
        var g = world.Game();
        // The end point is switched on and entered by hand, so the level finishes without its
        // route being driven.
        g.EndPoint[level].SetActive(true);
        world.Enter(g.EndPoint[level]);
        world.Run(11f);
        Assert.True(g.panel[LevelPanels.Complete].ActiveSelf);
        Assert.Equal(carried, g.PassengersCarried);
    }
}
