using Busline.Engine;

namespace Busline.Game;

/// <summary>The scenes of the build, in build order (the intro scene first, once it exists).</summary>
public static class GameScenes
{
    /// <summary>Adds every scene of the game to <paramref name="catalog"/>.</summary>
    public static void Register(SceneCatalog catalog)
    {
        catalog.Add(GamePlayScene.Name, GamePlayScene.Build);
    }
}
