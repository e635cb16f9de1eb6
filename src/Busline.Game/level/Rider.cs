using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// A person who rides the bus, by the name content gives them ("Man55", "Driver"): their figure seated in each bus
/// (<c>Man55Bus</c>) and their twin standing outside it (<c>Man55End</c>), both by bus index.
/// </summary>
public sealed record Rider(
    string Name,
    Func<GamePlay, SceneObject[]> Seated,
    Func<GamePlay, SceneObject[]> Alighted,
    Action<GamePlay, SceneObject[], SceneObject[]> Set)
{
    /// <summary>The driver is at the wheel from the start and is not counted as a passenger carried.</summary>
    public bool IsDriver => Name == GamePlayFields.DriverName;
}
