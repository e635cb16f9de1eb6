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

    /// <summary>Draw calls into the sun's shadow map.</summary>
    public int ShadowCalls;

    /// <summary>Whether the map of the still city's shadows was drawn again this frame.</summary>
    public bool StillShadowDrawn;

    /// <summary>Pools of light drawn on the ground.</summary>
    public int Pools;

    /// <summary>Whether the view went through the smoothing of its edges.</summary>
    public bool Smoothed;

    /// <summary>Pieces the frame was sent to a CPU driver in, past the first (see
    /// <see cref="SceneRenderer.TrianglesPerBatch"/>).</summary>
    public int Pieces;
}
