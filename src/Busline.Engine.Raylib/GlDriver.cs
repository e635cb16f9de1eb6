using System.Runtime.InteropServices;

namespace Busline.Engine.Raylib;

/// <summary>What the game asks of the GL driver directly: which driver it is, and fences to wait for what it was sent.</summary>
static class GlDriver
{
    const int Renderer = 0x1F01;
    const int SyncGpuCommandsComplete = 0x9117;
    const int SyncFlushCommands = 0x1;

    /// <summary>True when the GL driver draws on the CPU (Mesa's llvmpipe or softpipe): such a driver keeps every
    /// triangle sent since it last started drawing, with what it hands to the fragment shader, in memory.</summary>
    public static bool DrawsOnTheCpu()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        var name = Marshal.PtrToStringAnsi(GetString(Renderer)) ?? "";
        return name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>A fence after everything sent so far, which also has the driver start drawing it.</summary>
    public static IntPtr Fence() => FenceSync(SyncGpuCommandsComplete, 0);

    /// <summary>Waits until what was sent before <paramref name="fence"/> is drawn, and forgets the fence.</summary>
    public static void WaitAndDelete(IntPtr fence)
    {
        _ = ClientWaitSync(fence, SyncFlushCommands, ulong.MaxValue);
        DeleteSync(fence);
    }

    /// <summary>Waits until everything sent so far is drawn.</summary>
    public static void Finish() => GlFinish();

    /// <summary>Forgets a fence without waiting for it.</summary>
    public static void Delete(IntPtr fence) => DeleteSync(fence);

    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    static extern IntPtr GetString(int name);

    [DllImport("libGL.so.1", EntryPoint = "glFenceSync")]
    static extern IntPtr FenceSync(int condition, int flags);

    [DllImport("libGL.so.1", EntryPoint = "glClientWaitSync")]
    static extern int ClientWaitSync(IntPtr sync, int flags, ulong timeout);

    [DllImport("libGL.so.1", EntryPoint = "glFinish")]
    static extern void GlFinish();

    [DllImport("libGL.so.1", EntryPoint = "glDeleteSync")]
    static extern void DeleteSync(IntPtr sync);
}
