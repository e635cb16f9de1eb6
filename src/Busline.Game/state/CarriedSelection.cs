namespace Busline.Game;

/// <summary>
/// The player's choice carried from screen to screen: the selected bus (<see cref="Garage._index"/>) and the
/// level number (<see cref="LevelSelection.LevelNo"/>, one of <see cref="LevelNumbers"/>). Both live until the process
/// ends and are never stored; a new process starts with bus 0 and level 0.
/// </summary>
public static class CarriedSelection
{
    public static int Bus => Garage._index;

    public static int Level => LevelSelection.LevelNo;

    /// <summary>Back to what a fresh process holds (tests, and a launch straight into a level).</summary>
    public static void Reset()
    {
        Garage._index = 0;
        LevelSelection.LevelNo = 0;
    }
}
