namespace Busline.Game;

/// <summary>
/// Per level number, the markers in driving order (with their tags and stand points), the passengers' array with
/// the entries that board and where, and whether the message panel is used. The stop and arrival sequences index
/// the controller's arrays by these; content that lacks one leaves the bus stuck, so the loader refuses it.
/// </summary>
public static class LevelRules
{
    public const int Count = 11;

    public const int FreeDriveLevel = 10;

    public const string StartStand = "StartPos";

    static readonly MarkerRule Stop = new("StopPoint", LevelContract.StopTag, "MidPosition");
    static readonly MarkerRule Finish = new("EndPoint", LevelContract.FinishTag, "EndPosition", Alighting: true);

    static readonly LevelRule[] Rules =
    [
        new(0, [Stop, Finish], "civiliansL1", 8, [new(0, StartStand), .. Board("MidPosition", 5, 6, 7)], false),
        new(1, [Stop, Finish], "civiliansL2", 3, Board("MidPosition", 0, 1, 2), false),
        new(2, [Finish with { Stand = null, Alighting = false }], null, 0, [], true),
        new(3, [Stop, Finish], "civiliansL4", 3, Board("MidPosition", 0, 1, 2), false),
        new(4, [Stop, Finish], "civiliansL5", 3, Board("MidPosition", 0, 1, 2), false),
        new(5, [Stop, Finish], "civiliansL6", 4, Board("MidPosition", 0, 1, 2, 3), false),
        new(6, [Finish with { Alighting = false }], null, 0, [], true),
        new(7, [Finish], null, 0, [], false),
        new(8, [new("StopPoint1L9", LevelContract.StopPointTag, "MidPosL9"), Stop, Finish], "civiliansL9", 9,
            [new(0, StartStand), .. Board("MidPosL9", 1, 2), .. Board("MidPosition", 5, 6, 7, 8)], false),
        new(9, [new("StopPoint1L10", LevelContract.StopPointTag, "MidPos1L10"), new("StopPoint2L10", LevelContract.StopPoint1Tag, "MidPos2L10"), Stop,
                new("EndPoint1L10", LevelContract.EndPoint1Tag, "EndPosL10", Alighting: true), Finish], "civiliansL10", 6,
            [.. Board("MidPos1L10", 0, 1), .. Board("MidPosition", 4, 5)], true),
        new(10, [], null, 0, [], false),
    ];

    public static LevelRule For(int number) => Rules[number];

    /// <summary>The tag a marker in controller field <paramref name="field"/> must carry, or null for a field that holds no marker.</summary>
    public static string? TagOf(string field) => field switch
    {
        "StopPoint" => LevelContract.StopTag,
        "EndPoint" => LevelContract.FinishTag,
        "StopPoint1L9" or "StopPoint1L10" => LevelContract.StopPointTag,
        "StopPoint2L10" => LevelContract.StopPoint1Tag,
        "EndPoint1L10" => LevelContract.EndPoint1Tag,
        _ => null,
    };

    static BoardingRule[] Board(string stand, params int[] entries)
    {
        var rules = new BoardingRule[entries.Length];
        for (var i = 0; i < entries.Length; i++)
            rules[i] = new BoardingRule(entries[i], stand);
        return rules;
    }
}
