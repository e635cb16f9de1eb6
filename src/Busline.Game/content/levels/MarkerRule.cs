namespace Busline.Game;

/// <summary>
/// A marker a level's stops need: its controller field, its tag, the stand point the bus is set down at (none: it
/// stays where it stopped) and whether anyone gets off there.
/// </summary>
public readonly record struct MarkerRule(string Field, string Tag, string? Stand, bool Alighting = false);
