using System.Diagnostics;
using System.Text;

namespace Busline.EndToEnd.Tests;

/// <summary>
/// Starts the built <c>busline.dll</c> (copied next to the tests) as its own process, with its output captured; or,
/// when <c>BUSLINE_E2E_NATIVE</c> names a published native <c>busline</c>, that program (.ci/run runs the scripts
/// against both builds).
/// </summary>
public sealed class BuslineProcess : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(60);

    readonly Process _process;
    readonly StringBuilder _stdout = new();
    readonly StringBuilder _stderr = new();

    public const string NativeVariable = "BUSLINE_E2E_NATIVE";

    BuslineProcess(string? executable, IReadOnlyList<string> args, IReadOnlyDictionary<string, string>? environment, string? user = null)
    {
        executable ??= NativeFromEnvironment();
        var program = executable ?? DotnetHost();
        // setpriv changes the user and then is busline itself (no process in between), so Kill still ends the game.
        var start = new ProcessStartInfo(user == null ? program : "setpriv")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (user != null)
        {
            foreach (var arg in new[] { "--reuid=" + user, "--regid=nogroup", "--clear-groups", program })
                start.ArgumentList.Add(arg);
        }
        if (executable == null)
            start.ArgumentList.Add(DllPath);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        // A test that forgets --data-dir must not write into the developer's own progress.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "busline-e2e-xdg");
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => Append(_stdout, e.Data);
        _process.ErrorDataReceived += (_, e) => Append(_stderr, e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public static string DllPath => Path.Combine(AppContext.BaseDirectory, "busline.dll");

    public bool HasExited => _process.HasExited;

    public int Id => _process.Id;

    /// <summary>What the process has written to standard error so far (it goes on running).</summary>
    public string StandardErrorSoFar => Text(_stderr);

    public static BuslineProcess Start(params string[] args) => new(null, args, null);

    /// <summary>Starts busline with some environment variables set to other values.</summary>
    public static BuslineProcess Start(IReadOnlyDictionary<string, string> environment, params string[] args) => new(null, args, environment);

    /// <summary>Starts busline as another user (the tests run as root to do this).</summary>
    public static BuslineProcess StartAs(string user, params string[] args) => new(null, args, null, user);

    /// <summary>Starts the given busline program (a published native one) rather than the built one.</summary>
    public static BuslineProcess StartProgram(string executable, params string[] args) => new(executable, args, null);

    public static BuslineProcess StartProgram(string executable, IReadOnlyDictionary<string, string> environment, params string[] args) =>
        new(executable, args, environment);

    /// <summary>Runs busline to its end; fails the test when it outlives <paramref name="timeout"/>.</summary>
    public static ProcessResult Run(TimeSpan timeout, params string[] args)
    {
        using var process = Start(args);
        return process.WaitForExit(timeout);
    }

    public static ProcessResult Run(params string[] args) => Run(DefaultTimeout, args);

    public ProcessResult WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
            Assert.Fail($"busline did not end within {timeout.TotalSeconds} s; stderr so far:\n{Text(_stderr)}");
        }
        // The parameterless wait also waits for the output streams to drain.
        _process.WaitForExit();
        return new ProcessResult(_process.ExitCode, Text(_stdout), Text(_stderr));
    }

    /// <summary>Ends the process at once (SIGKILL): nothing of it runs after this.</summary>
    public void Kill()
    {
        try
        {
            _process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It had already exited.
        }
        _process.WaitForExit();
    }

    /// <summary>Asks the process to stop (SIGTERM), as the system does at a shutdown; it stops in its own time.</summary>
    public void Terminate()
    {
        using var kill = Process.Start("kill", ["-TERM", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            Kill();
        _process.Dispose();
    }

    static void Append(StringBuilder into, string? line)
    {
        if (line == null)
            return;
        lock (into)
            into.AppendLine(line);
    }

    static string Text(StringBuilder from)
    {
        lock (from)
            return from.ToString();
    }

    internal static string? NativeFromEnvironment()
    {
        var native = Environment.GetEnvironmentVariable(NativeVariable);
        if (string.IsNullOrEmpty(native))
            return null;
        if (!File.Exists(native))
            throw new FileNotFoundException($"{NativeVariable} names {native}, which does not exist");
        return native;
    }

    static string DotnetHost()
    {
        // The test runner says which dotnet it runs on; use the same one.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return string.IsNullOrEmpty(host) ? "dotnet" : host;
    }
}
