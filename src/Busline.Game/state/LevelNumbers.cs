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

    static readonly string[] ShownTexts = MakeShown();

    /// <summary>The number a player sees for level number <paramref name="levelNo"/>: on screen the levels count from 1
    /// (level number 0 is "Level 1"). Every level number the screens show goes through here.</summary>
    public static string Shown(int levelNo) =>
        levelNo >= 0 && levelNo < ShownTexts.Length ? ShownTexts[levelNo] : (levelNo + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    static string[] MakeShown()
    {
        var texts = new string[Count];
        for (var i = 0; i < texts.Length; i++)
            texts[i] = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }
}
