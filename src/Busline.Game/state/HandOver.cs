using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The rules every screen follows when it starts and when it hands over to the next scene: the game time
/// scale, the master volume and the loading overlay. Loads take effect at the end of the frame, so whatever
/// the caller does after one of these still runs in the old scene.
/// </summary>
public static class HandOver
{
    /// <summary>First thing when a screen starts: normal speed, so a pause never carries into the next scene.</summary>
    public static void ScreenStarted(World world) => world.Time.Scale = 1f;

    /// <summary>Covers the screen being left while the next one loads; it goes with its scene.</summary>
    public static void ShowLoading(SceneObject? overlay) => overlay?.SetActive(true);

    /// <summary>A front-end move to <paramref name="scene"/>, with the overlay on when the screen has one.</summary>
    public static void GoTo(World world, string scene, SceneObject? loading = null)
    {
        ShowLoading(loading);
        world.Scenes.Load(scene);
    }

    /// <summary>Into the level scene for <paramref name="levelNo"/>: silent until the level brings the sound back.</summary>
    public static void EnterLevel(World world, int levelNo, SceneObject? loading)
    {
        var request = new LevelRequest(levelNo, CarriedSelection.Bus);
        request.Mirror();
        world.Audio.MasterVolume = 0f;
        ShowLoading(loading);
        world.Scenes.Load(SceneNames.GamePlay, request);
    }

    /// <summary>From the level to the main menu, at normal speed and full volume.</summary>
    public static void LevelToMenu(World world, SceneObject? loading)
    {
        world.Time.Scale = 1f;
        ShowLoading(loading);
        world.Scenes.Load(SceneNames.MainMenu);
        world.Audio.MasterVolume = 1f;
    }

    /// <summary>The same level again.</summary>
    public static void RestartLevel(World world)
    {
        world.Time.Scale = 1f;
        world.Scenes.Load(SceneNames.GamePlay, LevelRequest.Carried);
        world.Audio.MasterVolume = 1f;
    }

    /// <summary>The next level number, in the level scene reloaded by its build index.</summary>
    public static void NextLevel(World world, SceneObject? loading)
    {
        ShowLoading(loading);
        var next = LevelRequest.Carried with { Level = CarriedSelection.Level + 1 };
        next.Mirror();
        world.Scenes.Load(world.Scenes.ActiveBuildIndex, next);
        world.Audio.MasterVolume = 1f;
    }
}
