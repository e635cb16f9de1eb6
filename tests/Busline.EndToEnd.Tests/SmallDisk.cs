using System.Diagnostics;

namespace Busline.EndToEnd.Tests;

/// <summary>A small tmpfs mounted for one test, to fill up: a full disk without filling the machine's. Mounting
/// takes root (CI runs as root); <see cref="Unavailable"/> says why it cannot be had elsewhere.</summary>
public sealed class SmallDisk : IDisposable
{
    static readonly Lazy<string?> Probe = new(() =>
    {
        if (!OperatingSystem.IsLinux())
            return "a tmpfs is a Linux file system";
        using var folder = new TempFolder();
        var disk = TryMount(folder.File("probe"), 64, out var why);
        disk?.Dispose();
        return why;
    });

    SmallDisk(string path) => Path = path;

    public string Path { get; }

    /// <summary>Null when a small disk can be mounted here, else why not.</summary>
    public static string? Unavailable => Probe.Value;

    /// <summary>Mounts a tmpfs of <paramref name="kilobytes"/> at <paramref name="path"/> (made if missing).</summary>
    public static SmallDisk? TryMount(string path, int kilobytes, out string? why)
    {
        Directory.CreateDirectory(path);
        var (code, output) = Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", path);
        why = code == 0 ? null : $"cannot mount a small tmpfs here (mount: {output.Trim()})";
        return code == 0 ? new SmallDisk(path) : null;
    }

    /// <summary>Writes a file that takes all the room left on the disk.</summary>
    public void Fill(string name)
    {
        using var file = new FileStream(System.IO.Path.Combine(Path, name), FileMode.Create, FileAccess.Write, FileShare.None, 1);
        var chunk = new byte[4096];
        try
        {
            while (true)
                file.Write(chunk);
        }
        catch (IOException)
        {
            // Full.
        }
    }

    public void Dispose() => Run("umount", "-l", Path);

    static (int Code, string Output) Run(string program, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var arg in args)
                start.ArgumentList.Add(arg);
            using var process = Process.Start(start)!;
            var output = process.StandardError.ReadToEnd() + process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, output);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }
}
