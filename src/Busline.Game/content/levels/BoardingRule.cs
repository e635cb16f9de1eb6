namespace Busline.Game;

/// <summary>Entry <see cref="Entry"/> of a level's passengers boards at stand point <see cref="Stand"/> ("StartPos" for the opening cutscene).</summary>
public readonly record struct BoardingRule(int Entry, string Stand);
