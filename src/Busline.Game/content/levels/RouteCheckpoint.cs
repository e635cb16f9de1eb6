namespace Busline.Game;

/// <summary>A trigger across the lane that switches on route arrow <see cref="Arrow"/> (an index into the level's arrows) when the bus passes.</summary>
public readonly record struct RouteCheckpoint(StreetPoint At, int Arrow);
