namespace Busline.Game;

/// <summary>
/// The keys of the progress store. Every value is a 32-bit integer; an absent key reads 0.
/// "Vehicle" + bus index and "Level" + level number are composed with plain decimal digits.
/// </summary>
public static class ProgressKeys
{
    /// <summary>The cash balance in whole units.</summary>
    public const string TotalCash = "TotalCash";

    /// <summary>10 once free drive is unlocked (completing level number 9); anything else is locked.</summary>
    public const string Free = "Free";

    /// <summary>0: on-screen buttons; any other value: the steering wheel.</summary>
    public const string MobileControl = "MobileControl";

    /// <summary>1: sound muted; anything else: sound on.</summary>
    public const string Muted = "muted";

    /// <summary>1: the game starts full screen; anything else: in a window.</summary>
    public const string FullScreen = "FullScreen";

    /// <summary>The player's master, music and effects volumes, 0 to 100; absent is 100.</summary>
    public const string VolumeMaster = "VolumeMaster";

    public const string VolumeMusic = "VolumeMusic";

    public const string VolumeEffects = "VolumeEffects";

    /// <summary>When the on-screen driving controls show: 0 while the pointer is used, 1 always, 2 never.</summary>
    public const string OnScreenControls = "OnScreenControls";

    /// <summary>The window's size in pixels when the player chose one; absent: the command line's or 1280×720.</summary>
    public const string WindowWidth = "WindowWidth";

    public const string WindowHeight = "WindowHeight";

    /// <summary>Frames a second at most; 0 no cap; absent 60.</summary>
    public const string FrameCap = "FrameCap";

    /// <summary>The UI scale in percent; absent 100.</summary>
    public const string UiScale = "UiScale";

    /// <summary>The graphics quality: 0 low, 1 medium, 2 high; absent: chosen from how fast the first frames run.</summary>
    public const string GraphicsQuality = "GraphicsQuality";

    /// <summary>The light free drive is played in (see <see cref="TimesOfDay"/>); absent: the career's afternoon.</summary>
    public const string FreeDriveLight = "FreeDriveLight";

    /// <summary>1 once the first level has shown the driving keys.</summary>
    public const string DrivingKeysShown = "DrivingKeysShown";

    /// <summary>1: the minimap keeps north up (the bus an arrow on it); absent or 0: it turns with the bus.</summary>
    public const string MinimapNorthUp = "MinimapNorthUp";

    public const string VehiclePrefix = "Vehicle";
    public const string LevelPrefix = "Level";

    /// <summary>"Stars" + level number: the best stars a career level has earned, 1 to 3 (absent: not yet rated).</summary>
    public const string StarsPrefix = "Stars";

    /// <summary>"BestTime" + level number: the time of that best run, tenths of a second of game time.</summary>
    public const string BestTimePrefix = "BestTime";

    // Keys for the indexes in use are made once, so screens that read them every frame do not allocate.
    static readonly string[] VehicleKeys = Compose(VehiclePrefix, 16);
    static readonly string[] LevelKeys = Compose(LevelPrefix, 16);
    static readonly string[] StarsKeys = Compose(StarsPrefix, 16);
    static readonly string[] BestTimeKeys = Compose(BestTimePrefix, 16);

    /// <summary>The ownership key of bus <paramref name="busIndex"/> ("Vehicle3").</summary>
    public static string Vehicle(int busIndex) =>
        busIndex >= 0 && busIndex < VehicleKeys.Length ? VehicleKeys[busIndex] : VehiclePrefix + busIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The completion key of level number <paramref name="levelNo"/> ("Level9").</summary>
    public static string Level(int levelNo) =>
        levelNo >= 0 && levelNo < LevelKeys.Length ? LevelKeys[levelNo] : LevelPrefix + levelNo.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The best-stars key of level number <paramref name="levelNo"/> ("Stars4").</summary>
    public static string Stars(int levelNo) => Indexed(StarsKeys, StarsPrefix, levelNo);

    /// <summary>The best-time key of level number <paramref name="levelNo"/> ("BestTime4").</summary>
    public static string BestTime(int levelNo) => Indexed(BestTimeKeys, BestTimePrefix, levelNo);

    static string Indexed(string[] made, string prefix, int index) =>
        index >= 0 && index < made.Length ? made[index] : prefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static string[] Compose(string prefix, int count)
    {
        var keys = new string[count];
        for (var i = 0; i < count; i++)
            keys[i] = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return keys;
    }
}
