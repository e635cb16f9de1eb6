namespace Busline.Game;

/// <summary>A waiting passenger: where they stand, the bus door they walk to (<see cref="LevelPlaces.Door"/>) and how fast.</summary>
public readonly record struct Pedestrian(PavementPoint Place, StreetPoint WalkTo, float Speed);
