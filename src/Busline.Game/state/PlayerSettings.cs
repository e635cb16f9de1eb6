using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The player's settings in the progress store (volumes, on-screen controls, window size, frame cap, UI scale): what
/// each stored value means, with a safe reading of values the settings screen never writes, and how each one is put
/// into effect. The volumes sit on top of the master volume that the game itself switches to 0 while a level loads
/// and behind its panels: the player's choice changes how loud the game is, never when it is silent.
/// </summary>
public static class PlayerSettings
{
    public const int FullVolume = 100;
    public const int VolumeStep = 10;

    /// <summary>The on-screen controls' choices, in the order the setting steps through them.</summary>
    public static readonly string[] OnScreenNames = ["Automatic", "Always", "Never"];

    /// <summary>The window sizes offered where the screen has room for them, in pixels.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    /// <summary>The frame caps offered (0: none).</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];

    /// <summary>The graphics qualities offered, in the order of <see cref="GraphicsQuality"/>.</summary>
    public static readonly string[] QualityNames = ["Low", "Medium", "High"];

    /// <summary>The UI scales offered, in percent.</summary>
    public static readonly int[] UiScales = [80, 90, 100, 110, 125];

    /// <summary>A stored volume, 0 to 100: absent is full, anything outside is brought inside.</summary>
    public static int Volume(PreferenceStore store, string key) =>
        store.HasKey(key) ? Math.Clamp(store.GetInt(key), 0, FullVolume) : FullVolume;

    public static int OnScreen(PreferenceStore store)
    {
        var value = store.GetInt(ProgressKeys.OnScreenControls);
        return value is >= 0 and <= 2 ? value : 0;
    }

    /// <summary>The stored frame cap, or 60 when none (or one not offered) is stored.</summary>
    public static int FrameCap(PreferenceStore store)
    {
        if (!store.HasKey(ProgressKeys.FrameCap))
            return DisplaySettings.DefaultFrameCap;
        var value = store.GetInt(ProgressKeys.FrameCap);
        return Array.IndexOf(FrameCaps, value) >= 0 ? value : DisplaySettings.DefaultFrameCap;
    }

    /// <summary>The stored UI scale in percent, or 100 when none (or one not offered) is stored.</summary>
    public static int UiScale(PreferenceStore store)
    {
        var value = store.GetInt(ProgressKeys.UiScale);
        return Array.IndexOf(UiScales, value) >= 0 ? value : 100;
    }

    /// <summary>The stored window size, or null when none (or one out of range) is stored.</summary>
    public static (int Width, int Height)? WindowSize(PreferenceStore store)
    {
        var width = store.GetInt(ProgressKeys.WindowWidth);
        var height = store.GetInt(ProgressKeys.WindowHeight);
        return width >= 320 && width <= 7680 && height >= 180 && height <= 4320 ? (width, height) : null;
    }

    /// <summary>Puts every stored setting into effect but the window's size (see <see cref="ApplyWindowSize"/>).</summary>
    public static void Apply(World world)
    {
        var store = world.Store;
        world.Audio.PlayerVolume = Volume(store, ProgressKeys.VolumeMaster) / (float)FullVolume;
        world.Audio.MusicVolume = Volume(store, ProgressKeys.VolumeMusic) / (float)FullVolume;
        world.Audio.EffectsVolume = Volume(store, ProgressKeys.VolumeEffects) / (float)FullVolume;
        world.Display.FrameCap = FrameCap(store);
        world.Ui.UserScale = UiScale(store) / 100f;
        VehicleKit.KitSettings.OnScreenControls = OnScreen(store);
        // A quality the game does not know is no choice: the first frames choose, as before any.
        var quality = store.GetInt(ProgressKeys.GraphicsQuality);
        if (store.HasKey(ProgressKeys.GraphicsQuality) && quality is >= 0 and < 3)
        {
            world.Display.Quality = (GraphicsQuality)quality;
            world.Display.QualityFromFirstFrames = false;
        }
    }

    /// <summary>Asks for the stored window size, unless the command line chose the size of this run; one larger than
    /// the screen's room opens at the largest that fits (the stored choice stays, for a larger screen).</summary>
    public static void ApplyWindowSize(World world)
    {
        if (!world.Display.SizeFixed && WindowSize(world.Store) is { } size)
        {
            var fitted = Fitted(size, world.Display.WorkArea);
            world.Display.RequestWindowSize(fitted.Width, fitted.Height);
        }
    }

    /// <summary>True when a window of <paramref name="size"/> fits in <paramref name="area"/> (null: room not known, all fit).</summary>
    public static bool Fits((int Width, int Height) size, (int Width, int Height)? area) =>
        area is not { } room || (size.Width <= room.Width && size.Height <= room.Height);

    /// <summary><paramref name="size"/> when it fits in <paramref name="area"/>; else the largest offered size that does,
    /// or the area itself when none does.</summary>
    public static (int Width, int Height) Fitted((int Width, int Height) size, (int Width, int Height)? area)
    {
        if (Fits(size, area))
            return size;
        for (var i = WindowSizes.Length - 1; i >= 0; i--)
        {
            if (Fits(WindowSizes[i], area))
                return WindowSizes[i];
        }
        return area!.Value;
    }

    /// <summary>The sizes the settings offer on a screen with <paramref name="area"/> of room: those of
    /// <see cref="WindowSizes"/> that fit, and <paramref name="current"/> among them, smallest first.</summary>
    public static List<(int Width, int Height)> OfferedSizes((int Width, int Height)? area, (int Width, int Height) current)
    {
        var sizes = new List<(int Width, int Height)>();
        foreach (var size in WindowSizes)
        {
            if (Fits(size, area))
                sizes.Add(size);
        }
        if (!sizes.Contains(current))
            sizes.Add(current);
        sizes.Sort((a, b) => a.Width != b.Width ? a.Width.CompareTo(b.Width) : a.Height.CompareTo(b.Height));
        return sizes;
    }

    /// <summary>The window's size: the one asked for last (the backend takes it up in the next frame), else the
    /// window's own while it is a window, else (full screen) the stored one, else the screen's.</summary>
    public static (int Width, int Height) CurrentWindowSize(World world)
    {
        if (world.Display.RequestedSize is { } requested)
            return requested;
        var screen = world.Input.ScreenSize;
        var shown = ((int)screen.X, (int)screen.Y);
        if (!world.Platform.Fullscreen)
            return shown;
        return WindowSize(world.Store) ?? shown;
    }
}
