using Raylib_cs;

namespace Busline.Engine.Raylib;

/// <summary>
/// The depth of the city as the sun sees it, in a square texture of <see cref="Texels"/> a side drawn into through a
/// framebuffer of its own. Made at the first frame with shadows; released with the renderer.
/// </summary>
sealed class ShadowMap : IDisposable
{
    readonly uint _framebuffer;

    ShadowMap(uint framebuffer, uint texture, int texels)
    {
        _framebuffer = framebuffer;
        Texture = texture;
        Texels = texels;
    }

    public uint Texture { get; }

    public int Texels { get; }

    /// <summary>A map of <paramref name="texels"/> a side, or null where the driver cannot make one (then there are no shadows).</summary>
    public static ShadowMap? Make(int texels)
    {
        if (!GlTexture.CanSwizzle)
            return null;
        var framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
            return null;
        Rlgl.EnableFramebuffer(framebuffer);
        var texture = Rlgl.LoadTextureDepth(texels, texels, false);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            // raylib lets go of the depth texture with its framebuffer.
            Rlgl.UnloadFramebuffer(framebuffer);
            return null;
        }
        GlTexture.CompareDepth(texture);
        return new ShadowMap(framebuffer, texture, texels);
    }

    /// <summary>Draws from here on into the map, cleared to the farthest depth.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Texels, Texels);
        Rlgl.ClearScreenBuffers();
        // raylib tests depth only inside a 3D view, and without the test nothing is written to the map.
        Rlgl.EnableDepthTest();
    }

    /// <summary>Back to the window (or the target) of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static void End(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, width, height);
    }

    // raylib lets go of the depth texture with its framebuffer.
    public void Dispose() => Rlgl.UnloadFramebuffer(_framebuffer);
}
