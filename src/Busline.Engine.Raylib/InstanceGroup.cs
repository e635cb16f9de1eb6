using System.Numerics;

namespace Busline.Engine.Raylib;

/// <summary>The visible moving renderers of this frame that share a mesh and a material, with their matrices
/// in raylib's layout.</summary>
sealed class InstanceGroup(Mesh mesh, Rgba color, bool emissive)
{
    public readonly Mesh Mesh = mesh;
    public readonly Rgba Color = color;
    public readonly bool Emissive = emissive;
    public Matrix4x4[] Matrices = new Matrix4x4[16];
    public int Count;

    /// <summary>Drawn in the last frame: kept when old groups are dropped.</summary>
    public bool Keep;

    /// <summary>How many the scene said it would show at once (counted while its expectations are prepared).</summary>
    public int Expected;

    /// <summary>Room for <paramref name="count"/> matrices without growing while drawing.</summary>
    public void Reserve(int count)
    {
        if (Matrices.Length < count)
            Array.Resize(ref Matrices, count);
    }

    public void Add(in Matrix4x4 raylibMatrix)
    {
        if (Count == Matrices.Length)
            Array.Resize(ref Matrices, Count * 2);
        Matrices[Count++] = raylibMatrix;
    }
}
