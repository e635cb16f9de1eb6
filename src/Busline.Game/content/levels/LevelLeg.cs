using System.Numerics;

namespace Busline.Game;

/// <summary>
/// One leg of a route: from the previous stand point (or the start) through the junctions <see cref="Via"/> to
/// <see cref="Marker"/>. <see cref="Path"/> is the lane line the autopilot follows and the HUD points along.
/// </summary>
public sealed record LevelLeg(IReadOnlyList<string> Via, RouteMarker Marker, StandPoint? Stand, string Objective, IReadOnlyList<Vector3> Path);
