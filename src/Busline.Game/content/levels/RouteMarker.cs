namespace Busline.Game;

/// <summary>
/// A tagged trigger on the route. <see cref="Field"/> is the level controller's field that holds it
/// ("StopPoint", "EndPoint", "StopPoint1L9", ...); <see cref="Tag"/> is what the bus's trigger handling reacts to.
/// </summary>
public readonly record struct RouteMarker(string Field, string Tag, StreetPoint At);
