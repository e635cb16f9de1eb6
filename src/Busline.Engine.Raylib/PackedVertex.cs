using System.Numerics;
using System.Runtime.InteropServices;

namespace Busline.Engine.Raylib;

/// <summary>
/// One vertex as the GPU keeps it: the position in floats, the normal in 10 bits a component and the colour in bytes,
/// 20 bytes where raylib's own upload keeps 36 (it adds texture coordinates the lighting never reads, and floats for
/// the normal). The normal's precision (1/511) is far below what one step of an 8-bit colour shows.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
readonly struct PackedVertex(Vector3 position, uint normal, VertexColor color)
{
    public const int Size = 20;
    public const int PositionOffset = 0;
    public const int NormalOffset = 12;
    public const int ColorOffset = 16;

    public readonly Vector3 Position = position;
    public readonly uint Normal = normal;
    public readonly VertexColor Color = color;

    /// <summary>The direction of <paramref name="n"/> as three signed 10-bit fractions (x in the low bits), the
    /// top two bits zero: OpenGL's signed 2-10-10-10 layout, read back as n / |n| to within 1/511 a component.</summary>
    public static uint PackNormal(Vector3 n)
    {
        var length = n.Length();
        if (!(length > 1e-12f))
            return 0;
        n /= length;
        return Component(n.X) | Component(n.Y) << 10 | Component(n.Z) << 20;
    }

    /// <summary>What the GPU reads back from <see cref="PackNormal"/>.</summary>
    public static Vector3 UnpackNormal(uint packed) => new(Fraction(packed), Fraction(packed >> 10), Fraction(packed >> 20));

    static uint Component(float v) => (uint)(int)MathF.Round(Math.Clamp(v, -1f, 1f) * 511f) & 0x3FF;

    static float Fraction(uint bits)
    {
        var v = (int)(bits & 0x3FF);
        if (v >= 512)
            v -= 1024;
        return MathF.Max(v / 511f, -1f);
    }
}
