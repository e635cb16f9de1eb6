namespace Busline.Game;

/// <summary>The level's panels by their place in <see cref="GamePlay.panel"/>.</summary>
public static class LevelPanels
{
    public const int Pause = 0;
    public const int Fail = 1;
    public const int Complete = 2;

    /// <summary>What the stop sequences show at a stop where nobody waits, and at some destinations.</summary>
    public const int Message = 3;

    public const int Settings = 4;

    public const int Count = 5;
}
