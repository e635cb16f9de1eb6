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

    public const string VehiclePrefix = "Vehicle";
    public const string LevelPrefix = "Level";

    // Keys for the indexes in use are made once, so screens that read them every frame do not allocate.
    static readonly string[] VehicleKeys = Compose(VehiclePrefix, 16);
    static readonly string[] LevelKeys = Compose(LevelPrefix, 16);

    /// <summary>The ownership key of bus <paramref name="busIndex"/> ("Vehicle3").</summary>
    public static string Vehicle(int busIndex) =>
        busIndex >= 0 && busIndex < VehicleKeys.Length ? VehicleKeys[busIndex] : VehiclePrefix + busIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The completion key of level number <paramref name="levelNo"/> ("Level9").</summary>
    public static string Level(int levelNo) =>
        levelNo >= 0 && levelNo < LevelKeys.Length ? LevelKeys[levelNo] : LevelPrefix + levelNo.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static string[] Compose(string prefix, int count)
    {
        var keys = new string[count];
        for (var i = 0; i < count; i++)
            keys[i] = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return keys;
    }
}
