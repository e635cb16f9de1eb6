using System.Globalization;

namespace Busline.Game;

/// <summary>
/// Every level (<see cref="LevelNumbers"/>: 0 to 9 career, 10 free drive), read from <c>content/levels/levelNN.json</c> and checked,
/// each with the guidance path of every leg already built for the autopilot and the HUD.
/// </summary>
public sealed class LevelSet
{
    public const string Folder = "levels";

    LevelSet(RoadGrid grid, IReadOnlyList<LevelData> levels)
    {
        Grid = grid;
        Levels = levels;
    }

    public RoadGrid Grid { get; }

    /// <summary>The levels by level number.</summary>
    public IReadOnlyList<LevelData> Levels { get; }

    public LevelData this[int number] => Levels[number];

    public int Count => Levels.Count;

    /// <summary>The content folder shipped beside the program.</summary>
    public static string DefaultContentDir => Path.Combine(AppContext.BaseDirectory, "content");

    public static string FileName(int number) => $"level{number.ToString("00", CultureInfo.InvariantCulture)}.json";

    public static LevelSet LoadDefault() => Load(DefaultContentDir);

    /// <summary>Reads every level from <paramref name="contentDir"/>/levels; faults end in a <see cref="ContentException"/>
    /// holding every fault of every file.</summary>
    public static LevelSet Load(string contentDir, RoadGrid? grid = null)
    {
        var faults = new List<string>();
        var set = Load(contentDir, faults, grid);
        ContentException.ThrowIfAny(faults);
        return set!;
    }

    /// <summary>As <see cref="Load(string, RoadGrid?)"/>, adding the faults to <paramref name="faults"/>: null when there were any.</summary>
    public static LevelSet? Load(string contentDir, List<string> faults, RoadGrid? grid = null)
    {
        grid ??= new RoadGrid(new CityDescription());
        var folder = Path.Combine(contentDir, Folder);
        var levels = new LevelData?[LevelNumbers.Count];
        var before = faults.Count;
        for (var n = 0; n < levels.Length; n++)
        {
            var path = Path.Combine(folder, FileName(n));
            try
            {
                if (!File.Exists(path))
                    throw new ContentException($"{FileName(n)}: missing: every level from 0 to {LevelNumbers.Count - 1} needs its file in {Busline.Engine.Quoted.FilePath(folder)}");
                levels[n] = LevelLoader.Load(path, grid, n);
            }
            catch (ContentException e)
            {
                faults.AddRange(e.Faults);
            }
        }
        CheckSingleFields(levels, faults);
        return faults.Count > before ? null : new LevelSet(grid, levels!);
    }

    /// <summary>A marker or stand point the controller holds as one object (not one per level) serves one level only.</summary>
    static void CheckSingleFields(LevelData?[] levels, List<string> faults)
    {
        var owner = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var level in levels)
        {
            if (level == null)
                continue;
            for (var i = 0; i < level.Legs.Count; i++)
            {
                var leg = level.Legs[i];
                Claim(owner, level, GamePlayFields.Markers[leg.Marker.Field], $"legs[{i}].marker.field", faults);
                if (leg.Stand is { } stand)
                    Claim(owner, level, GamePlayFields.Stands[stand.Field], $"legs[{i}].stand.field", faults);
            }
        }
    }

    static void Claim(Dictionary<string, int> owner, LevelData level, SceneField field, string path, List<string> faults)
    {
        if (field.PerLevel)
            return;
        if (owner.TryGetValue(field.Name, out var other) && other != level.Number)
            faults.Add($"{level.File}: {path}: {field.Name} is level {other}'s: the level scene holds one of it, for one level");
        else
            owner[field.Name] = level.Number;
    }
}
