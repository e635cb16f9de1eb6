using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>
/// Sends raylib's own warnings and errors to the game's log, one line each under the source "raylib"; its
/// chatter below warnings is not asked for. Raylib calls back through a plain C function pointer that carries no
/// state, so the log it writes to is held here, the one static of the backend.
/// </summary>
static unsafe class RaylibLog
{
    const int MessageBytes = 1024;
    static Log? _log;

    public static void RouteTo(Log log)
    {
        _log = log;
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        // Nothing may escape into native code: a fault here would end the process.
        try
        {
            var buffer = stackalloc byte[MessageBytes];
            var length = vsnprintf(buffer, MessageBytes, format, args);
            var text = Marshal.PtrToStringUTF8((nint)buffer, Math.Clamp(length, 0, MessageBytes - 1));
            _log?.Write(level >= (int)TraceLogLevel.Error ? LogLevel.Error : LogLevel.Warning, "raylib", text);
        }
        catch (Exception)
        {
            // Losing one of raylib's lines is better than losing the game.
        }
    }

    [DllImport("libc.so.6", CallingConvention = CallingConvention.Cdecl)]
    static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
