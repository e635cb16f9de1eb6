using Busline.Engine;

namespace Busline.Game;

/// <summary>The scenes of the build, in build order: the intro scene first (build index 0).</summary>
public static class GameScenes
{
    /// <summary>Adds every scene of the game to <paramref name="catalog"/>.</summary>
    public static void Register(SceneCatalog catalog)
    {
        catalog.Add(IntroductionScene.Name, IntroductionScene.Build);
        catalog.Add(MainMenuScene.Name, MainMenuScene.Build);
        catalog.Add(GarageScene.Name, GarageScene.Build);
        catalog.Add(ModeSelectionScene.Name, ModeSelectionScene.Build);
        catalog.Add(LevelSelectionScene.Name, LevelSelectionScene.Build);
        catalog.Add(GamePlayScene.Name, GamePlayScene.Build);
    }
}
