using System.Runtime.InteropServices;
using Raylib_cs;

namespace Busline.Engine.Raylib;

/// <summary>
/// The depth of the city as the sun sees it, in a square texture of <see cref="Texels"/> a side. Two maps: one of the
/// still city, drawn again only when the sun's view of it moves or the city is baked again (the geometry of the town
/// is most of what a frame sends), and the one the shader reads, which each frame starts as a copy of the first and
/// takes the moving things on top. Made at the first frame with shadows; released with the renderer.
/// </summary>
sealed class ShadowMap : IDisposable
{
    const int ReadFramebuffer = 0x8CA8;
    const int DrawFramebuffer = 0x8CA9;
    const int DepthBufferBit = 0x100;
    const int Nearest = 0x2600;
    const int Texture2D = 0x0DE1;
    const int DepthComponent16 = 0x81A5;
    const int DepthComponent = 0x1902;
    const int UnsignedShort = 0x1403;

    readonly uint _still;
    readonly uint _frame;

    ShadowMap(uint still, uint frame, uint texture, int texels)
    {
        _still = still;
        _frame = frame;
        Texture = texture;
        Texels = texels;
    }

    /// <summary>The map the shader reads.</summary>
    public uint Texture { get; }

    public int Texels { get; }

    /// <summary>A map of <paramref name="texels"/> a side, or null where the driver cannot make one (then there are no shadows).</summary>
    public static ShadowMap? Make(int texels)
    {
        if (!GlTexture.CanSwizzle)
            return null;
        var (still, _) = DepthTarget(texels);
        if (still == 0)
            return null;
        var (frame, texture) = DepthTarget(texels);
        if (frame == 0)
        {
            Rlgl.UnloadFramebuffer(still);
            return null;
        }
        GlTexture.CompareDepth(texture);
        return new ShadowMap(still, frame, texture, texels);
    }

    static (uint Framebuffer, uint Texture) DepthTarget(int texels)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
            return (0, 0);
        Rlgl.EnableFramebuffer(framebuffer);
        var texture = DepthTexture(texels);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (complete)
            return (framebuffer, texture);
        // raylib lets go of the depth texture with its framebuffer.
        Rlgl.UnloadFramebuffer(framebuffer);
        return (0, 0);
    }

    /// <summary>A 16-bit depth texture: over the sun's 320 m of depth a step is 5 mm, far finer than the bias a face
    /// needs, in half the memory of the 24 bits raylib would take (which a driver on the CPU keeps in 32).</summary>
    static uint DepthTexture(int texels)
    {
        GenTextures(1, out var texture);
        BindTexture(Texture2D, texture);
        TexImage2D(Texture2D, 0, DepthComponent16, texels, texels, 0, DepthComponent, UnsignedShort, IntPtr.Zero);
        BindTexture(Texture2D, 0);
        return texture;
    }

    /// <summary>Draws from here on into the map of the still city, cleared to the farthest depth.</summary>
    public void BeginStill()
    {
        Begin(_still);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>Draws from here on into the map the shader reads, which starts as the still city's.</summary>
    public void BeginMoving()
    {
        Rlgl.DrawRenderBatchActive();
        BindFramebuffer(ReadFramebuffer, _still);
        BindFramebuffer(DrawFramebuffer, _frame);
        BlitFramebuffer(0, 0, Texels, Texels, 0, 0, Texels, Texels, DepthBufferBit, Nearest);
        Begin(_frame);
    }

    void Begin(uint framebuffer)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Texels, Texels);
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

    // raylib lets go of the depth textures with their framebuffers.
    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(_still);
        Rlgl.UnloadFramebuffer(_frame);
    }

    [DllImport("libGL.so.1", EntryPoint = "glGenTextures")]
    static extern void GenTextures(int count, out uint texture);

    [DllImport("libGL.so.1", EntryPoint = "glBindTexture")]
    static extern void BindTexture(int target, uint texture);

    [DllImport("libGL.so.1", EntryPoint = "glTexImage2D")]
    static extern void TexImage2D(int target, int level, int internalFormat, int width, int height, int border, int format, int type, IntPtr pixels);

    [DllImport("libGL.so.1", EntryPoint = "glBindFramebuffer")]
    static extern void BindFramebuffer(int target, uint framebuffer);

    [DllImport("libGL.so.1", EntryPoint = "glBlitFramebuffer")]
    static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask, int filter);
}
