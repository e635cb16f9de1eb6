namespace Busline.Hosting;

/// <summary>
/// When the process started, read once: the first frame's log line says how long the start took, and reading the
/// process's start time costs a few milliseconds that the first frame should not wait for.
/// </summary>
static class ProcessClock
{
    static DateTime? _started;
    static readonly Lock Gate = new();

    /// <summary>Reads the start time now (a worker does, while the window opens).</summary>
    public static void Read()
    {
        lock (Gate)
        {
            if (_started != null)
                return;
            using var process = System.Diagnostics.Process.GetCurrentProcess();
            _started = process.StartTime;
        }
    }

    /// <summary>Milliseconds since the process started.</summary>
    public static double Elapsed()
    {
        Read();
        lock (Gate)
            return (Engine.SystemClock.Now() - _started!.Value).TotalMilliseconds;
    }
}
