using Raylib_cs;

namespace Busline.Engine.Raylib;

/// <summary>Engine colours to raylib's bytes; the rounding is the vertex colours' own.</summary>
static class ColorConvert
{
    public static Color ToColor(this Rgba c) => VertexColor.From(c).ToColor();

    public static Color ToColor(this VertexColor c) => new(c.R, c.G, c.B, c.A);
}
