namespace Busline.Game;

/// <summary>The waiting passengers of one level, in the order of the controller's array <see cref="Field"/> ("civiliansL1", ...).</summary>
public sealed record PedestrianGroup(string Field, IReadOnlyList<Pedestrian> Entries);
