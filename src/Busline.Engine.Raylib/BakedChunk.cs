namespace Busline.Engine.Raylib;

/// <summary>One merged mesh of static renderers: their geometry in world space, colours in the vertices.</summary>
public readonly record struct BakedChunk(GpuMesh Mesh, Bounds Bounds, bool Emissive, int VertexCount);
