namespace Busline.Game;

/// <summary>
/// Riders getting off: their twins outside appear beside the door and walk away. With <see cref="SeatedStay"/> the
/// seated figures stay on in the bus as well.
/// </summary>
public sealed record StopAlighting(IReadOnlyList<Rider> People, bool SeatedStay);
