namespace Busline.Game;

/// <summary>
/// One level's stops in driving order, with its waiting passengers' field and its opening cutscene: all the stop
/// and arrival sequences need to know of the level. A level has at most one stop of each kind (marker tag).
/// </summary>
public sealed record StopTable(int Number, GroupField? Group, LevelOpening? Opening, IReadOnlyList<LevelStop> Stops)
{
    public static readonly StopTable None = new(-1, null, null, []);

    /// <summary>The stop at the marker tagged <paramref name="tag"/>, or null when the level has none.</summary>
    public LevelStop? At(string tag)
    {
        for (var i = 0; i < Stops.Count; i++)
        {
            if (Stops[i].Tag == tag)
                return Stops[i];
        }
        return null;
    }

    /// <summary>The stand point where entry <paramref name="entry"/> of the waiting passengers boards, or null.</summary>
    public string? BoardsAt(int entry)
    {
        if (Opening is { } o && o.Entry == entry)
            return GamePlayFields.StartStand;
        foreach (var stop in Stops)
        {
            if (stop.Board is { } b && Contains(b.Entries, entry))
                return stop.Stand?.Name;
        }
        return null;
    }

    static bool Contains(IReadOnlyList<int> list, int value)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == value)
                return true;
        }
        return false;
    }
}
