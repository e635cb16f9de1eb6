namespace Busline.Game;

/// <summary>
/// What the level scene is loaded for: a level number and the bus to drive it in. It travels with the scene load
/// (<see cref="Busline.Engine.SceneLoader.Request"/>); the carried selection (<see cref="LevelSelection.LevelNo"/>,
/// <see cref="Garage._index"/>) mirrors it for everything that reads the selection at every use.
/// </summary>
public readonly record struct LevelRequest(int Level, int Bus)
{
    /// <summary>The carried selection as it stands: for a load that came without a request (a start straight into a level, tests).</summary>
    public static LevelRequest Carried => new(CarriedSelection.Level, CarriedSelection.Bus);

    /// <summary>Writes the request into the carried selection.</summary>
    public void Mirror()
    {
        LevelSelection.LevelNo = Level;
        Garage._index = Bus;
    }
}
