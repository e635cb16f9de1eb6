using Busline.Engine;

namespace Busline.Game;

/// <summary>The scenes of the build, in build order: the intro scene first (build index 0).</summary>
public static class GameScenes
{
    /// <summary>Adds every scene of the game to <paramref name="catalog"/>; the scenes that show content take it
    /// from <paramref name="content"/>.</summary>
    public static void Register(SceneCatalog catalog, GameContent content)
    {
        catalog.Add(IntroductionScene.Name, IntroductionScene.Build);
        catalog.Add(MainMenuScene.Name, MainMenuScene.Build);
        catalog.Add(GarageScene.Name, world => GarageScene.Build(world, content));
        catalog.Add(ModeSelectionScene.Name, ModeSelectionScene.Build);
        catalog.Add(LevelSelectionScene.Name, world => LevelSelectionScene.Build(world, content));
        catalog.Add(GamePlayScene.Name, world => GamePlayScene.Build(world, content));
    }
}
