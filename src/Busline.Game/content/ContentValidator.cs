using System.Globalization;

namespace Busline.Game;

/// <summary>
/// Checks a whole content folder the way the game loads it, with the game's own readers. <see cref="Check"/> throws a
/// <see cref="ContentException"/> holding every fault it found in every file, or returns a short summary.
/// </summary>
public static class ContentValidator
{
    public static string Check(string contentDir)
    {
        if (!Directory.Exists(contentDir))
            throw new ContentException($"{contentDir}: no such content folder");
        var faults = new List<string>();
        var levels = LevelSet.Load(contentDir, faults);
        BusCatalog? buses = null;
        try
        {
            buses = BusCatalog.Load(Path.Combine(contentDir, "buses", BusCatalog.FileName));
        }
        catch (ContentException e)
        {
            faults.AddRange(e.Faults);
        }
        ContentException.ThrowIfAny(faults);
        var shortest = float.MaxValue;
        var longest = 0f;
        var markers = 0;
        for (var n = 0; n < levels!.Count; n++)
        {
            var level = levels[n];
            markers += level.Legs.Count;
            if (level.FreeDrive)
                continue;
            var length = GuidancePath.Length(level.Path);
            shortest = MathF.Min(shortest, length);
            longest = MathF.Max(longest, length);
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"content OK: {levels.Count} levels, {markers} markers, routes {shortest:0} m to {longest:0} m, {buses!.Buses.Count} buses");
    }
}
