using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>
/// The game's icon, drawn here rather than shipped: a yellow bus seen from the side, laid out on a 64-unit square
/// and drawn at any size (64 px for the window, 256 px for the desktop's launchers, <c>packaging/busline.png</c>).
/// </summary>
public static class WindowIcon
{
    public const int Size = 64;

    /// <summary>The size of the icon the game installs for desktop launchers.</summary>
    public const int DesktopSize = 256;

    public static void Apply()
    {
        var image = Draw(Size);
        SetWindowIcon(image);
        UnloadImage(image);
    }

    /// <summary>Writes the icon of <paramref name="size"/> pixels as a PNG; needs no window. True when written.</summary>
    public static bool Export(string path, int size = DesktopSize)
    {
        var image = Draw(size);
        try
        {
            return ExportImage(image, path);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>The icon as an RGBA image of <paramref name="size"/> × <paramref name="size"/>; the caller unloads it.</summary>
    public static unsafe Image Draw(int size)
    {
        var s = size / (float)Size;
        var image = GenImageColor(size, size, new Color(0, 0, 0, 0));
        var icon = &image;
        var body = new Color(250, 190, 30, 255);
        var glass = new Color(90, 160, 220, 255);
        var dark = new Color(35, 35, 40, 255);
        var hub = new Color(190, 190, 195, 255);
        Rect(icon, s, 4, 14, 56, 34, body);
        Rect(icon, s, 6, 12, 52, 4, body);
        for (var x = 9; x < 48; x += 12)
            Rect(icon, s, x, 19, 9, 11, glass);
        Rect(icon, s, 50, 19, 7, 22, glass);
        Rect(icon, s, 4, 36, 56, 3, dark);
        Circle(icon, s, 17, 48, 7, dark);
        Circle(icon, s, 47, 48, 7, dark);
        Circle(icon, s, 17, 48, 3, hub);
        Circle(icon, s, 47, 48, 3, hub);
        return image;
    }

    static unsafe void Rect(Image* into, float s, int x, int y, int w, int h, Color c) =>
        ImageDrawRectangle(into, (int)(x * s), (int)(y * s), (int)(w * s), (int)(h * s), c);

    static unsafe void Circle(Image* into, float s, int x, int y, int r, Color c) =>
        ImageDrawCircle(into, (int)(x * s), (int)(y * s), (int)(r * s), c);
}
