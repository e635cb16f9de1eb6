using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// Geometry as plain data: positions, normals, optional vertex colours and triangle indices.
/// Made once by the mesh library or the content code and shared by every renderer that shows it;
/// the backend uploads it once and owns the uploaded copy. One made with <see cref="MadeAgainWhenNeeded"/> may let
/// go of its data once the backend has baked or uploaded it (or while nothing shows it), and makes it again when read;
/// one made with <see cref="MadeWhenNeeded"/> is made only when first read.
/// </summary>
public sealed class Mesh
{
    Vector3[]? _positions;
    Vector3[]? _normals;
    ushort[]? _indices;
    VertexColor[]? _colors;
    readonly Func<Mesh>? _make;
    string? _name;
    Vector3 _boundsMin;
    Vector3 _boundsMax;
    int _vertexCount;
    int _indexCount;
    bool _coloured;
    // False until a mesh made when needed is first made: its counts, bounds and name come from that make.
    bool _known = true;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, ushort[] indices, VertexColor[]? colors = null)
    {
        if (positions.Length != normals.Length)
            throw new ArgumentException($"mesh {name}: {positions.Length} positions but {normals.Length} normals");
        if (colors != null && colors.Length != positions.Length)
            throw new ArgumentException($"mesh {name}: {positions.Length} positions but {colors.Length} colours");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"mesh {name}: index count {indices.Length} is not a multiple of 3");
        _name = name;
        _positions = positions;
        _normals = normals;
        _indices = indices;
        _colors = colors;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        _boundsMin = positions.Length == 0 ? Vector3.Zero : min;
        _boundsMax = positions.Length == 0 ? Vector3.Zero : max;
        _vertexCount = positions.Length;
        _indexCount = indices.Length;
        _coloured = colors != null;
    }

    Mesh(Mesh made, Func<Mesh> make)
    {
        _make = make;
        TakeFrom(made);
    }

    Mesh(Func<Mesh> make)
    {
        _make = make;
        _known = false;
    }

    /// <summary>
    /// A mesh that can let go of its data (<see cref="ReleaseData"/>) and have <paramref name="make"/> make it again
    /// the next time it is read: for geometry that is baked or uploaded once and seldom read again (a building, a
    /// figure), so that only the backend's copy stays. <paramref name="make"/> must make the same mesh every time; it is called once now.
    /// </summary>
    public static Mesh MadeAgainWhenNeeded(Func<Mesh> make) => new(make(), make);

    /// <summary>As <see cref="MadeAgainWhenNeeded(Func{Mesh})"/>, for a mesh made already (<paramref name="first"/>) the
    /// way <paramref name="make"/> makes it again.</summary>
    public static Mesh MadeAgainWhenNeeded(Mesh first, Func<Mesh> make) => new(first, make);

    /// <summary>
    /// As <see cref="MadeAgainWhenNeeded(Func{Mesh})"/>, but not made until something reads it (its data, counts,
    /// bounds or name): for geometry a scene builds that may never be shown (another level's riders), or is only read
    /// to be baked or uploaded, so that its data is made there, not with the scene.
    /// </summary>
    public static Mesh MadeWhenNeeded(Func<Mesh> make) => new(make);

    public string Name => _name ?? MakeAgain()._name!;

    public Vector3[] Positions => _positions ?? MakeAgain()._positions!;

    public Vector3[] Normals => _normals ?? MakeAgain()._normals!;

    public ushort[] Indices => _indices ?? MakeAgain()._indices!;

    /// <summary>Per-vertex colours multiplied with the material colour, or null for plain white.</summary>
    public VertexColor[]? Colors
    {
        get
        {
            if (!_known)
                MakeAgain();
            return _coloured ? _colors ?? MakeAgain()._colors : null;
        }
    }

    public Vector3 BoundsMin => _known ? _boundsMin : MakeAgain()._boundsMin;

    public Vector3 BoundsMax => _known ? _boundsMax : MakeAgain()._boundsMax;

    public int VertexCount => _known ? _vertexCount : MakeAgain()._vertexCount;

    public int TriangleCount => (_known ? _indexCount : MakeAgain()._indexCount) / 3;

    /// <summary>True when the mesh can let go of its data and make it again (<see cref="MadeAgainWhenNeeded"/>,
    /// <see cref="MadeWhenNeeded"/>).</summary>
    public bool CanMakeAgain => _make != null;

    /// <summary>False while a mesh that can make its data again has let go of it, or was never made.</summary>
    public bool HoldsData => _positions != null;

    /// <summary>Lets go of the data of a mesh that can make it again (read again, it is made anew); other meshes keep theirs.</summary>
    public void ReleaseData()
    {
        if (_make == null)
            return;
        _positions = null;
        _normals = null;
        _indices = null;
        _colors = null;
    }

    Mesh MakeAgain()
    {
        var made = _make!();
        if (!_known)
        {
            TakeFrom(made);
            return this;
        }
        if (made.VertexCount != _vertexCount || made._indexCount != _indexCount || made._coloured != _coloured)
            throw new InvalidOperationException($"mesh {_name} was made again with other counts than the first time");
        _normals = made._normals;
        _indices = made._indices;
        _colors = made._colors;
        _positions = made._positions;
        return this;
    }

    void TakeFrom(Mesh made)
    {
        _name = made.Name;
        _positions = made.Positions;
        _normals = made.Normals;
        _indices = made.Indices;
        _colors = made._coloured ? made.Colors : null;
        _boundsMin = made.BoundsMin;
        _boundsMax = made.BoundsMax;
        _vertexCount = made.VertexCount;
        _indexCount = made._indexCount;
        _coloured = made._coloured;
        _known = true;
    }

    /// <summary>The backend's uploaded copy (owned and freed by the backend).</summary>
    public object? BackendHandle { get; set; }
}
