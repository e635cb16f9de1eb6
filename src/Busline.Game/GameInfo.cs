namespace Busline.Game;

/// <summary>The game's name as it shows in the window title and the logs.</summary>
public static class GameInfo
{
    public const string Title = "Busline";
}
