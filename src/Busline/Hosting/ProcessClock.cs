namespace Busline.Hosting;

/// <summary>
/// When the process started, read once: the first frame's log line says how long the start took, and reading the
/// process's start time costs a few milliseconds that the first frame should not wait for.
/// </summary>
static class ProcessClock
{
    static readonly Lazy<DateTime> Started = new(() =>
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return process.StartTime;
    });

    /// <summary>Reads the start time now (a worker does, while the window opens).</summary>
    public static void Read() => _ = Started.Value;

    /// <summary>Milliseconds since the process started.</summary>
    public static double Elapsed() => (Engine.SystemClock.Now() - Started.Value).TotalMilliseconds;
}
