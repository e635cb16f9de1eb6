/*
 * Starts /bin/sh with the script and its arguments, adds the given variables to the inherited
 * environment, and returns the exit code with both outputs. A script still running after 60 s is
 * killed and fails the test.
 */
using System.Diagnostics;

namespace Busline.EndToEnd.Tests;

/// <summary>Runs one of the repository's shell scripts to its end, with its output captured.</summary>
public static class Shell
{
    public static ProcessResult Run(IReadOnlyDictionary<string, string> environment, string script, params string[] args)
    {
        var start = new ProcessStartInfo("/bin/sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(script);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment)
            start.Environment[name] = value;
        using var process = Process.Start(start)!;
        // Both pipes are read while the script runs; if one filled up unread, the script would
        // block and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            // The whole tree is killed because programs the shell started would otherwise live on.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{script} did not end within 60 s");
        }
        process.WaitForExit();
        return new ProcessResult(process.ExitCode, stdout.Result, stderr.Result);
    }
}
