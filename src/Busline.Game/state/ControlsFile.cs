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

    /// <summary>
    /// Reads <c>controls.json</c> in <paramref name="dataDir"/> and holds it to what the controls screen would allow:
    /// a file that leaves nothing bound gives the defaults, pause and help always have a key, and a key or button on
    /// two actions of one side stays with the first of them. Each change is one line in the log; the file itself is
    /// left as it is.
    /// </summary>
    public static InputBindings Load(string dataDir, Log log)
    {
        var bindings = InputBindings.Load(dataDir, log);
        var path = Quoted.FilePath(Path.Combine(dataDir, InputBindings.FileName));
        if (NothingBound(bindings))
        {
            log.Warning("input", $"{path}: no action has a key or a button; using the default controls");
            return new InputBindings();
        }
        KeepReserved(bindings, path, log);
        for (var action = 0; action < ControlActions.Count; action++)
        {
            var binding = ControlActions.Binding(bindings, action);
            for (var other = 0; other < action; other++)
            {
                if (ControlActions.GroupOf(other) != ControlActions.GroupOf(action))
                    continue;
                var first = ControlActions.Binding(bindings, other);
                foreach (var key in first.Keys)
                {
                    if (binding.Keys.Remove(key))
                        Said(log, path, ControlActions.KeyName(key), other, action);
                }
                foreach (var button in first.Buttons)
                {
                    if (binding.Buttons.Remove(button))
                        Said(log, path, ControlActions.ButtonName(button), other, action);
                }
            }
        }
        return bindings;
    }

    static bool NothingBound(InputBindings bindings)
    {
        for (var action = 0; action < ControlActions.Count; action++)
        {
            var binding = ControlActions.Binding(bindings, action);
            if (binding.Keys.Count > 0 || binding.Buttons.Count > 0)
                return false;
        }
        return true;
    }

    /// <summary>Pause and help can always be had: left with no key by the file, they take Esc and F1 back (the keys
    /// the help names), from whichever action of their side had them. The controls screen may move them elsewhere,
    /// but never leaves either action without a key.</summary>
    static void KeepReserved(InputBindings bindings, string path, Log log)
    {
        GiveBack(bindings, Key.Escape, ControlActions.IndexOf(InputActions.Pause), path, log);
        GiveBack(bindings, Key.F1, ControlActions.IndexOf(InputActions.Help), path, log);
    }

    static void GiveBack(InputBindings bindings, Key key, int owner, string path, Log log)
    {
        var keys = ControlActions.Binding(bindings, owner).Keys;
        if (keys.Count > 0)
            return;
        keys.Add(key);
        log.Warning("input", $"{path}: {ControlActions.Labels[owner]} has no key; it takes {ControlActions.KeyName(key)} again");
        for (var other = 0; other < ControlActions.Count; other++)
        {
            if (other != owner && ControlActions.GroupOf(other) == ControlActions.GroupOf(owner) && ControlActions.Binding(bindings, other).Keys.Remove(key))
                Said(log, path, ControlActions.KeyName(key), owner, other);
        }
    }

    static void Said(Log log, string path, string name, int keeps, int loses) =>
        log.Warning("input", $"{path}: {name} is on both {ControlActions.Labels[keeps]} and {ControlActions.Labels[loses]}; {ControlActions.Labels[keeps]} keeps it");
}
