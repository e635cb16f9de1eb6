using System.Globalization;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The settings' window-size row: the sizes that fit the screen, the window's own among them, worked out each time
/// the settings open (the window may have moved to another screen or been resized by hand meanwhile).
/// </summary>
public sealed class WindowSizeChoice
{
    readonly World _world;
    List<(int Width, int Height)> _sizes = new();

    public WindowSizeChoice(World world) => _world = world;

    /// <summary>The sizes offered now, as the row names them ("1280×720").</summary>
    public string[] Names()
    {
        _sizes = PlayerSettings.OfferedSizes(_world.Display.WorkArea, PlayerSettings.CurrentWindowSize(_world));
        var names = new string[_sizes.Count];
        for (var i = 0; i < names.Length; i++)
            names[i] = Name(_sizes[i]);
        return names;
    }

    public static string Name((int Width, int Height) size) =>
        string.Create(CultureInfo.InvariantCulture, $"{size.Width}×{size.Height}");

    public int Read() => _sizes.IndexOf(PlayerSettings.CurrentWindowSize(_world));

    public void Write(int index)
    {
        var (width, height) = _sizes[index];
        _world.Store.SetInt(ProgressKeys.WindowWidth, width);
        _world.Store.SetInt(ProgressKeys.WindowHeight, height);
        _world.Display.RequestWindowSize(width, height);
    }
}
