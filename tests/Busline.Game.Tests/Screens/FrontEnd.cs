/*
 * Starts the game's scenes in a headless world and gives the screen tests their shared steps.
 * Start clears static state left by an earlier test, fills the store, loads one scene and runs its
 * first frame. The extension methods then find live components, click, press keys and search the
 * log, moving time on through ticks of a fixed length.
 */
using System.Numerics;
using Busline.Ads;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game.Tests.Screens;

/// <summary>The game's real scenes in a headless world, started at one screen with a prepared store.</summary>
static class FrontEnd
{
    static readonly GameContent Content = new();

    public static World Start(string scene, Action<PreferenceStore>? store = null, int bus = 0, PreferenceStore? disk = null, AdOutcome ads = AdOutcome.Normal)
    {
        // These statics outlive a world, so a value left by the last test would reach this one.
        // The bus is set after the resets, so they cannot undo it.
        CarriedSelection.Reset();
        AudioManager.Reset();
        BGMusic.Reset();
        KitSettings.Reset();
        Garage._index = bus;
        var world = new World(disk);
        AdService.Attach(world, AdServiceSettings.Default with { Outcome = ads });
        GameScenes.Register(world.Scenes.Catalog, Content);
        // The store is filled before the scene loads, because screens read cash, levels and
        // ownership as they start.
        store?.Invoke(world.Store);
        world.Scenes.LoadNow(scene);
        world.Tick(TestWorld.Frame);
        return world;
    }

    public static T The<T>(this World world) where T : Component
    {
        foreach (var o in world.Objects)
        {
            if (!o.IsDestroyed && o.Get<T>() is { } c)
                return c;
        }
        throw new InvalidOperationException($"no live {typeof(T).Name}");
    }

    /// <summary>Presses and releases the pointer on the visible button named <paramref name="name"/>.</summary>
    public static void Click(this World world, string name)
    {
        Assert.True(world.Ui.TryFindButton(name, out _, out var at), $"no visible button '{name}'");
        world.Input.SetPointer(at, true);
        world.Tick(TestWorld.Frame);
        world.Input.SetPointer(at, false);
        world.Tick(TestWorld.Frame);
        // Moves the pointer off the window so it does not rest on the button. No tick runs here,
        // so the next frame is the first to see it.
        world.Input.SetPointer(new Vector2(-10f, -10f), false);
    }

    public static void Press(this World world, Key key)
    {
        world.Input.SetKey(key, true);
        world.Tick(TestWorld.Frame);
        world.Input.SetKey(key, false);
        world.Tick(TestWorld.Frame);
    }

    public static bool HasErrors(this World world)
    {
        foreach (var line in world.Log.Lines)
        {
            if (line.Contains(" ERROR ", StringComparison.Ordinal))
                return true;
        }
        return false;
    }
}
