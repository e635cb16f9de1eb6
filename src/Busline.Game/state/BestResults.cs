using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The best run of each career level in the store: its stars ("Stars"N, 1 to 3; absent or 0 while none is rated) and
/// its time ("BestTime"N, tenths of a second). A run is better with more stars, or with as many in less time.
/// </summary>
public static class BestResults
{
    /// <summary>Stars the whole career can earn: three on each career level.</summary>
    public const int Possible = LevelNumbers.Career * LevelRating.MaxStars;

    /// <summary>The best stars of <paramref name="levelNo"/>, 0 to 3 (a value out of range, written by hand, is held
    /// to it).</summary>
    public static int Stars(PreferenceStore store, int levelNo) => Math.Clamp(store.GetInt(ProgressKeys.Stars(levelNo)), 0, LevelRating.MaxStars);

    /// <summary>The best time of <paramref name="levelNo"/> in tenths of a second; 0 when none is stored.</summary>
    public static int Tenths(PreferenceStore store, int levelNo) => Math.Max(0, store.GetInt(ProgressKeys.BestTime(levelNo)));

    /// <summary>The stars earned over every career level.</summary>
    public static int Total(PreferenceStore store)
    {
        var total = 0;
        for (var n = 0; n < LevelNumbers.Career; n++)
            total += Stars(store, n);
        return total;
    }

    /// <summary>Stores a run of <paramref name="levelNo"/> when it is better than the best so far; true when it was.</summary>
    public static bool Record(PreferenceStore store, int levelNo, int stars, double seconds)
    {
        var tenths = ToTenths(seconds);
        var bestStars = Stars(store, levelNo);
        var bestTenths = Tenths(store, levelNo);
        var better = stars > bestStars || (stars == bestStars && (bestTenths == 0 || tenths < bestTenths));
        if (!better)
            return false;
        store.SetInt(ProgressKeys.Stars(levelNo), stars);
        store.SetInt(ProgressKeys.BestTime(levelNo), tenths);
        return true;
    }

    /// <summary>Tenths of a second, rounded down as the panel's clock is, at least one so that a stored time is never
    /// taken for none.</summary>
    public static int ToTenths(double seconds) => (int)Math.Clamp(Math.Floor(seconds * 10.0), 1, int.MaxValue);
}
