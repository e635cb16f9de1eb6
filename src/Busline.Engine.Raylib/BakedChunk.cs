using RlMesh = Raylib_cs.Mesh;

namespace Busline.Engine.Raylib;

/// <summary>One merged mesh of static renderers: their geometry in world space, colours in the vertices.</summary>
public readonly record struct BakedChunk(RlMesh Mesh, Bounds Bounds, bool Emissive, int VertexCount);
