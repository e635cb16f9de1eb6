/*
 * Holds the values of a level file as the JSON reader fills them in, before anything is checked.
 * LevelFileJson maps the properties by camelCase name and refuses unknown fields, so adding or
 * renaming a property changes what a level file may contain. LevelReader then walks the tree down
 * from LevelFile, checks it against the road grid and the game's field tables, and builds
 * LevelData from it.
 */
namespace Busline.Game;

// The shape of a level file as it is written. Every field is optional here so that the loader, not the
// serializer, says what is missing, with the field's path.

internal sealed class LevelFile
{
    public int? Number { get; set; }
    public string? Name { get; set; }
    public int? Par { get; set; }
    public int? Bonus { get; set; }
    /// <summary>
    /// May be left out, which reads as the afternoon; free drive is refused if it sets one.
    /// </summary>
    public string? TimeOfDay { get; set; }
    public string? Start { get; set; }
    public string? MarkerOnAtStart { get; set; }
    /// <summary>
    /// A JSON list can hold null, so the elements are nullable too and the reader can name the
    /// faulty index.
    /// </summary>
    public List<LegFile?>? Legs { get; set; }
    public PedestrianGroupFile? Pedestrians { get; set; }
    public List<string?>? Shelters { get; set; }
    public List<PavementPointFile?>? Public { get; set; }
    /// <summary>
    /// May be left out and then counts as empty, while shelters, public, arrows and checkpoints
    /// must be written even when empty.
    /// </summary>
    public List<string?>? Crossing { get; set; }
    public List<ArrowFile?>? Arrows { get; set; }
    public float? ArrowSpeed { get; set; }
    public List<CheckpointFile?>? Checkpoints { get; set; }
    public string? Message { get; set; }
    public OpeningFile? Opening { get; set; }
}

internal sealed class OpeningFile
{
    public int? Entry { get; set; }
    public float? DoorsAt { get; set; }
    public bool? WalksUp { get; set; }
}

internal sealed class LegFile
{
    public List<string?>? Via { get; set; }
    public MarkerFile? Marker { get; set; }
    public StandFile? Stand { get; set; }
    public BoardFile? Board { get; set; }
    public AlightFile? Alight { get; set; }
    public bool? ShowsMessage { get; set; }
    public string? Objective { get; set; }
}

internal sealed class BoardFile
{
    public List<int>? Entries { get; set; }
    public List<string?>? Seat { get; set; }
    public float? WalkAt { get; set; }
    public float? WalkFor { get; set; }
}

internal sealed class AlightFile
{
    public List<string?>? People { get; set; }
    public bool? SeatedStay { get; set; }
}

internal sealed class MarkerFile
{
    public string? Field { get; set; }
    public string? Tag { get; set; }
    public string? At { get; set; }
}

internal sealed class StandFile
{
    public string? Field { get; set; }
    public string? At { get; set; }
    /// <summary>
    /// Required when somebody gets off at this stop, refused when nobody does.
    /// </summary>
    public PavementPointFile? WalkAway { get; set; }
}

internal sealed class PedestrianGroupFile
{
    public string? Field { get; set; }
    public List<PedestrianFile?>? Entries { get; set; }
}

internal sealed class PedestrianFile
{
    public string? At { get; set; }
    public float? Side { get; set; }
    public string? WalkTo { get; set; }
    public float? Speed { get; set; }
}

internal sealed class PavementPointFile
{
    public string? At { get; set; }
    /// <summary>
    /// Metres from the pavement's middle, positive to the right of the street's direction; at most
    /// half the pavement's width either way.
    /// </summary>
    public float? Side { get; set; }
}

internal sealed class ArrowFile
{
    public string? At { get; set; }
    public string? Turn { get; set; }
}

internal sealed class CheckpointFile
{
    public string? At { get; set; }
    /// <summary>
    /// Names an arrow by its place in the level's list, as in "arrows[2]".
    /// </summary>
    public string? Switches { get; set; }
}
