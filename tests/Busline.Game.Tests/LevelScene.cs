using Busline.Ads;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game.Tests;

/// <summary>
/// The real level scene, started as the game starts it: a fresh <see cref="TestWorld"/>, the vehicle kit's settings
/// at their defaults, the simulated adverts answering with <paramref name="ads"/>, the game's scenes over the shipped
/// content (or another), the store filled by <paramref name="store"/>, then level and bus chosen and the scene
/// loaded. Nothing has run yet: the caller runs the frames it needs. Tests that use it share the carried selection,
/// so their classes join the "carried selection" collection.
/// </summary>
public static class LevelScene
{
    /// <summary>The shipped content, made once: it is the same for every test.</summary>
    public static readonly GameContent Shipped = new();

    public static World Start(int level, int bus = 0, Action<PreferenceStore>? store = null, AdOutcome ads = AdOutcome.Normal,
        GameContent? content = null)
    {
        var world = TestWorld.Make();
        KitSettings.Reset();
        AdService.Attach(world, AdServiceSettings.Default with { Outcome = ads });
        GameScenes.Register(world.Scenes.Catalog, content ?? Shipped);
        store?.Invoke(world.Store);
        LevelSelection.LevelNo = level;
        Garage._index = bus;
        world.Scenes.LoadNow(SceneNames.GamePlay);
        return world;
    }

    /// <summary>The level controller of the scene <paramref name="world"/> shows.</summary>
    public static GamePlay Game(World world)
    {
        foreach (var o in world.Objects)
        {
            if (o.Get<GamePlay>() is { } g)
                return g;
        }
        throw new InvalidOperationException("no level controller");
    }
}
