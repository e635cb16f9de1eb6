namespace Busline.Game;

/// <summary>
/// The names that the level's code and its content must agree on: the tags of the route's trigger volumes and
/// of the player's bus, and the animator parameters of the bus doors and the walking figures. Tags are compared
/// exactly and case-sensitively.
/// </summary>
public static class LevelContract
{
    /// <summary>The destination marker.</summary>
    public const string FinishTag = "Finish";

    /// <summary>The stop marker of a level.</summary>
    public const string StopTag = "Stop";

    /// <summary>The first stop of level numbers 8 and 9.</summary>
    public const string StopPointTag = "StopPoint";

    /// <summary>The second stop of level number 9.</summary>
    public const string StopPoint1Tag = "StopPoint1";

    /// <summary>The mid-route drop-off of level number 9.</summary>
    public const string EndPoint1Tag = "EndPoint1";

    /// <summary>A pedestrian: driving into one fails the level.</summary>
    public const string PublicTag = "Public";

    /// <summary>The named sound of a pedestrian being hit.</summary>
    public const string PublicSound = SoundNames.Public;

    /// <summary>The player's bus, as the route's checkpoints know it.</summary>
    public const string PlayerTag = "Player";

    /// <summary>Door animator parameter: true opens the doors, false closes them.</summary>
    public const string DoorParameter = "isdoor";

    /// <summary>Figure animator parameter: true plays the walk cycle.</summary>
    public const string WalkParameter = "walk";
}
