namespace Busline.Game;

/// <summary>How much traffic the town has: a setting kept in the progress store under <see cref="Key"/>.</summary>
public static class TrafficDensity
{
    public const string Key = "TrafficDensity";

    public const int Off = 0;
    public const int Light = 1;
    public const int Normal = 2;

    /// <summary>Cars on the road around the bus at each density.</summary>
    public static int Cars(int density) => density switch
    {
        Off => 0,
        Light => 18,
        _ => 36,
    };

    /// <summary>The player's choice; normal until one is made, and normal for a value the game does not know.</summary>
    public static int Read(Busline.Engine.PreferenceStore store)
    {
        if (!store.HasKey(Key))
            return Normal;
        var value = store.GetInt(Key);
        return value is >= Off and <= Normal ? value : Normal;
    }
}
