namespace Busline.Game;

/// <summary>
/// Where the bus is set down for a stop or an arrival, in the lane beside it; <see cref="Field"/> is the controller's
/// field ("MidPosition", "EndPosL10", ...). Where passengers get off, <see cref="WalkAway"/> is the pavement spot
/// they walk to from the door (<see cref="LevelPlaces.AlightingDoor"/>).
/// </summary>
public readonly record struct StandPoint(string Field, StreetPoint At, PavementPoint? WalkAway);
