using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// Coloured pieces added to a <see cref="MeshBuilder"/>, so that a building, a bus body or a tree is one mesh
/// with vertex colours (one renderer, one bake entry) rather than dozens of boxes.
/// </summary>
public static class MeshParts
{
    /// <summary>An axis-aligned box; the bottom face is left out unless asked for (it lies on something).</summary>
    public static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Rgba color, bool bottom = false)
    {
        b.Color = color;
        var h = size * 0.5f;
        Face(b, centre + new Vector3(h.X, 0f, 0f), new Vector3(0f, h.Y, 0f), new Vector3(0f, 0f, h.Z));
        Face(b, centre - new Vector3(h.X, 0f, 0f), new Vector3(0f, 0f, h.Z), new Vector3(0f, h.Y, 0f));
        Face(b, centre + new Vector3(0f, h.Y, 0f), new Vector3(0f, 0f, h.Z), new Vector3(h.X, 0f, 0f));
        if (bottom)
            Face(b, centre - new Vector3(0f, h.Y, 0f), new Vector3(h.X, 0f, 0f), new Vector3(0f, 0f, h.Z));
        Face(b, centre + new Vector3(0f, 0f, h.Z), new Vector3(h.X, 0f, 0f), new Vector3(0f, h.Y, 0f));
        Face(b, centre - new Vector3(0f, 0f, h.Z), new Vector3(0f, h.Y, 0f), new Vector3(h.X, 0f, 0f));
    }

    /// <summary>A box given by its two opposite corners.</summary>
    public static void BoxBetween(MeshBuilder b, Vector3 min, Vector3 max, Rgba color, bool bottom = false) =>
        Box(b, (min + max) * 0.5f, max - min, color, bottom);

    /// <summary>A flat rectangle facing up at height <paramref name="y"/>.</summary>
    public static void Ground(MeshBuilder b, float minX, float minZ, float maxX, float maxZ, float y, Rgba color)
    {
        b.Color = color;
        b.Quad(new Vector3(minX, y, maxZ), new Vector3(maxX, y, maxZ), new Vector3(maxX, y, minZ), new Vector3(minX, y, minZ));
    }

    /// <summary>
    /// A rectangle facing <paramref name="normal"/> (one of the six axis directions), centred on <paramref name="centre"/>,
    /// <paramref name="width"/> across and <paramref name="height"/> high (or deep, for a face up or down).
    /// </summary>
    public static void Panel(MeshBuilder b, Vector3 centre, Vector3 normal, float width, float height, Rgba color)
    {
        b.Color = color;
        Vector3 u, v;
        if (MathF.Abs(normal.Y) > 0.5f)
        {
            u = new Vector3(0f, 0f, height * 0.5f);
            v = new Vector3(width * 0.5f, 0f, 0f);
        }
        else
        {
            u = new Vector3(0f, height * 0.5f, 0f);
            v = Vector3.Cross(normal, Vector3.UnitY) * -width * 0.5f;
        }
        if (Vector3.Dot(Vector3.Cross(u, v), normal) < 0f)
            (u, v) = (v, u);
        Face(b, centre, u, v);
    }

    /// <summary>Another mesh, moved by <paramref name="transform"/>, its vertex colours multiplied by <paramref name="color"/>.</summary>
    public static void Add(MeshBuilder b, Mesh mesh, Matrix4x4 transform, Rgba color)
    {
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var first = b.VertexCount;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var c = mesh.Colors == null ? Rgba.White : mesh.Colors[i].ToRgba();
            b.Color = new Rgba(c.R * color.R, c.G * color.G, c.B * color.B, c.A * color.A);
            b.Vertex(Vector3.Transform(mesh.Positions[i], transform),
                Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix)));
        }
        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i += 3)
            b.Triangle(first + indices[i], first + indices[i + 1], first + indices[i + 2]);
    }

    /// <summary>A box with cut edges, from the mesh library.</summary>
    public static void BevelledBox(MeshBuilder b, Vector3 centre, Vector3 size, float bevel, Rgba color) =>
        Add(b, MeshLibrary.BevelledBox(size, bevel), Matrix4x4.CreateTranslation(centre), color);

    /// <summary>A smooth low-poly ball (few vertices: trees and heads come by the hundred).</summary>
    public static void Ball(MeshBuilder b, Vector3 centre, Vector3 radii, Rgba color, int rings = 5, int segments = 8)
    {
        b.Color = color;
        var first = b.VertexCount;
        for (var i = 0; i <= rings; i++)
        {
            var theta = MathF.PI * i / rings;
            for (var j = 0; j <= segments; j++)
            {
                var phi = MathF.Tau * j / segments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                b.Vertex(centre + n * radii, Vector3.Normalize(n / radii));
            }
        }
        for (var i = 0; i < rings; i++)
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

    /// <summary>An upright cylinder standing on <paramref name="bottom"/>, with a top cap.</summary>
    public static void Post(MeshBuilder b, Vector3 bottom, float radius, float height, Rgba color, int segments = 8)
    {
        b.Color = color;
        var first = b.VertexCount;
        for (var j = 0; j <= segments; j++)
        {
            var phi = MathF.Tau * j / segments;
            var n = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            b.Vertex(bottom + n * radius + new Vector3(0f, height, 0f), n);
            b.Vertex(bottom + n * radius, n);
        }
        for (var j = 0; j < segments; j++)
        {
            var t0 = first + j * 2;
            var t1 = t0 + 2;
            b.Triangle(t0, t1 + 1, t0 + 1);
            b.Triangle(t0, t1, t1 + 1);
        }
        Disc(b, bottom + new Vector3(0f, height, 0f), radius, color, segments);
    }

    /// <summary>A flat disc facing up.</summary>
    public static void Disc(MeshBuilder b, Vector3 centre, float radius, Rgba color, int segments = 16)
    {
        b.Color = color;
        var c = b.Vertex(centre, Vector3.UnitY);
        for (var j = 0; j <= segments; j++)
        {
            var phi = MathF.Tau * j / segments;
            b.Vertex(centre + new Vector3(MathF.Cos(phi) * radius, 0f, MathF.Sin(phi) * radius), Vector3.UnitY);
        }
        for (var j = 0; j < segments; j++)
            b.Triangle(c, c + 2 + j, c + 1 + j);
    }

    /// <summary>A face of a box: centre, and two half-edges whose cross product points outwards.</summary>
    static void Face(MeshBuilder b, Vector3 c, Vector3 u, Vector3 v) => b.Quad(c - u - v, c + u - v, c + u + v, c - u + v);
}
