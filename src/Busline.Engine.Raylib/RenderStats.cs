namespace Busline.Engine.Raylib;

/// <summary>What the last frame drew, for benchmarks and tests.</summary>
public struct RenderStats
{
    public int DrawCalls;
    public int BakedChunks;
    public int InstancedRenderers;
    public int SingleRenderers;
    public int Culled;
    public int Shadows;

    /// <summary>Pieces the frame was sent to a CPU driver in, past the first (see
    /// <see cref="SceneRenderer.TrianglesPerBatch"/>).</summary>
    public int Pieces;
}
