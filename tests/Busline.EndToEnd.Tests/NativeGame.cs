/*
 * Supplies the path of a native busline executable, either the one named in the environment or one
 * it publishes into a temporary folder. The constructor does all the work, so Executable and
 * Folder are ready once the fixture exists. Dispose removes only a folder made here; a program
 * that was handed in is left alone.
 */
using System.Diagnostics;

namespace Busline.EndToEnd.Tests;

/// <summary>
/// The game published as players get it (<c>dotnet publish src/Busline -c Release -r linux-x64</c>, NativeAOT):
/// the one .ci/run published (it names it in <c>BUSLINE_NATIVE</c>), else published here once for the tests that
/// share this fixture.
/// </summary>
public sealed class NativeGame : IDisposable
{
    /// <summary>
    /// Null when the executable was given, which makes Dispose do nothing.
    /// </summary>
    readonly TempFolder? _temp;

    public NativeGame()
    {
        var given = Environment.GetEnvironmentVariable("BUSLINE_NATIVE");
        if (!string.IsNullOrEmpty(given))
        {
            Executable = given;
            return;
        }
        _temp = new TempFolder();
        var dist = _temp.File("dist");
        Publish(dist);
        Executable = Path.Combine(dist, "busline");
    }

    public string Executable { get; }

    public string Folder => Path.GetDirectoryName(Executable)!;

    public void Dispose() => _temp?.Dispose();

    static void Publish(string dist)
    {
        var project = Path.Combine(RepositoryRoot(), "src", "Busline");
        // Prefers the dotnet host that is running the tests, so that the publish uses the same
        // installation; otherwise dotnet is looked up on PATH.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var start = new ProcessStartInfo(string.IsNullOrEmpty(host) ? "dotnet" : host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "publish", project, "-c", "Release", "-r", "linux-x64", "-o", dist })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs. If they were read only after the wait, a
        // full pipe would block the publish until the timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(10)))
        {
            // The publish starts child processes of its own, and these would outlive a kill of the
            // parent alone.
            process.Kill(entireProcessTree: true);
            Assert.Fail("the native publish did not end within 10 minutes");
        }
        Assert.True(process.ExitCode == 0, $"the native publish failed:\n{stdout.Result}\n{stderr.Result}");
    }

    /// <summary>
    /// Walks up from the test binaries' folder to the first one holding Busline.slnx, so it works
    /// at any output depth but throws when the tests run from outside the repository.
    /// </summary>
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Busline.slnx")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException($"no Busline.slnx above {AppContext.BaseDirectory}");
    }
}
