namespace Busline.Game;

/// <summary>What the stop sequences need of one level number's content.</summary>
public sealed record LevelRule(
    int Number,
    IReadOnlyList<MarkerRule> Chain,
    string? Group,
    int GroupMinimum,
    IReadOnlyList<BoardingRule> Boarders,
    bool NeedsMessage);
