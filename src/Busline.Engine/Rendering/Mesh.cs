using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// Geometry as plain data: positions, normals, optional vertex colours and triangle indices.
/// Made once by the mesh library or the content code and shared by every renderer that shows it;
/// the backend uploads it once and owns the uploaded copy.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, ushort[] indices, VertexColor[]? colors = null)
    {
        if (positions.Length != normals.Length)
            throw new ArgumentException($"mesh {name}: {positions.Length} positions but {normals.Length} normals");
        if (colors != null && colors.Length != positions.Length)
            throw new ArgumentException($"mesh {name}: {positions.Length} positions but {colors.Length} colours");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"mesh {name}: index count {indices.Length} is not a multiple of 3");
        Name = name;
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsMin = positions.Length == 0 ? Vector3.Zero : min;
        BoundsMax = positions.Length == 0 ? Vector3.Zero : max;
    }

    public string Name { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public ushort[] Indices { get; }

    /// <summary>Per-vertex colours multiplied with the material colour, or null for plain white.</summary>
    public VertexColor[]? Colors { get; }

    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>The backend's uploaded copy (owned and freed by the backend).</summary>
    public object? BackendHandle { get; set; }
}
