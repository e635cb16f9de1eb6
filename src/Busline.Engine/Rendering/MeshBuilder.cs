using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// Collects vertices and triangles for a <see cref="Mesh"/>. Faces are flat-shaded unless the caller
/// shares vertices; triangles wind counter-clockwise seen from the side their normal points to.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> _positions = new();
    readonly List<Vector3> _normals = new();
    readonly List<VertexColor> _colors = new();
    readonly List<ushort> _indices = new();

    /// <summary>Colour given to the vertices added from now on.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    public int VertexCount => _positions.Count;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal)
    {
        if (_positions.Count >= ushort.MaxValue)
            throw new InvalidOperationException($"a mesh holds at most {ushort.MaxValue} vertices");
        _positions.Add(position);
        _normals.Add(normal);
        _colors.Add(VertexColor.From(Color));
        return _positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>A flat quad a-b-c-d, counter-clockwise seen from its front.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var i = Vertex(a, n);
        Vertex(b, n);
        Vertex(c, n);
        Vertex(d, n);
        Triangle(i, i + 1, i + 2);
        Triangle(i, i + 2, i + 3);
    }

    /// <summary>A flat triangle, counter-clockwise seen from its front.</summary>
    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var i = Vertex(a, n);
        Vertex(b, n);
        Vertex(c, n);
        Triangle(i, i + 1, i + 2);
    }

    /// <summary>Adds another mesh, moved by <paramref name="transform"/>, keeping its colours (or the current one).</summary>
    public void Append(Mesh mesh, Matrix4x4 transform)
    {
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var first = _positions.Count;
        var saved = Color;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            Color = mesh.Colors == null ? saved : mesh.Colors[i].ToRgba();
            Vertex(Vector3.Transform(mesh.Positions[i], transform),
                Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix)));
        }
        Color = saved;
        foreach (var index in mesh.Indices)
            _indices.Add((ushort)(first + index));
    }

    /// <summary>Empties the builder for the next mesh, keeping the room it grew (one builder makes many meshes in a
    /// row without regrowing its lists each time), and sets the colour back to white.</summary>
    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _indices.Clear();
        Color = Rgba.White;
    }

    public Mesh Build(string name) => new(name, _positions.ToArray(), _normals.ToArray(), _indices.ToArray(), _colors.ToArray());
}
