using System.Numerics;

namespace Busline.Engine;

/// <summary>Round shapes around the Y axis: cylinders, spheres, capsules and discs, smooth-shaded.</summary>
static class RoundShapes
{
    /// <summary>A cylinder centred on the origin along Y, with flat caps.</summary>
    public static void Cylinder(MeshBuilder b, float radius, float height, int segments)
    {
        var top = height * 0.5f;
        var first = b.VertexCount;
        for (var j = 0; j <= segments; j++)
        {
            var dir = Around(j, segments);
            b.Vertex(new Vector3(dir.X * radius, top, dir.Z * radius), dir);
            b.Vertex(new Vector3(dir.X * radius, -top, dir.Z * radius), dir);
        }
        for (var j = 0; j < segments; j++)
        {
            var t0 = first + j * 2;
            var t1 = t0 + 2;
            b.Triangle(t0, t1 + 1, t0 + 1);
            b.Triangle(t0, t1, t1 + 1);
        }
        Disc(b, radius, top, up: true, segments);
        Disc(b, radius, -top, up: false, segments);
    }

    /// <summary>A flat disc at height <paramref name="y"/> facing up or down.</summary>
    public static void Disc(MeshBuilder b, float radius, float y, bool up, int segments)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = b.Vertex(new Vector3(0f, y, 0f), normal);
        for (var j = 0; j <= segments; j++)
        {
            var dir = Around(j, segments);
            b.Vertex(new Vector3(dir.X * radius, y, dir.Z * radius), normal);
        }
        for (var j = 0; j < segments; j++)
        {
            var p = centre + 1 + j;
            if (up)
                b.Triangle(centre, p + 1, p);
            else
                b.Triangle(centre, p, p + 1);
        }
    }

    /// <summary>A disc facing up whose vertex alpha falls from <paramref name="centreAlpha"/> at the centre to 0 at the rim.</summary>
    public static void FadingDisc(MeshBuilder b, float radius, float centreAlpha, int segments)
    {
        var saved = b.Color;
        b.Color = saved.WithAlpha(centreAlpha);
        var centre = b.Vertex(Vector3.Zero, Vector3.UnitY);
        // A middle ring keeps the fall-off soft rather than a cone.
        b.Color = saved.WithAlpha(centreAlpha * 0.6f);
        for (var j = 0; j <= segments; j++)
        {
            var dir = Around(j, segments);
            b.Vertex(dir * radius * 0.55f, Vector3.UnitY);
        }
        b.Color = saved.WithAlpha(0f);
        for (var j = 0; j <= segments; j++)
        {
            var dir = Around(j, segments);
            b.Vertex(dir * radius, Vector3.UnitY);
        }
        b.Color = saved;
        var inner = centre + 1;
        var outer = inner + segments + 1;
        for (var j = 0; j < segments; j++)
        {
            b.Triangle(centre, inner + j + 1, inner + j);
            b.Triangle(inner + j, inner + j + 1, outer + j + 1);
            b.Triangle(inner + j, outer + j + 1, outer + j);
        }
    }

    /// <summary>A sphere centred at <paramref name="centre"/>; with <paramref name="stretch"/> the two halves are
    /// pulled apart along Y by that much, joined by a cylinder (a capsule).</summary>
    public static void Sphere(MeshBuilder b, Vector3 centre, float radius, int rings, int segments, float stretch = 0f)
    {
        var first = b.VertexCount;
        // An even ring count puts a ring on the equator, where the halves part.
        rings += rings % 2;
        for (var i = 0; i <= rings; i++)
        {
            var theta = MathF.PI * i / rings;
            var shift = i < rings / 2 ? stretch * 0.5f : i > rings / 2 ? -stretch * 0.5f : 0f;
            for (var pass = 0; pass < (i == rings / 2 && stretch > 0f ? 2 : 1); pass++)
            {
                var y = i == rings / 2 && stretch > 0f ? (pass == 0 ? stretch * 0.5f : -stretch * 0.5f) : shift;
                for (var j = 0; j <= segments; j++)
                {
                    var around = Around(j, segments);
                    var n = new Vector3(MathF.Sin(theta) * around.X, MathF.Cos(theta), MathF.Sin(theta) * around.Z);
                    b.Vertex(centre + n * radius + new Vector3(0f, y, 0f), n);
                }
            }
        }
        var ringCount = b.VertexCount - first;
        var rows = ringCount / (segments + 1);
        for (var i = 0; i < rows - 1; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                var a = first + i * (segments + 1) + j;
                var below = a + segments + 1;
                b.Triangle(a, below + 1, below);
                b.Triangle(a, a + 1, below + 1);
            }
        }
    }

    /// <summary>The unit direction in the XZ plane at step <paramref name="j"/> of <paramref name="segments"/>.</summary>
    static Vector3 Around(int j, int segments)
    {
        var phi = MathF.Tau * (j % segments) / segments;
        return new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
    }
}
