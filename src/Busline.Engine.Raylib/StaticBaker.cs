using System.Numerics;
using static Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>
/// Bakes the static renderers into merged meshes, one set per region of the ground and per lit/emissive
/// (the material colour goes into the vertex colours, so a region needs no more). A whole re-bake follows
/// a static renderer joining or leaving or a new scene; a moved or changed static renderer re-bakes its
/// region only. Owns the merged meshes.
/// </summary>
public sealed class StaticBaker : IDisposable
{
    /// <summary>Side of a square region in metres: small enough to cull well, big enough for few draws.</summary>
    public const float RegionSize = 64f;

    readonly Dictionary<(int X, int Z, bool Emissive), Region> _byKey = new();
    readonly List<Region> _regions = new();
    readonly List<BakedChunk> _chunks = new();
    readonly List<int> _dirty = new();
    Vector3[] _positions = new Vector3[4096];
    Vector3[] _normals = new Vector3[4096];
    VertexColor[] _colors = new VertexColor[4096];
    ushort[] _indices = new ushort[8192];
    int _vertexCount;
    int _indexCount;
    int _staticVersion = -1;
    int _generation = -1;

    /// <summary>The merged meshes, for drawing.</summary>
    public IReadOnlyList<BakedChunk> Chunks => _chunks;

    /// <summary>How many times a region was baked since the start (for tests and benchmarks).</summary>
    public int RegionBakes { get; private set; }

    /// <summary>Brings the baked meshes up to date with the world's static renderers.</summary>
    public void Update(World world)
    {
        var list = world.Rendering;
        if (list.StaticVersion != _staticVersion || world.Scenes.Generation != _generation)
        {
            RebakeAll(list);
            _staticVersion = list.StaticVersion;
            _generation = world.Scenes.Generation;
            return;
        }
        for (var i = 0; i < _regions.Count; i++)
        {
            if (_regions[i].Changed())
                _dirty.Add(i);
        }
        if (_dirty.Count == 0)
            return;
        foreach (var i in _dirty)
            _regions[i].Stale = true;
        _dirty.Clear();
        RebuildChunks();
    }

    /// <summary>Frees every merged mesh and forgets the regions.</summary>
    public void Release()
    {
        foreach (var region in _regions)
            region.Unload();
        _regions.Clear();
        _byKey.Clear();
        _chunks.Clear();
        _staticVersion = -1;
        _generation = -1;
    }

    public void Dispose() => Release();

    void RebakeAll(RenderList list)
    {
        Release();
        foreach (var r in list.Renderers)
        {
            if (!r.Static || r.Mesh == null)
                continue;
            var centre = r.Transform.LocalToWorld.Translation;
            var key = ((int)MathF.Floor(centre.X / RegionSize), (int)MathF.Floor(centre.Z / RegionSize), r.Emissive);
            if (!_byKey.TryGetValue(key, out var region))
            {
                region = new Region(key.Item3);
                _byKey[key] = region;
                _regions.Add(region);
            }
            region.Members.Add(r);
        }
        foreach (var region in _regions)
            region.Stale = true;
        RebuildChunks();
    }

    void RebuildChunks()
    {
        foreach (var region in _regions)
        {
            if (region.Stale)
                Bake(region);
        }
        _chunks.Clear();
        foreach (var region in _regions)
            _chunks.AddRange(region.Chunks);
    }

    void Bake(Region region)
    {
        region.Unload();
        region.Stale = false;
        RegionBakes++;
        region.Versions.Clear();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in region.Members)
        {
            region.Versions.Add((r.Transform.Version, r.Version));
            var mesh = r.Mesh;
            if (mesh == null || mesh.TriangleCount == 0)
                continue;
            if (_vertexCount + mesh.VertexCount > ushort.MaxValue)
                Flush(region, ref min, ref max);
            Append(mesh, r.Transform.LocalToWorld, r.Color, ref min, ref max);
        }
        Flush(region, ref min, ref max);
    }

    void Append(Mesh mesh, Matrix4x4 world, Rgba color, ref Vector3 min, ref Vector3 max)
    {
        Grow(_vertexCount + mesh.VertexCount, _indexCount + mesh.Indices.Length);
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var first = _vertexCount;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = Vector3.Transform(mesh.Positions[i], world);
            _positions[_vertexCount] = p;
            _normals[_vertexCount] = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix));
            _colors[_vertexCount] = mesh.Colors == null ? VertexColor.From(color) : mesh.Colors[i].Times(color);
            _vertexCount++;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        foreach (var index in mesh.Indices)
            _indices[_indexCount++] = (ushort)(first + index);
    }

    void Flush(Region region, ref Vector3 min, ref Vector3 max)
    {
        if (_vertexCount > 0)
        {
            var gpu = GpuMeshes.Upload(_positions.AsSpan(0, _vertexCount), _normals.AsSpan(0, _vertexCount),
                _colors.AsSpan(0, _vertexCount), _indices.AsSpan(0, _indexCount), Rgba.White);
            region.Chunks.Add(new BakedChunk(gpu, Bounds.FromMinMax(min, max), region.Emissive, _vertexCount));
        }
        _vertexCount = 0;
        _indexCount = 0;
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
    }

    void Grow(int vertices, int indices)
    {
        if (vertices > _positions.Length)
        {
            var size = Math.Max(vertices, _positions.Length * 2);
            Array.Resize(ref _positions, size);
            Array.Resize(ref _normals, size);
            Array.Resize(ref _colors, size);
        }
        if (indices > _indices.Length)
            Array.Resize(ref _indices, Math.Max(indices, _indices.Length * 2));
    }

    sealed class Region(bool emissive)
    {
        public readonly bool Emissive = emissive;
        public readonly List<MeshRenderer> Members = new();
        public readonly List<(int Transform, int Renderer)> Versions = new();
        public readonly List<BakedChunk> Chunks = new();
        public bool Stale;

        public bool Changed()
        {
            for (var i = 0; i < Members.Count; i++)
            {
                var r = Members[i];
                if (r.Transform.Version != Versions[i].Transform || r.Version != Versions[i].Renderer)
                    return true;
            }
            return false;
        }

        public void Unload()
        {
            foreach (var chunk in Chunks)
                UnloadMesh(chunk.Mesh);
            Chunks.Clear();
        }
    }
}
