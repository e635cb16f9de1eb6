using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The times of day: their names in the settings and in level files, the light the player chose for free drive, and
/// the light a level is played in. A career level keeps the afternoon unless its file names another time.
/// </summary>
public static class TimesOfDay
{
    public static readonly string[] Names = ["Morning", "Noon", "Afternoon", "Evening", "Night"];

    /// <summary>The names a level file takes, as a message lists them.</summary>
    public const string FileNames = "morning, noon, afternoon, evening or night";

    /// <summary>Whether street lamps and windows are lit: from dusk.</summary>
    public static bool LampsLit(TimeOfDay time) => time >= TimeOfDay.Evening;

    /// <summary>A level file's name for a time (lower case, as <see cref="Names"/>).</summary>
    public static bool TryParse(string text, out TimeOfDay time)
    {
        for (var i = 0; i < Names.Length; i++)
        {
            if (string.Equals(Names[i], text, StringComparison.Ordinal) || string.Equals(Names[i].ToLowerInvariant(), text, StringComparison.Ordinal))
            {
                time = (TimeOfDay)i;
                return true;
            }
        }
        time = TimeOfDay.Afternoon;
        return false;
    }

    /// <summary>The player's light for free drive: the afternoon until one is chosen, and for a value the game does not know.</summary>
    public static TimeOfDay FreeDrive(PreferenceStore store)
    {
        if (!store.HasKey(ProgressKeys.FreeDriveLight))
            return TimeOfDay.Afternoon;
        var value = store.GetInt(ProgressKeys.FreeDriveLight);
        return value >= 0 && value < Names.Length ? (TimeOfDay)value : TimeOfDay.Afternoon;
    }

    /// <summary>The light <paramref name="level"/> is played in.</summary>
    public static TimeOfDay Of(LevelData level, PreferenceStore store) =>
        level.Number == LevelNumbers.FreeDrive ? FreeDrive(store) : level.TimeOfDay;
}
