using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The raised ground between the streets: a slab a kerb's height above the asphalt, with kerb stones round
/// its edge, the pavement inside them and the block's yard (or the park's lawn) in the middle.
/// </summary>
public static class BlockMeshes
{
    /// <summary>Height of the pavement above the road: low enough for the bus to drive over, as a kerb is.</summary>
    public const float Height = 0.15f;

    const float KerbWidth = 0.25f;

    /// <summary>A block of <paramref name="sizeX"/> × <paramref name="sizeZ"/> centred on the origin.</summary>
    /// <param name="pavement">Width of the pavement ring (kerb included).</param>
    /// <param name="middle">Colour of what lies inside the pavement ring.</param>
    public static Mesh Block(float sizeX, float sizeZ, float pavement, Rgba middle) => Slab(sizeX / 2f, sizeZ / 2f, pavement, middle);

    static Mesh Slab(float hx, float hz, float pavement, Rgba middle)
    {
        var b = new MeshBuilder();
        Sides(b, hx, hz);
        var y = Height;
        Ring(b, hx, hz, 0f, KerbWidth, y, CityPalette.Kerb);
        Ring(b, hx, hz, KerbWidth, pavement, y, CityPalette.Pavement);
        if (hx > pavement && hz > pavement)
            MeshParts.Ground(b, -hx + pavement, -hz + pavement, hx - pavement, hz - pavement, y, middle);
        return b.Build("block");
    }

    /// <summary>A long strip of pavement (the outer side of the city's edge streets).</summary>
    public static Mesh Strip(float sizeX, float sizeZ) => Slab(sizeX / 2f, sizeZ / 2f, MathF.Max(sizeX, sizeZ), CityPalette.Pavement);

    static void Sides(MeshBuilder b, float hx, float hz)
    {
        var c = Height / 2f;
        MeshParts.Panel(b, new Vector3(hx, c, 0f), Vector3.UnitX, 2f * hz, Height, CityPalette.Kerb);
        MeshParts.Panel(b, new Vector3(-hx, c, 0f), -Vector3.UnitX, 2f * hz, Height, CityPalette.Kerb);
        MeshParts.Panel(b, new Vector3(0f, c, hz), Vector3.UnitZ, 2f * hx, Height, CityPalette.Kerb);
        MeshParts.Panel(b, new Vector3(0f, c, -hz), -Vector3.UnitZ, 2f * hx, Height, CityPalette.Kerb);
    }

    /// <summary>A flat ring between <paramref name="inner"/> and <paramref name="outer"/> in from the edge, in four
    /// pieces that meet without overlapping.</summary>
    static void Ring(MeshBuilder b, float hx, float hz, float from, float to, float y, Rgba color)
    {
        var ax = hx - from;
        var az = hz - from;
        var bx = MathF.Max(hx - to, 0f);
        var bz = MathF.Max(hz - to, 0f);
        MeshParts.Ground(b, -ax, -az, ax, -bz, y, color);
        MeshParts.Ground(b, -ax, bz, ax, az, y, color);
        if (bz > 0f)
        {
            MeshParts.Ground(b, -ax, -bz, -bx, bz, y, color);
            MeshParts.Ground(b, bx, -bz, ax, bz, y, color);
        }
    }
}
