using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Busline.Engine.Raylib;

/// <summary>
/// On a machine without a sound card ALSA prints a dozen lines of its configuration troubles straight to standard
/// error while the sound device is looked for. The game says it once in its own words ("no audio device"), so
/// ALSA's lines are dropped: its error handler is replaced with one that ignores them.
/// </summary>
static unsafe class AlsaQuiet
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
            return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
            return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Ignore);
    }

    // ALSA's handler takes a format and its arguments; the arguments are never read, so they need no declaring.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
