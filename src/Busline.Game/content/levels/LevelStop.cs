namespace Busline.Game;

/// <summary>
/// What happens when the bus reaches one marker of a level, as the level file says: who boards (<see cref="Board"/>),
/// who gets off (<see cref="Alight"/>) and whether the message panel shows. The marker's tag picks the sequence
/// that plays it; <see cref="Next"/> is the marker it switches on, the next leg's.
/// </summary>
public sealed record LevelStop(SceneField Marker, SceneField? Stand, SceneField? Next)
{
    public StopBoarding? Board { get; init; }

    public StopAlighting? Alight { get; init; }

    public bool ShowsMessage { get; init; }

    public string Tag => Marker.Tag!;
}
