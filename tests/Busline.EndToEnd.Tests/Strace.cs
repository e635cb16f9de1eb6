/*
 * Runs strace with the given arguments and returns its exit code, throwing away its output. A
 * probe decides once per test process whether tracing works here, and its answer is what makes
 * tests skip.
 */
using System.Diagnostics;

namespace Busline.EndToEnd.Tests;

/// <summary>Runs strace, when the machine has it and allows it.</summary>
public static class Strace
{
    static readonly Lazy<string?> Probe = new(() =>
    {
        if (!OperatingSystem.IsLinux())
            return "strace is a Linux tool";
        try
        {
            // Traces the trivial program "true", so a non-zero code points to the tracing itself.
            return Run(["-o", "/dev/null", "true"]) == 0 ? null : "strace cannot trace here (ptrace is not allowed)";
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return "strace is not installed";
        }
    });

    public static string? Unavailable => Probe.Value;

    public static int Run(IEnumerable<string> args)
    {
        var start = new ProcessStartInfo("strace") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Drained in the background so that a full output pipe cannot block the child while
        // standard error is read to its end.
        _ = process.StandardOutput.ReadToEndAsync();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode;
    }
}
