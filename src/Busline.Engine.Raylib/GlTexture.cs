using System.Runtime.InteropServices;

namespace Busline.Engine.Raylib;

/// <summary>The texture settings raylib does not offer: which channels a texture's samples are read from, and a depth
/// texture read as a comparison (the shadow map).</summary>
static class GlTexture
{
    const int Texture2D = 0x0DE1;
    const int SwizzleR = 0x8E42;
    const int SwizzleG = 0x8E43;
    const int SwizzleB = 0x8E44;
    const int SwizzleA = 0x8E45;
    const int Red = 0x1903;
    const int One = 1;
    const int MinFilter = 0x2801;
    const int MagFilter = 0x2800;
    const int Linear = 0x2601;
    const int WrapS = 0x2802;
    const int WrapT = 0x2803;
    const int ClampToEdge = 0x812F;
    const int CompareMode = 0x884C;
    const int CompareFunc = 0x884D;
    const int CompareRefToTexture = 0x884E;
    const int LessOrEqual = 0x0203;

    /// <summary>Whether <see cref="ReadAsWhiteWithAlpha"/> can be used here: the game reaches OpenGL directly only
    /// through the system's libGL.</summary>
    public static bool CanSwizzle => OperatingSystem.IsLinux();

    /// <summary>Makes a one-channel texture sample as white with that channel as its alpha: what a text atlas of
    /// white glyphs with their coverage in the alpha reads as, in a quarter of an RGBA texture's memory.</summary>
    public static void ReadAsWhiteWithAlpha(uint texture)
    {
        BindTexture(Texture2D, texture);
        TexParameteri(Texture2D, SwizzleR, One);
        TexParameteri(Texture2D, SwizzleG, One);
        TexParameteri(Texture2D, SwizzleB, One);
        TexParameteri(Texture2D, SwizzleA, Red);
        BindTexture(Texture2D, 0);
    }

    /// <summary>Makes a depth texture answer a look-up with how much of the four texels round it lie no nearer than the
    /// depth asked about: the driver's own soft comparison, which a shadow map is read with.</summary>
    public static void CompareDepth(uint texture)
    {
        BindTexture(Texture2D, texture);
        TexParameteri(Texture2D, MinFilter, Linear);
        TexParameteri(Texture2D, MagFilter, Linear);
        TexParameteri(Texture2D, WrapS, ClampToEdge);
        TexParameteri(Texture2D, WrapT, ClampToEdge);
        TexParameteri(Texture2D, CompareMode, CompareRefToTexture);
        TexParameteri(Texture2D, CompareFunc, LessOrEqual);
        BindTexture(Texture2D, 0);
    }

    [DllImport("libGL.so.1", EntryPoint = "glBindTexture")]
    static extern void BindTexture(int target, uint texture);

    [DllImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    static extern void TexParameteri(int target, int name, int value);
}
