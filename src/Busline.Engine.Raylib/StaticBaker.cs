using System.Numerics;
using static Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>
/// Bakes the static renderers into merged meshes, one set per region of the ground and per lit/emissive
/// (the material colour goes into the vertex colours, so a region needs no more). A new scene is baked whole; a
/// static renderer joining or leaving re-bakes the regions whose members changed, and a moved or changed one its
/// region only. A mesh that can make its data again lets go of it as soon as it is merged (the merged copy is what is
/// drawn; one made when needed is made just for it), and what those leave is collected every
/// <see cref="YoungCollectionBytes"/>, so that the town's sources are never all in memory at once. The working arrays
/// shrink back after a bake. Owns the merged meshes.
/// </summary>
public sealed class StaticBaker : IDisposable
{
    /// <summary>Side of a square region in metres: small enough to cull well, big enough for few draws.</summary>
    public const float RegionSize = 64f;

    /// <summary>Bytes a bake may allocate (the sources it makes and lets go of) before their garbage is collected: a
    /// young collection finds almost nothing of it alive, so it is short, and the next sources reuse its memory.</summary>
    public const long YoungCollectionBytes = 256 << 10;

    readonly Dictionary<(int X, int Z, bool Emissive), Region> _byKey = new();
    readonly List<Region> _regions = new();
    readonly List<BakedChunk> _chunks = new();
    readonly List<int> _dirty = new();
    const int WorkingVertices = 4096;
    // Outside the managed heap: a re-bake while a level plays (its stop switched on) grows them, and what they let
    // go of after it goes back at once rather than staying as garbage no collection comes for.
    readonly NativeBuffer<Vector3> _positions = new(WorkingVertices);
    readonly NativeBuffer<Vector3> _normals = new(WorkingVertices);
    readonly NativeBuffer<VertexColor> _colors = new(WorkingVertices);
    readonly NativeBuffer<ushort> _indices = new(2 * WorkingVertices);
    int _vertexCount;
    int _indexCount;
    int _staticVersion = -1;
    int _generation = -1;
    long _collectedAt;

    /// <summary>The merged meshes, for drawing.</summary>
    public IReadOnlyList<BakedChunk> Chunks => _chunks;

    /// <summary>How many times a region was baked since the start (for tests and benchmarks).</summary>
    public int RegionBakes { get; private set; }

    /// <summary>Brings the baked meshes up to date with the world's static renderers.</summary>
    public void Update(World world)
    {
        var list = world.Rendering;
        if (world.Scenes.Generation != _generation)
        {
            Release();
            _generation = world.Scenes.Generation;
        }
        if (list.StaticVersion != _staticVersion)
        {
            Regroup(list);
            _staticVersion = list.StaticVersion;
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

    public void Dispose()
    {
        Release();
        _positions.Dispose();
        _normals.Dispose();
        _colors.Dispose();
        _indices.Dispose();
    }

    /// <summary>Sorts the static renderers into regions again; a region whose members are the same as before keeps its
    /// merged meshes, one that changed is baked again and one left empty is freed.</summary>
    void Regroup(RenderList list)
    {
        foreach (var region in _regions)
        {
            region.Before.Clear();
            region.Before.AddRange(region.Members);
            region.Members.Clear();
        }
        foreach (var r in list.Renderers)
        {
            if (!r.Static || r.Mesh == null)
                continue;
            var centre = r.Transform.LocalToWorld.Translation;
            var key = ((int)MathF.Floor(centre.X / RegionSize), (int)MathF.Floor(centre.Z / RegionSize), r.Emissive);
            if (!_byKey.TryGetValue(key, out var region))
            {
                region = new Region(key.Item3, key);
                _byKey[key] = region;
                _regions.Add(region);
            }
            region.Members.Add(r);
        }
        for (var i = _regions.Count - 1; i >= 0; i--)
        {
            var region = _regions[i];
            region.Stale |= !region.SameMembers() || region.Changed();
            region.Before.Clear();
            if (region.Members.Count > 0)
                continue;
            region.Unload();
            _byKey.Remove(region.Key);
            _regions.RemoveAt(i);
        }
        RebuildChunks();
    }

    void RebuildChunks()
    {
        var baked = false;
        _collectedAt = GC.GetAllocatedBytesForCurrentThread();
        foreach (var region in _regions)
        {
            if (!region.Stale)
                continue;
            Bake(region);
            baked = true;
            CollectWhatTheSourcesLeft();
        }
        _chunks.Clear();
        foreach (var region in _regions)
            _chunks.AddRange(region.Chunks);
        if (baked)
            AfterBaking();
    }

    void CollectWhatTheSourcesLeft()
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        if (now - _collectedAt < YoungCollectionBytes)
            return;
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        _collectedAt = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>The working arrays a large region grew go back to their first size.</summary>
    void AfterBaking()
    {
        if (_positions.Length <= WorkingVertices && _indices.Length <= 2 * WorkingVertices)
            return;
        _positions.Reset(WorkingVertices);
        _normals.Reset(WorkingVertices);
        _colors.Reset(WorkingVertices);
        _indices.Reset(2 * WorkingVertices);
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
            // Only the merged copy is drawn; a later bake of a region it stands in makes it anew.
            mesh.ReleaseData();
        }
        Flush(region, ref min, ref max);
    }

    void Append(Mesh mesh, Matrix4x4 world, Rgba color, ref Vector3 min, ref Vector3 max)
    {
        Grow(_vertexCount + mesh.VertexCount, _indexCount + 3 * mesh.TriangleCount);
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var first = _vertexCount;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        for (var i = 0; i < positions.Length; i++)
        {
            var p = Vector3.Transform(positions[i], world);
            _positions[_vertexCount] = p;
            _normals[_vertexCount] = Vector3.Normalize(Vector3.TransformNormal(normals[i], normalMatrix));
            _colors[_vertexCount] = colors == null ? VertexColor.From(color) : colors[i].Times(color);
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
            var gpu = GpuMeshes.Upload(_positions.Slice(_vertexCount), _normals.Slice(_vertexCount),
                _colors.Slice(_vertexCount), _indices.Slice(_indexCount), Rgba.White, min, max);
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
            _positions.Grow(size);
            _normals.Grow(size);
            _colors.Grow(size);
        }
        if (indices > _indices.Length)
            _indices.Grow(Math.Max(indices, _indices.Length * 2));
    }

    sealed class Region(bool emissive, (int X, int Z, bool Emissive) key)
    {
        public readonly bool Emissive = emissive;
        public readonly (int X, int Z, bool Emissive) Key = key;
        public readonly List<MeshRenderer> Members = new();

        /// <summary>The members before a regrouping, to tell whether the region must be baked again.</summary>
        public readonly List<MeshRenderer> Before = new();
        public readonly List<(int Transform, int Renderer)> Versions = new();
        public readonly List<BakedChunk> Chunks = new();
        public bool Stale;

        public bool SameMembers()
        {
            if (Members.Count != Before.Count)
                return false;
            for (var i = 0; i < Members.Count; i++)
            {
                if (Members[i] != Before[i])
                    return false;
            }
            return true;
        }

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
                UnloadMesh(chunk.Mesh.Mesh);
            Chunks.Clear();
        }
    }
}
