using System.Text.Json;

namespace Busline.Engine;

/// <summary>
/// Which keys and gamepad controls make which intent. A fresh instance holds the defaults; the player's changes are
/// kept in <c>controls.json</c> in the data folder, written only once something was changed.
/// </summary>
public sealed class InputBindings
{
    public const string FileName = "controls.json";

    public ActionBinding Throttle { get; set; } = new([Key.Up, Key.W], []);

    public ActionBinding Brake { get; set; } = new([Key.Down, Key.S], []);

    public ActionBinding SteerLeft { get; set; } = new([Key.Left, Key.A], []);

    public ActionBinding SteerRight { get; set; } = new([Key.Right, Key.D], []);

    public ActionBinding HandBrake { get; set; } = new([Key.Space], []);

    public ActionBinding Pause { get; set; } = new([Key.Escape], [GamepadButton.Start]);

    public ActionBinding Back { get; set; } = new([Key.Escape, Key.Backspace], [GamepadButton.East]);

    public ActionBinding Confirm { get; set; } = new([Key.Enter], [GamepadButton.South]);

    public ActionBinding ResetToRoute { get; set; } = new([Key.R], []);

    public ActionBinding NextCamera { get; set; } = new([Key.C], [GamepadButton.North]);

    public ActionBinding Horn { get; set; } = new([Key.H], [GamepadButton.West, GamepadButton.LeftStick]);

    /// <summary>Shows the help overlay with the bindings; F1 and the gamepad's Select (Back, View) are kept for it.</summary>
    public ActionBinding Help { get; set; } = new([Key.F1], [GamepadButton.Select]);

    public ActionBinding MenuUp { get; set; } = new([Key.Up], [GamepadButton.DpadUp]);

    public ActionBinding MenuDown { get; set; } = new([Key.Down], [GamepadButton.DpadDown]);

    public ActionBinding MenuLeft { get; set; } = new([Key.Left], [GamepadButton.DpadLeft]);

    public ActionBinding MenuRight { get; set; } = new([Key.Right], [GamepadButton.DpadRight]);

    /// <summary>Menu next; its keys pressed with Shift held mean <see cref="MenuPrevious"/> instead (Tab / Shift+Tab).</summary>
    public ActionBinding MenuNext { get; set; } = new([Key.Tab], [GamepadButton.RightShoulder]);

    public ActionBinding MenuPrevious { get; set; } = new([], [GamepadButton.LeftShoulder]);

    public GamepadAxis ThrottleAxis { get; set; } = GamepadAxis.RightTrigger;

    public GamepadAxis BrakeAxis { get; set; } = GamepadAxis.LeftTrigger;

    public GamepadAxis SteerAxis { get; set; } = GamepadAxis.LeftX;

    /// <summary>Stick travel (0..0.9) that counts as centred, so a worn stick does not steer by itself.</summary>
    public float SteerDeadZone { get; set; } = 0.15f;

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
        foreach (var (name, binding) in Named())
        {
            if (binding == null)
                return $"\"{name}\" is null";
            if (binding.Keys == null || binding.Buttons == null)
                return $"\"{name}\" has a null list";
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
        var named = Named();
        var defaultNamed = defaults.Named();
        for (var i = 0; i < named.Length; i++)
        {
            var (name, binding) = named[i];
            if (UnknownEntry(binding!) is not { } fault)
                continue;
            binding!.Keys = new List<Key>(defaultNamed[i].Item2!.Keys);
            binding.Buttons = new List<GamepadButton>(defaultNamed[i].Item2!.Buttons);
            log.Warning("input", $"{Quoted.FilePath(path)}: {name}.{fault}; {name} keeps its default controls");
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

    (string, ActionBinding?)[] Named() =>
    [
        (nameof(Throttle), Throttle), (nameof(Brake), Brake), (nameof(SteerLeft), SteerLeft), (nameof(SteerRight), SteerRight),
        (nameof(HandBrake), HandBrake), (nameof(Pause), Pause), (nameof(Back), Back), (nameof(Confirm), Confirm),
        (nameof(ResetToRoute), ResetToRoute), (nameof(NextCamera), NextCamera), (nameof(Horn), Horn), (nameof(Help), Help),
        (nameof(MenuUp), MenuUp), (nameof(MenuDown), MenuDown), (nameof(MenuLeft), MenuLeft), (nameof(MenuRight), MenuRight),
        (nameof(MenuNext), MenuNext), (nameof(MenuPrevious), MenuPrevious),
    ];

    static string OneLine(string text) => text.Replace('\n', ' ').Replace('\r', ' ').TrimEnd('.', ' ');
}
