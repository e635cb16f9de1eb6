namespace Busline.Game;

/// <summary>How much traffic the town has: a setting kept in the progress store under <see cref="Key"/>.</summary>
public static class TrafficDensity
{
    public const string Key = "TrafficDensity";

    public const int Off = 0;
    public const int Light = 1;
    public const int Normal = 2;

    /// <summary>The settings' names of the densities, in order.</summary>
    public static readonly string[] Names = ["Off", "Light", "Normal"];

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

    /// <summary>
    /// Stores the player's choice and hands it to the traffic of a level that is running: more cars come in out of
    /// sight at once, and fewer means the surplus leaves as soon as nobody sees it.
    /// </summary>
    public static void Choose(Busline.Engine.World world, int density)
    {
        world.Store.SetInt(Key, density);
        world.Components.FindLive<TrafficSystem>()?.ChangeDensity(density);
    }
}
