using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The raised ground between the streets: a slab a kerb's height above the asphalt, with kerb stones round
/// its edge, the pavement inside them and the block's yard (or the park's lawn) in the middle. A block's
/// corners are rounded with the pavement's width as radius, so streets meet in kerbs that curve; the junction
/// fills the corners with asphalt (see <see cref="StreetMeshes.Junction"/>).
/// </summary>
public static class BlockMeshes
{
    /// <summary>Height of the pavement above the road: low enough for the bus to drive over, as a kerb is.</summary>
    public const float Height = 0.15f;

    /// <summary>Segments of a rounded corner's quarter circle (the junction's asphalt uses the same, so they meet exactly).</summary>
    public const int CornerSegments = 8;

    const float KerbWidth = 0.25f;

    /// <summary>Length of a pavement slab along the kerb: big flags, so that a block stays a few hundred vertices.</summary>
    const float SlabLength = 4f;

    /// <summary>Length of a kerb stone.</summary>
    const float StoneLength = 3f;

    /// <summary>A block of side <paramref name="size"/> centred on the origin with rounded corners.</summary>
    /// <param name="pavement">Width of the pavement ring (kerb included), also the corners' radius.</param>
    /// <param name="middle">Colour of what lies inside the pavement ring.</param>
    public static Mesh Block(float size, float pavement, Rgba middle)
    {
        var b = new MeshBuilder();
        var h = size / 2f;
        var inner = h - pavement;
        var y = Height;
        MeshParts.Ground(b, -inner, -inner, inner, inner, y, middle);
        for (var s = 0; s < 4; s++)
        {
            var (normal, along) = SideAxes(s);
            // The straight stretch of this side: pavement, then kerb, then the kerb's face.
            Pieces(b, normal, along, inner, h - KerbWidth, inner, y, SlabLength, CityPalette.PavementSlabs);
            Pieces(b, normal, along, h - KerbWidth, h, inner, y, StoneLength, CityPalette.KerbStones);
            MeshParts.Panel(b, normal * h + new Vector3(0f, y / 2f, 0f), normal, 2f * inner, y, CityPalette.Kerb);
        }
        for (var sx = -1; sx <= 1; sx += 2)
        {
            for (var sz = -1; sz <= 1; sz += 2)
                Corner(b, new Vector3(sx * inner, 0f, sz * inner), sx, sz, pavement);
        }
        return b.Build("block");
    }

    /// <summary>A long strip of pavement with square corners (the outer side of the city's edge streets).</summary>
    public static Mesh Strip(float sizeX, float sizeZ)
    {
        var b = new MeshBuilder();
        var hx = sizeX / 2f;
        var hz = sizeZ / 2f;
        MeshParts.Ground(b, -hx, -hz, hx, hz, Height, CityPalette.Pavement);
        MeshParts.Panel(b, new Vector3(hx, Height / 2f, 0f), Vector3.UnitX, 2f * hz, Height, CityPalette.Kerb);
        MeshParts.Panel(b, new Vector3(-hx, Height / 2f, 0f), -Vector3.UnitX, 2f * hz, Height, CityPalette.Kerb);
        MeshParts.Panel(b, new Vector3(0f, Height / 2f, hz), Vector3.UnitZ, 2f * hx, Height, CityPalette.Kerb);
        MeshParts.Panel(b, new Vector3(0f, Height / 2f, -hz), -Vector3.UnitZ, 2f * hx, Height, CityPalette.Kerb);
        return b.Build("pavement-strip");
    }

    /// <summary>The point of a rounded corner centred on <paramref name="centre"/> at step <paramref name="k"/> of its quarter circle.</summary>
    public static Vector3 ArcPoint(Vector3 centre, int sx, int sz, float radius, int k)
    {
        var a = MathF.PI / 2f * k / CornerSegments;
        return centre + new Vector3(sx * MathF.Cos(a) * radius, 0f, sz * MathF.Sin(a) * radius);
    }

    static (Vector3 Normal, Vector3 Along) SideAxes(int s) => s switch
    {
        0 => (Vector3.UnitX, Vector3.UnitZ),
        1 => (-Vector3.UnitX, Vector3.UnitZ),
        2 => (Vector3.UnitZ, Vector3.UnitX),
        _ => (-Vector3.UnitZ, Vector3.UnitX),
    };

    /// <summary>A flat band from <paramref name="from"/> to <paramref name="to"/> out along <paramref name="normal"/>,
    /// <paramref name="half"/> either way along the side.</summary>
    static void Strip(MeshBuilder b, Vector3 normal, Vector3 along, float from, float to, float half, float y, Rgba color)
    {
        var a = normal * from - along * half;
        var c = normal * to + along * half;
        MeshParts.Ground(b, MathF.Min(a.X, c.X), MathF.Min(a.Z, c.Z), MathF.Max(a.X, c.X), MathF.Max(a.Z, c.Z), y, color);
    }

    /// <summary>As <see cref="Strip(MeshBuilder, Vector3, Vector3, float, float, float, float, Rgba)"/>, cut along the side into
    /// pieces about <paramref name="length"/> long, each in one of <paramref name="tones"/> in a pattern that does not repeat
    /// from one piece to the next: slabs and stones laid side by side.</summary>
    static void Pieces(MeshBuilder b, Vector3 normal, Vector3 along, float from, float to, float half, float y, float length, Rgba[] tones)
    {
        var count = Math.Max(1, (int)MathF.Round(2f * half / length));
        var step = 2f * half / count;
        for (var i = 0; i < count; i++)
        {
            var a = normal * from + along * (-half + i * step);
            var c = normal * to + along * (-half + (i + 1) * step);
            var tone = tones[(i * 7 + (i / 3) * 5 + (int)(MathF.Abs(normal.X) * 3f + normal.Z * 2f + 4f)) % tones.Length];
            MeshParts.Ground(b, MathF.Min(a.X, c.X), MathF.Min(a.Z, c.Z), MathF.Max(a.X, c.X), MathF.Max(a.Z, c.Z), y, tone);
        }
    }

    /// <summary>A rounded corner: a fan of pavement, a curved band of kerb and the kerb's curved face.</summary>
    static void Corner(MeshBuilder b, Vector3 centre, int sx, int sz, float radius)
    {
        var top = new Vector3(0f, Height, 0f);
        var kerb = radius - KerbWidth;
        for (var k = 0; k < CornerSegments; k++)
        {
            var p0 = ArcPoint(centre, sx, sz, kerb, k) + top;
            var p1 = ArcPoint(centre, sx, sz, kerb, k + 1) + top;
            var q0 = ArcPoint(centre, sx, sz, radius, k) + top;
            var q1 = ArcPoint(centre, sx, sz, radius, k + 1) + top;
            Up(b, centre + top, p0, p1, CityPalette.Pavement);
            Up(b, p0, q0, q1, CityPalette.Kerb);
            Up(b, p0, q1, p1, CityPalette.Kerb);
            Outward(b, centre, q0, q1, q1 - top, q0 - top, CityPalette.Kerb);
        }
    }

    /// <summary>A triangle facing up, whatever order its corners come in.</summary>
    public static void Up(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Rgba color)
    {
        b.Color = color;
        if (Vector3.Cross(p1 - p0, p2 - p0).Y < 0f)
            b.FlatTriangle(p0, p2, p1);
        else
            b.FlatTriangle(p0, p1, p2);
    }

    /// <summary>A quad facing away from <paramref name="centre"/>.</summary>
    static void Outward(MeshBuilder b, Vector3 centre, Vector3 a, Vector3 c1, Vector3 c2, Vector3 d, Rgba color)
    {
        b.Color = color;
        var n = Vector3.Cross(c1 - a, c2 - a);
        var mid = (a + c1 + c2 + d) / 4f - centre;
        if (Vector3.Dot(n, new Vector3(mid.X, 0f, mid.Z)) < 0f)
            b.Quad(d, c2, c1, a);
        else
            b.Quad(a, c1, c2, d);
    }
}
