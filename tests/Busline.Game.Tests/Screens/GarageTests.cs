/*
 * Tests browsing, ownership, buying and leaving in the garage scene. Open starts the scene on a
 * chosen bus with a prepared store and returns the world with its Garage component. Many tests
 * call the component's methods directly, while the last one uses keys. The bus on show is the
 * static Garage._index, which survives a scene change; cash and ownership live in the world's
 * store, which writes to disk on a later tick.
 */
using Busline.Engine;

namespace Busline.Game.Tests.Screens;

/// <summary>The real garage scene with the five buses of the catalogue (prices 0, 3000, 8000, 15000, 25000).</summary>
[Collection("carried selection")]
public class GarageTests
{
    const int Buses = 5;

    static (World World, Garage Garage) Open(int bus = 0, Action<PreferenceStore>? store = null)
    {
        var world = FrontEnd.Start(SceneNames.Garage, store, bus);
        return (world, world.The<Garage>());
    }

    [Fact]
    public void A_fresh_store_owns_bus_0_and_shows_it_with_the_select_button_and_zero_cash()
    {
        var (world, g) = Open();

        // The store started empty, so the garage itself wrote the ownership of the first bus.
        Assert.Equal(1, world.Store.GetInt("Vehicle0"));
        Assert.Equal("Owned", g.price!.Text);
        Assert.Equal("0", g.Cash!.Text);
        Assert.Equal("0", g.totalCoins!.Text);
        Assert.True(g.selectButton!.ActiveSelf);
        Assert.False(g.buyButton!.ActiveSelf);
        Assert.False(g.lockImage!.ActiveSelf);
        Assert.True(g.Vehicle[0].ActiveSelf);
        Assert.False(g.Panel[0].ActiveSelf || g.Panel[1].ActiveSelf);
        Assert.Equal(SleepTimeouts.NeverSleep, world.Platform.SleepTimeout);
        Assert.False(world.HasErrors());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-5)]
    public void Vehicle0_is_written_1_on_every_start_whatever_the_store_held(int held)
    {
        var (world, _) = Open(store: s => s.SetInt("Vehicle0", held));
        Assert.Equal(1, world.Store.GetInt("Vehicle0"));
        world.Scenes.Load(SceneNames.Garage);
        // Load only asks for the scene, so this 7 is in the store before the garage starts again.
        // The second start has to overwrite it as the first did.
        world.Store.SetInt("Vehicle0", 7);
        world.Run(0.1f);
        Assert.Equal(1, world.Store.GetInt("Vehicle0"));
    }

    [Fact]
    public void Only_exactly_1_counts_as_owned()
    {
        // A stored 2 leaves the bus locked and for sale. Ownership is a comparison with 1, not a
        // test for any value above zero.
        var (_, g) = Open(bus: 2, store: s => s.SetInt("Vehicle2", 2));
        Assert.Equal("8000", g.price!.Text);
        Assert.True(g.lockImage!.ActiveSelf);
        Assert.True(g.buyButton!.ActiveSelf);
        Assert.False(g.selectButton!.ActiveSelf);
    }

    /// <summary>Steps from <paramref name="start"/> and where each step leaves the index and the arrows.</summary>
    [Theory]
    [InlineData(0, "L", 0, false, true)]
    [InlineData(1, "L", 0, false, true)]
    [InlineData(0, "R", 1, true, true)]
    [InlineData(0, "RRRR", 4, true, false)]
    [InlineData(4, "R", 4, true, false)]
    [InlineData(4, "L", 3, true, true)]
    [InlineData(0, "RRRRRRL", 3, true, true)]
    [InlineData(0, "RLLL", 0, false, true)]
    public void Browsing_stops_at_both_ends_and_each_arrow_shows_while_there_is_a_bus_its_way(int start, string steps, int index, bool left, bool right)
    {
        var (_, g) = Open(start);
        // The arrows must already be right for the starting bus, before any step is taken.
        Assert.Equal(start > 0, g.BtnLeft!.ActiveSelf);
        Assert.Equal(start < Buses - 1, g.BtnRight!.ActiveSelf);
        // Steps past an end are dropped, not saved up: in RRRRRRL six rights stop at 4 and the
        // single left gives 3.
        foreach (var step in steps)
        {
            if (step == 'L')
                g.Left();
            else
                g.Right();
        }

        Assert.Equal(index, Garage._index);
        Assert.Equal(left, g.BtnLeft.ActiveSelf);
        Assert.Equal(right, g.BtnRight.ActiveSelf);
        // Exactly one bus model is active, the one at the index.
        for (var i = 0; i < Buses; i++)
            Assert.Equal(i == index, g.Vehicle[i].ActiveSelf);
    }

    [Theory]
    [InlineData(3000, true, 0)]
    [InlineData(2999, false, 2999)]
    [InlineData(10000, true, 7000)]
    public void Buying_bus_1_with_exact_too_little_and_enough_cash(int cash, bool bought, int left)
    {
        var (world, g) = Open(bus: 1, store: s => s.SetInt(ProgressKeys.TotalCash, cash));

        // Opens a panel but sells nothing: Panel[0] asks for confirmation when the cash is enough,
        // Panel[1] says that it is not.
        g.BuyButton();
        Assert.Equal(bought, g.Panel[0].ActiveSelf);
        Assert.Equal(!bought, g.Panel[1].ActiveSelf);
        // Called even when the confirmation never opened, so Buy has to check the cash itself.
        // With 2999 against a price of 3000 nothing is taken and the bus stays locked.
        g.Buy();

        Assert.Equal(left, Progress.Cash(world.Store));
        Assert.Equal(bought, Progress.IsBusOwned(world.Store, 1));
        Assert.Equal(bought ? "Owned" : "3000", g.price!.Text);
        Assert.Equal(bought, g.selectButton!.ActiveSelf);
        Assert.Equal(!bought, g.lockImage!.ActiveSelf);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), g.totalCoins!.Text);
        Assert.False(g.Panel[0].ActiveSelf);
    }

    [Fact]
    public void Buying_an_owned_bus_charges_nothing()
    {
        var (world, g) = Open(bus: 1, store: s =>
        {
            s.SetInt(ProgressKeys.TotalCash, 5000);
            s.SetInt("Vehicle1", 1);
        });
        // The 5000 would cover the price of 3000, so it is the ownership check that keeps the cash
        // whole.
        g.Buy();
        Assert.Equal(5000, Progress.Cash(world.Store));
    }

    [Fact]
    public void A_purchase_reaches_the_disk_as_one_write_of_cash_and_ownership()
    {
        using var temp = new TempDir();
        var log = new Log();
        var disk = PreferenceStore.Open(temp.Path, log);
        var world = FrontEnd.Start(SceneNames.Garage, s => s.SetInt(ProgressKeys.TotalCash, 4000), bus: 1, disk: disk);
        // Lets the starting cash reach the file, so there is a known state to compare with after
        // the purchase.
        world.Run(0.1f);
        var file = System.IO.Path.Combine(temp.Path, PreferenceStore.FileName);
        var g = world.The<Garage>();

        g.Buy();
        // Read before the next tick: the purchase has changed only the store in memory, and the
        // file still holds 4000 and no bus 1.
        var untouched = File.ReadAllText(file);
        world.Tick(TestWorld.Frame);
        // A single tick later both changes are there, 4000 - 3000 = 1000 and the ownership. A
        // write of one without the other could lose the money or give the bus away.
        var written = File.ReadAllText(file);

        Assert.Contains("TotalCash=4000", untouched, StringComparison.Ordinal);
        Assert.DoesNotContain("Vehicle1=", untouched, StringComparison.Ordinal);
        Assert.Contains("TotalCash=1000", written, StringComparison.Ordinal);
        Assert.Contains("Vehicle1=1", written, StringComparison.Ordinal);
    }

    [Fact]
    public void Select_and_back_show_the_overlay_and_load_their_screens_and_keep_the_bus_on_show()
    {
        var (world, g) = Open(bus: 3);
        g.Back();
        // The overlay shows at once, while the scene itself changes on the next tick.
        Assert.True(g.loading!.ActiveSelf);
        world.Tick(TestWorld.Frame);
        Assert.Equal(SceneNames.MainMenu, world.Scenes.ActiveName);
        Assert.Equal(3, Garage._index);

        world.Scenes.Load(SceneNames.Garage);
        world.Tick(TestWorld.Frame);
        world.Tick(TestWorld.Frame);
        // The garage was loaded anew, so its component must be looked up again; the earlier one
        // belongs to the scene that was left.
        var again = world.The<Garage>();
        Assert.True(again.Vehicle[3].ActiveSelf);
        again.SelectVehicle();
        world.Tick(TestWorld.Frame);
        Assert.Equal(SceneNames.ModeSelection, world.Scenes.ActiveName);
    }

    [Fact]
    public void Keys_walk_the_buses_and_esc_closes_a_panel_before_it_leaves()
    {
        var (world, g) = Open();
        world.Press(Key.Right);
        world.Press(Key.Right);
        Assert.Equal(2, Garage._index);
        world.Press(Key.Left);
        Assert.Equal(1, Garage._index);

        // A fresh store has no cash, so this opens Panel[1]. While it is open the Right key must
        // not change the bus behind it.
        g.BuyButton();
        world.Press(Key.Right);
        Assert.Equal(1, Garage._index);
        world.Press(Key.Escape);
        Assert.False(g.Panel[1].ActiveSelf);
        Assert.Equal(SceneNames.Garage, world.Scenes.ActiveName);
        // With no panel left to close, the second Esc leaves for the main menu.
        world.Press(Key.Escape);
        Assert.Equal(SceneNames.MainMenu, world.Scenes.ActiveName);
    }
}
