namespace Busline.Game;

/// <summary>
/// The level numbers: career levels 0 to 9, then free drive, the last. Every count of levels in the game is one
/// of these.
/// </summary>
public static class LevelNumbers
{
    /// <summary>The level number of free drive, which is also how many career levels there are.</summary>
    public const int FreeDrive = 10;

    public const int Career = FreeDrive;

    /// <summary>Completing it unlocks free drive.</summary>
    public const int LastCareer = FreeDrive - 1;

    /// <summary>Every level number that can be started, free drive included.</summary>
    public const int Count = FreeDrive + 1;
}
