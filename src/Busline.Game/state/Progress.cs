using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game;

/// <summary>
/// Reads and writes the player's progress in the store. Each reader compares with the one value it cares
/// about: ownership and completion count only when exactly 1, free drive only when exactly 10, muted only when 1.
/// </summary>
public static class Progress
{
    /// <summary>Value of "Free" that unlocks free drive.</summary>
    public const int FreeUnlockedValue = 10;

    public static int Cash(PreferenceStore store) => store.GetInt(ProgressKeys.TotalCash);

    /// <summary>Adds <paramref name="amount"/> (negative to spend) to the cash balance and returns the new balance.</summary>
    /// <remarks>The balance has no cap, but it stays inside the 32-bit range instead of wrapping round to a debt.</remarks>
    public static int AddCash(PreferenceStore store, int amount)
    {
        var sum = (long)store.GetInt(ProgressKeys.TotalCash) + amount;
        var balance = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        store.SetInt(ProgressKeys.TotalCash, balance);
        return balance;
    }

    public static bool IsBusOwned(PreferenceStore store, int busIndex) => store.GetInt(ProgressKeys.Vehicle(busIndex)) == 1;

    public static void MarkBusOwned(PreferenceStore store, int busIndex) => store.SetInt(ProgressKeys.Vehicle(busIndex), 1);

    public static bool IsLevelCompleted(PreferenceStore store, int levelNo) => store.GetInt(ProgressKeys.Level(levelNo)) == 1;

    public static void MarkLevelCompleted(PreferenceStore store, int levelNo) => store.SetInt(ProgressKeys.Level(levelNo), 1);

    public static bool IsFreeDriveUnlocked(PreferenceStore store) => store.GetInt(ProgressKeys.Free) == FreeUnlockedValue;

    public static void UnlockFreeDrive(PreferenceStore store) => store.SetInt(ProgressKeys.Free, FreeUnlockedValue);

    /// <summary>True when the stored control style is the steering wheel (any value but 0).</summary>
    public static bool IsSteeringWheelChosen(PreferenceStore store) => store.GetInt(ProgressKeys.MobileControl) != 0;

    /// <summary>Stores the control style the player chose (1 the steering wheel, 0 the touch buttons) and gives it to
    /// the vehicle kit for the run, as the menu's and the level's settings both do.</summary>
    public static void ChooseControlStyle(PreferenceStore store, bool steeringWheel)
    {
        store.SetInt(ProgressKeys.MobileControl, steeringWheel ? 1 : 0);
        KitSettings.SetMobileControlStyle(steeringWheel ? KitSettings.SteeringWheelStyle : KitSettings.ButtonsStyle);
    }

    public static bool IsMuted(PreferenceStore store) => store.GetInt(ProgressKeys.Muted) == 1;

    public static bool IsFullScreenChosen(PreferenceStore store) => store.GetInt(ProgressKeys.FullScreen) == 1;
}
