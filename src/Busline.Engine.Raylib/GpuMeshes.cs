using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Busline.Engine.Raylib;

/// <summary>
/// The uploaded copies of the engine's meshes: made the first time a mesh is drawn, kept while the scene
/// lasts and released all together when the scene changes (and at the end), so nothing native outlives it.
/// </summary>
public sealed class GpuMeshes : IDisposable
{
    readonly Dictionary<Mesh, RlMesh> _uploaded = new();

    public int Count => _uploaded.Count;

    /// <summary>The uploaded copy of <paramref name="mesh"/>, uploading it on first use.</summary>
    public RlMesh Get(Mesh mesh)
    {
        if (!_uploaded.TryGetValue(mesh, out var gpu))
        {
            gpu = Upload(mesh.Positions, mesh.Normals, mesh.Colors, mesh.Indices, Rgba.White);
            _uploaded[mesh] = gpu;
        }
        return gpu;
    }

    /// <summary>Frees every uploaded mesh; they are uploaded again when next drawn.</summary>
    public void ReleaseAll()
    {
        foreach (var gpu in _uploaded.Values)
            UnloadMesh(gpu);
        _uploaded.Clear();
    }

    public void Dispose() => ReleaseAll();

    /// <summary>Copies geometry onto the GPU through raylib's memory, whose vertex arrays are given back once
    /// uploaded: drawing needs only the buffers, and the engine's own mesh keeps the data should it be baked again. Colours are the
    /// vertex colours times <paramref name="tint"/> (white when the mesh has none). Unloading the result frees
    /// only the GPU buffers.</summary>
    public static unsafe RlMesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<VertexColor> colors,
        ReadOnlySpan<ushort> indices, Rgba tint)
    {
        var mesh = new RlMesh(positions.Length, indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        positions.CopyTo(new Span<Vector3>(mesh.Vertices, positions.Length));
        normals.CopyTo(new Span<Vector3>(mesh.Normals, normals.Length));
        indices.CopyTo(new Span<ushort>(mesh.Indices, indices.Length));
        var target = new Span<Color>(mesh.Colors, positions.Length);
        for (var i = 0; i < target.Length; i++)
        {
            var c = colors.IsEmpty ? VertexColor.From(tint) : colors[i].Times(tint);
            target[i] = c.ToColor();
        }
        UploadMesh(ref mesh, false);
        FreeCpuCopy(ref mesh);
        return mesh;
    }

    /// <summary>Frees raylib's copies of an uploaded mesh's vertex arrays and forgets them, so a later UnloadMesh
    /// (which frees whatever arrays are still set) does not free them twice. The indices stay: raylib draws a
    /// mesh as indexed only while it still has them.</summary>
    static unsafe void FreeCpuCopy(ref RlMesh mesh)
    {
        MemFree(mesh.Vertices);
        MemFree(mesh.Normals);
        MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
    }
}
