namespace Busline.Game;

/// <summary>
/// A boarding: entries <see cref="Entries"/> of the level's waiting passengers walk to the bus from
/// <see cref="WalkAt"/> seconds after it entered the marker, and after <see cref="WalkFor"/> seconds of walking they
/// are gone and <see cref="Seat"/> sit in the bus, one for each, as the bus is handed back.
/// </summary>
public sealed record StopBoarding(IReadOnlyList<int> Entries, IReadOnlyList<Rider> Seat, float WalkAt, float WalkFor);
