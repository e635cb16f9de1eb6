/*
 * Calls the level's outcome and menu methods on GamePlay directly and checks what each leaves in
 * the store, on the panels, in the time scale and in the master volume. Each test makes its world
 * with LevelFixture.Make, seeding the store where the starting values matter, and ticks it before
 * the call. Completing pays and records, failing records nothing, and pausing or opening the
 * settings freezes time until the matching way back is taken.
 */
using Busline.VehicleKit;

namespace Busline.Game.Tests.Level;

[Collection("carried selection")]
public class LevelOutcomeTests
{
    [Theory]
    [InlineData(0, 5000, "5000 $")]
    [InlineData(1, 8000, "8000 $")]
    [InlineData(2, 10000, "10000 $")]
    [InlineData(3, 12000, "12000 $")]
    [InlineData(4, 15000, "15000 $")]
    [InlineData(5, 18000, "18000 $")]
    [InlineData(6, 20000, "20000 $")]
    [InlineData(7, 25000, "25000 $")]
    [InlineData(8, 30000, "30000 $")]
    [InlineData(9, 35000, "35000 $")]
    [InlineData(10, 0, "unchanged")]
    public void Complete_pays_the_bonus_records_the_level_and_after_the_last_career_level_unlocks_free_drive(int level, int bonus, string text)
    {
        using var world = LevelFixture.Make(level, store: s =>
        {
            // Cash starts above zero to show that the bonus is added to it: level 3 ends at 1000 +
            // 12000 = 13000. Free starts at 3, so a level that leaves it alone can be told from
            // level 9, which sets 10.
            s.SetInt(ProgressKeys.TotalCash, 1000);
            s.SetInt(ProgressKeys.Free, 3);
        });
        world.Tick(TestWorld.Frame);
        var g = world.Game();
        world.Audio.MasterVolume = 1f;
        g.Complete();

        Assert.Equal(1000 + bonus, world.Store.GetInt(ProgressKeys.TotalCash));
        Assert.Equal(text, g.Bonus!.Text);
        Assert.Equal(1, world.Store.GetInt(ProgressKeys.Level(level)));
        Assert.Equal(level == 9 ? 10 : 3, world.Store.GetInt(ProgressKeys.Free));
        // The coins text still shows the balance from before the bonus; Complete does not refresh
        // it.
        Assert.Equal("1000", g.Coins!.Text);
        Assert.True(g.panel[LevelPanels.Complete].ActiveSelf);
        Assert.Equal(0f, world.Audio.MasterVolume);
        Assert.Equal(1f, world.Time.Scale);
        Assert.Equal(1, world.PendingAdverts());
    }

    [Fact]
    public void Every_complete_pays_again()
    {
        using var world = LevelFixture.Make(4, store: s => s.SetInt(ProgressKeys.TotalCash, 1000));
        world.Tick(TestWorld.Frame);
        world.Game().Complete();
        world.Game().Complete();

        // Nothing remembers that the level was paid: 1000 + 2 × 15000 = 31000.
        Assert.Equal(31000, world.Store.GetInt(ProgressKeys.TotalCash));
    }

    [Fact]
    public void Fail_silences_the_level_but_leaves_it_running_and_stores_nothing()
    {
        using var world = LevelFixture.Make(3);
        world.Tick(TestWorld.Frame);
        world.Run(1.1f);
        var g = world.Game();
        var stored = world.Store.GetInt(ProgressKeys.Level(3));
        g.Fail();

        Assert.True(g.panel[LevelPanels.Fail].ActiveSelf);
        Assert.Equal(0f, world.Audio.MasterVolume);
        Assert.Equal(1f, world.Time.Scale);
        Assert.Equal(1, world.PendingAdverts());
        // GetInt gives 0 for a missing key, so only HasKey can tell that nothing was written from
        // a written 0.
        Assert.False(world.Store.HasKey(ProgressKeys.Level(3)));
        Assert.False(world.Store.HasKey(ProgressKeys.TotalCash));
        Assert.Equal(0, stored);
    }

    /// <summary>
    /// The numbers index the panel array: 0 is opened by Pause and closed by Resume, 4 is opened by
    /// Setting and closed by Back.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(4, 0)]
    public void Pause_and_settings_freeze_and_silence_the_level_and_their_way_back_restores_both(int opened, int untouched)
    {
        using var world = LevelFixture.Make(3);
        world.Tick(TestWorld.Frame);
        world.Run(1.1f);
        var g = world.Game();
        if (opened == 0)
            g.Pause();
        else
            g.Setting();

        Assert.True(g.panel[opened].ActiveSelf);
        Assert.False(g.panel[untouched].ActiveSelf);
        Assert.Equal(0f, world.Time.Scale);
        Assert.Equal(0f, world.Audio.MasterVolume);
        Assert.Equal(1, world.PendingAdverts());

        if (opened == 0)
            g.Resume();
        else
            g.Back();
        Assert.False(g.panel[opened].ActiveSelf);
        Assert.Equal(1f, world.Time.Scale);
        Assert.Equal(1f, world.Audio.MasterVolume);
    }

    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(true, 1, 2)]
    public void A_control_style_choice_is_stored_and_reaches_the_kit_at_once_while_the_images_stay(bool steering, int stored, int kitStyle)
    {
        // Seeded with the opposite of the choice, so the stored value has to change for the test
        // to pass.
        using var world = LevelFixture.Make(3, store: s => s.SetInt(ProgressKeys.MobileControl, steering ? 0 : 1));
        world.Tick(TestWorld.Frame);
        var g = world.Game();
        // 7 is neither of the expected styles, so a match afterwards proves the choice reached the
        // kit. The two scales differ: stored 1 is style 2 in the kit.
        KitSettings.SetMobileControlStyle(7);
        var (on1, on2) = (g.On1!.ActiveSelf, g.On2!.ActiveSelf);
        if (steering)
            g.Steering();
        else
            g.Buttons();

        Assert.Equal(stored, world.Store.GetInt(ProgressKeys.MobileControl));
        Assert.Equal(kitStyle, KitSettings.MobileControlStyle);
        Assert.Equal((on1, on2), (g.On1.ActiveSelf, g.On2.ActiveSelf));
    }
}
