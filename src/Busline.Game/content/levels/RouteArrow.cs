namespace Busline.Game;

/// <summary>A route arrow in the lane before a junction. One that a checkpoint switches on starts hidden.</summary>
public readonly record struct RouteArrow(StreetPoint At, ArrowTurn Turn, bool HiddenAtStart);
