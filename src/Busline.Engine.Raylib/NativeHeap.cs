using System.Runtime.InteropServices;

namespace Busline.Engine.Raylib;

/// <summary>
/// Keeps the native heap from holding on to what was freed. What the GL driver, the fonts' and the sounds' workers
/// freed otherwise stays resident in their heaps (a worker's heap is never used again by the frame's thread). A C
/// library without the calls is asked once.
/// </summary>
static class NativeHeap
{
    // glibc's mallopt parameters.
    const int TrimThreshold = -1;
    const int MmapThreshold = -3;

    /// <summary>The C library's first thresholds (free memory at the heap's top given back, large blocks mapped on
    /// their own).</summary>
    public const int Threshold = 128 * 1024;

    static bool _unavailable;

    /// <summary>
    /// Fixes the heap's thresholds at the C library's first values, before the window opens. Left to itself, glibc
    /// raises both each time a large block (a font atlas, a vertex buffer, an image) is freed, up to tens of
    /// megabytes, and then keeps that much free memory resident at the heap's top and makes later large blocks from
    /// the heap instead of their own mappings. Fixed, a freed large block goes back at once. True when the C library
    /// took them.
    /// </summary>
    public static bool FixThresholds() =>
        Ask(static () => Mallopt(TrimThreshold, Threshold) == 1 && Mallopt(MmapThreshold, Threshold) == 1);

    /// <summary>Gives the heaps' free pages back to the system; asked after a load's collection, where its millisecond
    /// or two is hidden by the load.</summary>
    public static void GiveBackFreePages() => Ask(static () => MallocTrim(0) >= 0);

    /// <summary>Makes <paramref name="call"/> into the C library, unless an earlier call found it without the function;
    /// false then.</summary>
    static bool Ask(Func<bool> call)
    {
        if (_unavailable)
            return false;
        try
        {
            return call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
    }

    [DllImport("libc.so.6", EntryPoint = "malloc_trim")]
    static extern int MallocTrim(nuint pad);

    [DllImport("libc.so.6", EntryPoint = "mallopt")]
    static extern int Mallopt(int parameter, int value);
}
