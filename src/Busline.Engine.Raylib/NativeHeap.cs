using System.Runtime.InteropServices;

namespace Busline.Engine.Raylib;

/// <summary>
/// Gives the native heap's free pages back to the system. What the GL driver, the fonts' and the sounds' workers
/// freed otherwise stays resident in their heaps (a worker's heap is never used again by the frame's thread); asked
/// after a load's collection, where its millisecond or two is hidden by the load. A C library without the call is
/// asked once.
/// </summary>
static class NativeHeap
{
    static bool _unavailable;

    public static void GiveBackFreePages()
    {
        if (_unavailable)
            return;
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    [DllImport("libc.so.6", EntryPoint = "malloc_trim")]
    static extern int MallocTrim(nuint pad);
}
