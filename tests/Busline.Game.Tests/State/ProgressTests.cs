/*
 * Checks how saved progress is read from and written to the preference store: the defaults, the
 * value each flag needs, the composed keys and the cash sums. Each case takes a fresh in-memory
 * store from TestWorld.Make, so no saved value leaks from one to the next. Make also resets
 * process-wide statics, so the class shares the non-parallel collection with HandOverTests.
 */
using Busline.Engine;

namespace Busline.Game.Tests.State;

[Collection("carried selection")]
public class ProgressTests
{
    [Fact]
    public void A_fresh_install_has_no_cash_no_levels_no_free_drive_and_touch_buttons()
    {
        var store = TestWorld.Make().Store;
        Assert.Equal(0, Progress.Cash(store));
        for (var level = 0; level < 10; level++)
            Assert.False(Progress.IsLevelCompleted(store, level));
        Assert.False(Progress.IsFreeDriveUnlocked(store));
        Assert.False(Progress.IsSteeringWheelChosen(store));
        Assert.False(Progress.IsMuted(store));
        // Comes after the reads: asking for the cash must give 0 without writing the key.
        Assert.False(store.HasKey(ProgressKeys.TotalCash));
    }

    /// <summary>
    /// Flags are not simply non-zero: free drive counts at 10 but not at 9 or 11, and a bus, a
    /// level or mute at 1 but not at 2 or -1. The steering wheel differs, since 7 counts too.
    /// </summary>
    [Theory]
    [InlineData(ProgressKeys.Free, 10, true)]
    [InlineData(ProgressKeys.Free, 9, false)]
    [InlineData(ProgressKeys.Free, 11, false)]
    [InlineData("Vehicle2", 1, true)]
    [InlineData("Vehicle2", 2, false)]
    [InlineData("Level4", 1, true)]
    [InlineData("Level4", -1, false)]
    [InlineData(ProgressKeys.MobileControl, 7, true)]
    [InlineData(ProgressKeys.MobileControl, 0, false)]
    [InlineData(ProgressKeys.Muted, 1, true)]
    [InlineData(ProgressKeys.Muted, 2, false)]
    public void Each_reader_counts_only_its_own_value(string key, int stored, bool counts)
    {
        var store = TestWorld.Make().Store;
        store.SetInt(key, stored);
        // The last arm takes any key not named above, so a row with a new key needs its own arm or
        // it is read as mute.
        var seen = key switch
        {
            ProgressKeys.Free => Progress.IsFreeDriveUnlocked(store),
            "Vehicle2" => Progress.IsBusOwned(store, 2),
            "Level4" => Progress.IsLevelCompleted(store, 4),
            ProgressKeys.MobileControl => Progress.IsSteeringWheelChosen(store),
            _ => Progress.IsMuted(store),
        };
        Assert.Equal(counts, seen);
    }

    [Theory]
    [InlineData(3, "Vehicle3", "Level3")]
    [InlineData(10, "Vehicle10", "Level10")]
    [InlineData(123, "Vehicle123", "Level123")]
    public void Composed_keys_are_prefix_and_decimal_digits(int n, string vehicle, string level)
    {
        Assert.Equal(vehicle, ProgressKeys.Vehicle(n));
        Assert.Equal(level, ProgressKeys.Level(n));
    }

    /// <summary>
    /// Cash may go below zero: 1000 - 3000 is kept as -2000. At the top the sum stops at
    /// int.MaxValue instead of wrapping to a negative.
    /// </summary>
    [Theory]
    [InlineData(0, 12000, 12000)]
    [InlineData(5000, -4000, 1000)]
    [InlineData(1000, -3000, -2000)]
    [InlineData(int.MaxValue - 10, 35000, int.MaxValue)]
    public void Cash_changes_are_written_as_computed_without_wrapping(int before, int amount, int after)
    {
        var store = TestWorld.Make().Store;
        store.SetInt(ProgressKeys.TotalCash, before);
        Assert.Equal(after, Progress.AddCash(store, amount));
        Assert.Equal(after, store.GetInt(ProgressKeys.TotalCash));
    }
}
