using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>The game's window icon, drawn here rather than shipped: a yellow bus seen from the side.</summary>
static class WindowIcon
{
    public const int Size = 64;

    public static unsafe void Apply()
    {
        var image = GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        var body = new Color(250, 190, 30, 255);
        var glass = new Color(90, 160, 220, 255);
        var dark = new Color(35, 35, 40, 255);
        ImageDrawRectangle(&image, 4, 14, 56, 34, body);
        ImageDrawRectangle(&image, 6, 12, 52, 4, body);
        for (var x = 9; x < 48; x += 12)
            ImageDrawRectangle(&image, x, 19, 9, 11, glass);
        ImageDrawRectangle(&image, 50, 19, 7, 22, glass);
        ImageDrawRectangle(&image, 4, 36, 56, 3, dark);
        ImageDrawCircle(&image, 17, 48, 7, dark);
        ImageDrawCircle(&image, 47, 48, 7, dark);
        ImageDrawCircle(&image, 17, 48, 3, new Color(190, 190, 195, 255));
        ImageDrawCircle(&image, 47, 48, 3, new Color(190, 190, 195, 255));
        SetWindowIcon(image);
        UnloadImage(image);
    }
}
