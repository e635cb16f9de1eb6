using System.Numerics;
using System.Runtime.InteropServices;

namespace Busline.Engine.Raylib;

/// <summary>
/// One vertex as the GPU keeps it, 12 bytes where raylib's own upload keeps 36 (it adds texture coordinates the
/// lighting never reads, and floats for everything):
/// <list type="bullet">
/// <item>the position as three 16-bit fractions of the mesh's box (<see cref="GpuMesh.Origin"/> and
/// <see cref="GpuMesh.Extent"/>): a box of 64 m to within half a millimetre;</item>
/// <item>the normal in the fourth 16 bits, two bytes of an octahedral map (x in the low byte): the faces along the
/// axes exactly, any other within about half a degree, far below what one step of an 8-bit colour shows;</item>
/// <item>the colour in bytes.</item>
/// </list>
/// The shader reads the four 16-bit values as one normalised attribute and unpacks the normal itself.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
readonly struct PackedVertex(ushort x, ushort y, ushort z, ushort normal, VertexColor color)
{
    public const int Size = 12;
    public const int PositionOffset = 0;
    public const int ColorOffset = 8;

    const float Steps = ushort.MaxValue;

    public readonly ushort X = x;
    public readonly ushort Y = y;
    public readonly ushort Z = z;
    public readonly ushort Normal = normal;
    public readonly VertexColor Color = color;

    public PackedVertex(Vector3 position, Vector3 origin, Vector3 extent, Vector3 normal, VertexColor color)
        : this(Fraction(position.X, origin.X, extent.X), Fraction(position.Y, origin.Y, extent.Y),
            Fraction(position.Z, origin.Z, extent.Z), PackNormal(normal), color)
    {
    }

    /// <summary>Where the GPU puts this vertex: <paramref name="origin"/> plus its fractions of <paramref name="extent"/>.</summary>
    public Vector3 PositionIn(Vector3 origin, Vector3 extent) => origin + new Vector3(X, Y, Z) / Steps * extent;

    static ushort Fraction(float value, float origin, float extent) =>
        extent > 0f ? (ushort)MathF.Round(Math.Clamp((value - origin) / extent, 0f, 1f) * Steps) : (ushort)0;

    /// <summary>The direction of <paramref name="n"/> on the octahedron |x| + |y| + |z| = 1, its lower half folded
    /// over the upper, as two signed bytes (−127 to 127, stored plus 128): x in the low byte, y in the high. A zero
    /// normal is taken as straight up.</summary>
    public static ushort PackNormal(Vector3 n)
    {
        var sum = MathF.Abs(n.X) + MathF.Abs(n.Y) + MathF.Abs(n.Z);
        if (!(sum > 1e-12f))
            return PackNormal(Vector3.UnitY);
        n /= sum;
        var x = n.X;
        var y = n.Y;
        if (n.Z < 0f)
        {
            x = (1f - MathF.Abs(n.Y)) * SignOf(n.X);
            y = (1f - MathF.Abs(n.X)) * SignOf(n.Y);
        }
        return (ushort)(Byte(x) | Byte(y) << 8);
    }

    /// <summary>What the shader unpacks from <see cref="PackNormal"/>, normalised.</summary>
    public static Vector3 UnpackNormal(ushort packed)
    {
        var x = ((packed & 0xFF) - 128) / 127f;
        var y = ((packed >> 8) - 128) / 127f;
        var n = new Vector3(x, y, 1f - MathF.Abs(x) - MathF.Abs(y));
        var t = MathF.Max(-n.Z, 0f);
        n.X += n.X >= 0f ? -t : t;
        n.Y += n.Y >= 0f ? -t : t;
        return Vector3.Normalize(n);
    }

    static float SignOf(float v) => v >= 0f ? 1f : -1f;

    static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, -1f, 1f) * 127f) + 128;
}
