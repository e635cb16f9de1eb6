namespace Busline.Game;

/// <summary>Names of the game's scenes. The intro scene is the first of the build (build index 0).</summary>
public static class SceneNames
{
    public const string Intro = "Introduction";
    public const string MainMenu = "MainMenu";
    public const string Garage = "Garage";
    public const string ModeSelection = "ModeSelection";
    public const string LevelSelection = "LevelSelection";
    public const string GamePlay = "GamePlay";
}
