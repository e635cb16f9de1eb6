using Busline.Engine;

namespace Busline.Game;

/// <summary>Keeps the player's bindings in <c>controls.json</c> beside the progress file, in the data folder.</summary>
public static class ControlsFile
{
    /// <summary>The data folder of <paramref name="world"/>, or null for a world whose store lives in memory.</summary>
    public static string? Folder(World world) =>
        world.Store.FilePath is { } path ? Path.GetDirectoryName(path) : null;

    /// <summary>Writes the bindings in use now; false (with the log's line) when the file cannot be written.</summary>
    public static bool Save(World world) =>
        Folder(world) is not { } folder || world.Intents.Bindings.Save(folder, world.Log);
}
