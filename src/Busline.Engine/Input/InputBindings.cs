using System.Text.Json;

namespace Busline.Engine;

/// <summary>
/// Which keys and gamepad controls make which intent. A fresh instance holds the defaults; the player's changes are
/// kept in <c>controls.json</c> in the data folder, written only once something was changed.
/// </summary>
[System.Text.Json.Serialization.JsonConverter(typeof(InputBindingsConverter))]
public sealed class InputBindings
{
    public const string FileName = "controls.json";

    readonly ActionBinding?[] _actions;

    /// <summary>The defaults of every action of <see cref="InputActions"/>.</summary>
    public InputBindings()
    {
        _actions = new ActionBinding?[InputActions.All.Count];
        foreach (var action in InputActions.All)
            _actions[action.Index] = action.DefaultBinding();
    }

    /// <summary>The keys and buttons bound to <paramref name="action"/>. Null only in a set just read from a file,
    /// before <see cref="Load"/> has refused it.</summary>
    public ActionBinding this[InputAction action]
    {
        get => _actions[action.Index]!;
        set => _actions[action.Index] = value;
    }

    public GamepadAxis ThrottleAxis { get; set; } = GamepadAxis.RightTrigger;

    public GamepadAxis BrakeAxis { get; set; } = GamepadAxis.LeftTrigger;

    public GamepadAxis SteerAxis { get; set; } = GamepadAxis.LeftX;

    /// <summary>Stick travel (0..0.9) that counts as centred, so a worn stick does not steer by itself.</summary>
    public float SteerDeadZone { get; set; } = 0.15f;

    /// <summary>The gamepad axis of <paramref name="slot"/>, or null for <see cref="BoundAxis.None"/>.</summary>
    public GamepadAxis? AxisOf(BoundAxis slot) => slot switch
    {
        BoundAxis.Throttle => ThrottleAxis,
        BoundAxis.Brake => BrakeAxis,
        BoundAxis.Steer => SteerAxis,
        _ => null,
    };

    /// <summary>A few hundred bytes in practice; a larger file is refused rather than read into memory.</summary>
    public const long MaxFileBytes = 64 * 1024;

    /// <summary>Reads <c>controls.json</c> in <paramref name="dataDir"/>. A missing file gives the defaults;
    /// a damaged one gives the defaults and one warning line naming the file and the fault.</summary>
    public static InputBindings Load(string dataDir, Log log)
    {
        var path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path))
            return new InputBindings();
        try
        {
            var loaded = JsonSerializer.Deserialize(CappedFile.ReadAllBytes(path, MaxFileBytes), InputBindingsJson.Default.InputBindings);
            var fault = loaded == null ? "the file is empty" : loaded.Fault();
            if (fault == null)
            {
                loaded!.KeepOnlyKnownNumbers(path, log);
                return loaded;
            }
            log.Warning("input", $"{Quoted.FilePath(path)}: {fault}; using the default controls");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Warning("input", $"{Quoted.FilePath(path)}: {Quoted.Message(OneLine(e.Message))}; using the default controls");
        }
        return new InputBindings();
    }

    /// <summary>Writes <c>controls.json</c> in <paramref name="dataDir"/> by an atomic replace; call it after the player changed a binding.</summary>
    public bool Save(string dataDir, Log log)
    {
        var path = Path.Combine(dataDir, FileName);
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(dataDir);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write))
            {
                JsonSerializer.Serialize(stream, this, InputBindingsJson.Default.InputBindings);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("input", $"cannot save {Quoted.FilePath(path)}: {Quoted.Message(OneLine(e.Message))}");
            return false;
        }
    }

    /// <summary>What is wrong with a loaded set, or null when it can be used.</summary>
    string? Fault()
    {
        foreach (var action in InputActions.All)
        {
            var binding = _actions[action.Index];
            if (binding == null)
                return $"\"{action.Name}\" is null";
            if (binding.Keys == null || binding.Buttons == null)
                return $"\"{action.Name}\" has a null list";
        }
        if (!float.IsFinite(SteerDeadZone) || SteerDeadZone < 0f || SteerDeadZone > 0.9f)
            return $"\"SteerDeadZone\" is {SteerDeadZone}, not between 0 and 0.9";
        return null;
    }

    /// <summary>
    /// The reader takes any number for a key, a button or an axis, and one the game does not know would be an index
    /// past the end of the input's tables every frame: such a binding goes back to its default, one line each.
    /// </summary>
    void KeepOnlyKnownNumbers(string path, Log log)
    {
        var defaults = new InputBindings();
        foreach (var action in InputActions.All)
        {
            var binding = this[action];
            if (UnknownEntry(binding) is not { } fault)
                continue;
            binding.Keys = [.. action.Keys];
            binding.Buttons = [.. action.Buttons];
            log.Warning("input", $"{Quoted.FilePath(path)}: {action.Name}.{fault}; {action.Name} keeps its default controls");
        }
        ThrottleAxis = KnownAxis(ThrottleAxis, defaults.ThrottleAxis, nameof(ThrottleAxis), path, log);
        BrakeAxis = KnownAxis(BrakeAxis, defaults.BrakeAxis, nameof(BrakeAxis), path, log);
        SteerAxis = KnownAxis(SteerAxis, defaults.SteerAxis, nameof(SteerAxis), path, log);
    }

    static string? UnknownEntry(ActionBinding binding)
    {
        for (var i = 0; i < binding.Keys.Count; i++)
        {
            if (!Enum.IsDefined(binding.Keys[i]))
                return $"Keys[{i}] is {(int)binding.Keys[i]}, which is no key";
        }
        for (var i = 0; i < binding.Buttons.Count; i++)
        {
            if (!Enum.IsDefined(binding.Buttons[i]))
                return $"Buttons[{i}] is {(int)binding.Buttons[i]}, which is no gamepad button";
        }
        return null;
    }

    static GamepadAxis KnownAxis(GamepadAxis axis, GamepadAxis fallback, string name, string path, Log log)
    {
        if (Enum.IsDefined(axis))
            return axis;
        log.Warning("input", $"{Quoted.FilePath(path)}: {name} is {(int)axis}, which is no gamepad axis; using its default, {fallback}");
        return fallback;
    }

    static string OneLine(string text) => text.Replace('\n', ' ').Replace('\r', ' ').TrimEnd('.', ' ');
}
