using System.Globalization;

namespace Busline.Game;

/// <summary>
/// The controller's fields that level content names, each with how to read and fill it: the markers (with their
/// tags and the stand points that serve them), the stand points, the waiting passengers' arrays and the riders.
/// The scene builder fills <see cref="GamePlay"/> through this table, the stop sequences read it, and the level
/// loader refuses a name that is not in it.
/// </summary>
/// <remarks>
/// A name that carries a level counts levels from 1, not from 0 as level numbers do: <c>civiliansL1</c> serves level
/// number 0 (<see cref="GroupOf"/>), <c>StopPoint1L9</c> and <c>MidPosL9</c> level number 8, the <c>L10</c> fields
/// level number 9.
/// </remarks>
public static class GamePlayFields
{
    public const string DriverName = "Driver";

    /// <summary>The start stand point of every level (<c>StartPos</c>).</summary>
    public const string StartStand = "StartPos";

    /// <summary>The destination marker of every career level.</summary>
    public const string Destination = "EndPoint";

    public static readonly IReadOnlyDictionary<string, SceneField> Markers = ByName<SceneField>(
    [
        SceneField.ByLevel("StopPoint", static g => g.StopPoint, LevelContract.StopTag, "MidPosition"),
        SceneField.ByLevel(Destination, static g => g.EndPoint, LevelContract.FinishTag, "EndPosition"),
        SceneField.One("StopPoint1L9", static g => g.StopPoint1L9, static (g, o) => g.StopPoint1L9 = o, LevelContract.StopPointTag, "MidPosL9"),
        SceneField.One("StopPoint1L10", static g => g.StopPoint1L10, static (g, o) => g.StopPoint1L10 = o, LevelContract.StopPointTag, "MidPos1L10"),
        SceneField.One("StopPoint2L10", static g => g.StopPoint2L10, static (g, o) => g.StopPoint2L10 = o, LevelContract.StopPoint1Tag, "MidPos2L10"),
        SceneField.One("EndPoint1L10", static g => g.EndPoint1L10, static (g, o) => g.EndPoint1L10 = o, LevelContract.EndPoint1Tag, "EndPosL10"),
    ]);

    public static readonly IReadOnlyDictionary<string, SceneField> Stands = ByName<SceneField>(
    [
        SceneField.ByLevel(StartStand, static g => g.StartPos),
        SceneField.ByLevel("MidPosition", static g => g.MidPosition),
        SceneField.ByLevel("EndPosition", static g => g.EndPosition),
        SceneField.One("MidPosL9", static g => g.MidPosL9, static (g, o) => g.MidPosL9 = o),
        SceneField.One("MidPos1L10", static g => g.MidPos1L10, static (g, o) => g.MidPos1L10 = o),
        SceneField.One("MidPos2L10", static g => g.MidPos2L10, static (g, o) => g.MidPos2L10 = o),
        SceneField.One("EndPosL10", static g => g.EndPosL10, static (g, o) => g.EndPosL10 = o),
    ]);

    /// <summary>
    /// The waiting passengers' arrays. Their names count levels from 1: <c>civiliansL1</c> serves level number 0
    /// (<see cref="GroupOf"/>); levels where nobody waits have none.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, GroupField> Groups = ByName<GroupField>(
    [
        new("civiliansL1", static g => g.civiliansL1, static (g, f) => g.civiliansL1 = f),
        new("civiliansL2", static g => g.civiliansL2, static (g, f) => g.civiliansL2 = f),
        new("civiliansL4", static g => g.civiliansL4, static (g, f) => g.civiliansL4 = f),
        new("civiliansL5", static g => g.civiliansL5, static (g, f) => g.civiliansL5 = f),
        new("civiliansL6", static g => g.civiliansL6, static (g, f) => g.civiliansL6 = f),
        new("civiliansL9", static g => g.civiliansL9, static (g, f) => g.civiliansL9 = f),
        new("civiliansL10", static g => g.civiliansL10, static (g, f) => g.civiliansL10 = f),
    ]);

    /// <summary>The people who ride, in the order the buses seat them; the driver comes last.</summary>
    public static readonly IReadOnlyList<Rider> Riders =
    [
        new("Man111", static g => g.Man111Bus, static g => g.Man111End, static (g, s, a) => (g.Man111Bus, g.Man111End) = (s, a)),
        new("Man22", static g => g.Man22Bus, static g => g.Man22End, static (g, s, a) => (g.Man22Bus, g.Man22End) = (s, a)),
        new("Man77", static g => g.Man77Bus, static g => g.Man77End, static (g, s, a) => (g.Man77Bus, g.Man77End) = (s, a)),
        new("ModelGirl", static g => g.ModelGirlBus, static g => g.ModelGirlEnd, static (g, s, a) => (g.ModelGirlBus, g.ModelGirlEnd) = (s, a)),
        new("ModelBoy", static g => g.ModelBoyBus, static g => g.ModelBoyEnd, static (g, s, a) => (g.ModelBoyBus, g.ModelBoyEnd) = (s, a)),
        new("CivMale1", static g => g.CivMale1Bus, static g => g.CivMale1End, static (g, s, a) => (g.CivMale1Bus, g.CivMale1End) = (s, a)),
        new("Man55", static g => g.Man55Bus, static g => g.Man55End, static (g, s, a) => (g.Man55Bus, g.Man55End) = (s, a)),
        new("Girl66", static g => g.Girl66Bus, static g => g.Girl66End, static (g, s, a) => (g.Girl66Bus, g.Girl66End) = (s, a)),
        new("Girl44", static g => g.Girl44Bus, static g => g.Girl44End, static (g, s, a) => (g.Girl44Bus, g.Girl44End) = (s, a)),
        new("Girl77", static g => g.Girl77Bus, static g => g.Girl77End, static (g, s, a) => (g.Girl77Bus, g.Girl77End) = (s, a)),
        new(DriverName, static g => g.DriverBus, static g => g.DriverEnd, static (g, s, a) => (g.DriverBus, g.DriverEnd) = (s, a)),
    ];

    /// <summary>The riders' names, in <see cref="Riders"/> order.</summary>
    public static readonly string[] RiderNames = NamesOf(Riders);

    /// <summary>The waiting passengers' field of level number <paramref name="levelNo"/>: "civiliansL" and the level counted from 1.</summary>
    public static string GroupOf(int levelNo) => "civiliansL" + (levelNo + 1).ToString(CultureInfo.InvariantCulture);

    public static Rider? Rider(string name)
    {
        foreach (var r in Riders)
        {
            if (r.Name == name)
                return r;
        }
        return null;
    }

    static string[] NamesOf(IReadOnlyList<Rider> riders)
    {
        var names = new string[riders.Count];
        for (var i = 0; i < names.Length; i++)
            names[i] = riders[i].Name;
        return names;
    }

    static Dictionary<string, T> ByName<T>(T[] fields) where T : class
    {
        var table = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var f in fields)
            table.Add(NameOf(f), f);
        return table;
    }

    static string NameOf(object field) => field switch
    {
        SceneField s => s.Name,
        GroupField g => g.Name,
        _ => throw new ArgumentException("not a field of the level", nameof(field)),
    };
}
