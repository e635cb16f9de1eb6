namespace Busline.Game;

/// <summary>The names of the game's sounds, as the sound library makes them and the named-sound manager plays them.</summary>
public static class SoundNames
{
    /// <summary>A pedestrian struck by the bus.</summary>
    public const string Public = "Public";

    public const string DoorOpen = "DoorOpen";
    public const string DoorClose = "DoorClose";
    public const string Horn = "Horn";
    public const string HornHold = "HornHold";

    /// <summary>A button of the level's panels pressed.</summary>
    public const string Click = "Click";

    /// <summary>The level bonus paid.</summary>
    public const string Cash = "Cash";

    public const string Tick = "Tick";
    public const string Tock = "Tock";
    public const string Engine = "Engine";
    public const string Thud = "Thud";
    public const string ReverseBeep = "ReverseBeep";

    /// <summary>The background music.</summary>
    public const string Music = "Music";
}
