using System.Numerics;

namespace Busline.Engine;

/// <summary>Faces of shapes that are convex around the origin: each face is turned to look away from it,
/// so a builder never has to get the winding right by hand.</summary>
static class ConvexShapes
{
    public static void OutwardQuad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (Vector3.Dot(n, p0 + p1 + p2 + p3) < 0f)
            b.Quad(p3, p2, p1, p0);
        else
            b.Quad(p0, p1, p2, p3);
    }

    public static void OutwardTriangle(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (Vector3.Dot(n, p0 + p1 + p2) < 0f)
            b.FlatTriangle(p2, p1, p0);
        else
            b.FlatTriangle(p0, p1, p2);
    }

    /// <summary>A box centred on the origin whose edges are cut at 45° by <paramref name="bevel"/> (0 for sharp edges).</summary>
    public static void BevelledBox(MeshBuilder b, Vector3 size, float bevel)
    {
        var h = size * 0.5f;
        var cut = Math.Clamp(bevel, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.99f);
        // Faces.
        for (var axis = 0; axis < 3; axis++)
        {
            for (var s = -1; s <= 1; s += 2)
            {
                var (u, v) = Others(axis);
                OutwardQuad(b,
                    Point(h, cut, Corner(axis, s, u, -1, v, -1), axis),
                    Point(h, cut, Corner(axis, s, u, 1, v, -1), axis),
                    Point(h, cut, Corner(axis, s, u, 1, v, 1), axis),
                    Point(h, cut, Corner(axis, s, u, -1, v, 1), axis));
            }
        }
        if (cut <= 0f)
            return;
        // Edge chamfers between two faces, along the third axis.
        for (var along = 0; along < 3; along++)
        {
            var (a, c) = Others(along);
            for (var sa = -1; sa <= 1; sa += 2)
            {
                for (var sc = -1; sc <= 1; sc += 2)
                {
                    var low = Corner(a, sa, c, sc, along, -1);
                    var high = Corner(a, sa, c, sc, along, 1);
                    OutwardQuad(b, Point(h, cut, low, a), Point(h, cut, low, c), Point(h, cut, high, c), Point(h, cut, high, a));
                }
            }
        }
        // Corner triangles.
        for (var sx = -1; sx <= 1; sx += 2)
        {
            for (var sy = -1; sy <= 1; sy += 2)
            {
                for (var sz = -1; sz <= 1; sz += 2)
                {
                    var corner = new Vector3(sx, sy, sz);
                    OutwardTriangle(b, Point(h, cut, corner, 0), Point(h, cut, corner, 1), Point(h, cut, corner, 2));
                }
            }
        }
    }

    static (int, int) Others(int axis) => axis switch { 0 => (1, 2), 1 => (2, 0), _ => (0, 1) };

    static Vector3 Corner(int axisA, int signA, int axisB, int signB, int axisC, int signC)
    {
        var corner = Vector3.Zero;
        corner[axisA] = signA;
        corner[axisB] = signB;
        corner[axisC] = signC;
        return corner;
    }

    /// <summary>The point of a bevelled corner that lies on the face across <paramref name="faceAxis"/>.</summary>
    static Vector3 Point(Vector3 half, float cut, Vector3 corner, int faceAxis)
    {
        var p = Vector3.Zero;
        for (var i = 0; i < 3; i++)
            p[i] = corner[i] * (i == faceAxis ? half[i] : half[i] - cut);
        return p;
    }
}
