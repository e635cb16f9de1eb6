using System.Runtime.InteropServices;

namespace Busline.Hosting;

/// <summary>
/// Turns SIGINT and SIGTERM into a flag that the frame loop reads, so that the loop ends its frame,
/// flushes the store and exits normally instead of being cut off mid-write.
/// </summary>
public sealed class StopSignal : IDisposable
{
    readonly List<PosixSignalRegistration> _registrations = new();
    volatile string? _signal;

    StopSignal()
    {
        _registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal));
        _registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal));
    }

    /// <summary>Starts listening; dispose to give the signals back to the runtime.</summary>
    public static StopSignal Listen() => new();

    public bool Requested => _signal != null;

    /// <summary>The name of the signal that asked to stop, or null.</summary>
    public string? SignalName => _signal;

    void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _signal = context.Signal == PosixSignal.SIGINT ? "SIGINT" : "SIGTERM";
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
        _registrations.Clear();
    }
}
