using Raylib_cs;

namespace Busline.Engine.Raylib;

/// <summary>Engine colours (0–1 floats) to raylib's bytes.</summary>
static class ColorConvert
{
    public static Color ToColor(this Rgba c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
