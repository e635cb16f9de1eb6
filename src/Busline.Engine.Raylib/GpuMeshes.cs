using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Busline.Engine.Raylib;

/// <summary>One mesh on the GPU and the box its vertices' positions are fractions of (see <see cref="PackedVertex"/>),
/// which the shader is given with each draw of it.</summary>
public readonly record struct GpuMesh(RlMesh Mesh, Vector3 Origin, Vector3 Extent)
{
    public int TriangleCount => Mesh.TriangleCount;
}

/// <summary>
/// The uploaded copies of the engine's meshes: made the first time a mesh is drawn, kept while the scene
/// lasts and released all together when the scene changes (and at the end), so nothing native outlives it.
/// </summary>
public sealed class GpuMeshes : IDisposable
{
    readonly Dictionary<Mesh, GpuMesh> _uploaded = new();

    public int Count => _uploaded.Count;

    /// <summary>The uploaded copy of <paramref name="mesh"/>, uploading it on first use.</summary>
    public GpuMesh Get(Mesh mesh)
    {
        if (!_uploaded.TryGetValue(mesh, out var gpu))
        {
            gpu = Upload(mesh.Positions, mesh.Normals, mesh.Colors, mesh.Indices, Rgba.White, mesh.BoundsMin, mesh.BoundsMax);
            _uploaded[mesh] = gpu;
        }
        return gpu;
    }

    /// <summary>Frees every uploaded mesh; they are uploaded again when next drawn.</summary>
    public void ReleaseAll()
    {
        foreach (var gpu in _uploaded.Values)
            UnloadMesh(gpu.Mesh);
        _uploaded.Clear();
    }

    public void Dispose() => ReleaseAll();

    // The attribute slots raylib binds the shaders' vertexPosition and vertexColor to, and the slot of a mesh's index
    // buffer in its list of buffers.
    const int PositionSlot = 0;
    const int ColorSlot = 3;
    const int IndexBufferSlot = 6;

    // More than the buffers raylib keeps per mesh: UnloadMesh frees each listed buffer, and an empty one is none.
    const int BufferSlots = 16;

    const int GlUnsignedByte = 0x1401;
    const int GlUnsignedShort = 0x1403;

    /// <summary>Copies geometry onto the GPU as one buffer of <see cref="PackedVertex"/> (positions within their
    /// bounding box) and one of indices, and keeps no copy of either in raylib's memory: the engine's own mesh keeps the
    /// data should it be baked again. Colours are the vertex colours times <paramref name="tint"/> (white when the mesh
    /// has none). <paramref name="min"/> and <paramref name="max"/> are the positions' bounds, which every caller knows
    /// already. UnloadMesh frees the result's mesh.</summary>
    public static unsafe GpuMesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<VertexColor> colors,
        ReadOnlySpan<ushort> indices, Rgba tint, Vector3 min, Vector3 max)
    {
        var count = positions.Length;
        var bytes = count * PackedVertex.Size;
        var vertices = (PackedVertex*)MemAlloc((uint)Math.Max(bytes, 1));
        var white = VertexColor.From(tint);
        var origin = count > 0 ? min : Vector3.Zero;
        var extent = count > 0 ? max - min : Vector3.Zero;
        for (var i = 0; i < count; i++)
        {
            var color = colors.IsEmpty ? white : colors[i].Times(tint);
            vertices[i] = new PackedVertex(positions[i], origin, extent, normals[i], color);
        }
        var mesh = new RlMesh(count, indices.Length / 3);
        mesh.VaoId = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(mesh.VaoId);
        var vertexBuffer = Rlgl.LoadVertexBuffer(vertices, bytes, false);
        MemFree(vertices);
        Rlgl.SetVertexAttribute(PositionSlot, 4, GlUnsignedShort, true, PackedVertex.Size, PackedVertex.PositionOffset);
        Rlgl.EnableVertexAttribute(PositionSlot);
        Rlgl.SetVertexAttribute(ColorSlot, 4, GlUnsignedByte, true, PackedVertex.Size, PackedVertex.ColorOffset);
        Rlgl.EnableVertexAttribute(ColorSlot);
        uint indexBuffer;
        fixed (ushort* index = indices)
            indexBuffer = Rlgl.LoadVertexBufferElement(index, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        mesh.VboId = (uint*)MemAlloc(BufferSlots * sizeof(uint));
        mesh.VboId[PositionSlot] = vertexBuffer;
        mesh.VboId[IndexBufferSlot] = indexBuffer;
        // Raylib draws a mesh as indexed while its index array is set, and then reads the indices from the buffer
        // bound with the mesh's vertex array: a one-index stand-in says so without keeping a copy of them all.
        mesh.Indices = (ushort*)MemAlloc(sizeof(ushort));
        return new GpuMesh(mesh, origin, extent);
    }
}
