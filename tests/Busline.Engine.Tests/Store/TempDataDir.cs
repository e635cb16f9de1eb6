/*
 * Creates a uniquely named folder under the system's temporary path and deletes it with its
 * contents on Dispose. The paths of the progress file and its backup are built from the store's
 * own constants, so they follow a change of name there.
 */
using System.Text;

namespace Busline.Engine.Tests;

/// <summary>A data folder of its own for one test, removed afterwards.</summary>
public sealed class TempDataDir : IDisposable
{
    public TempDataDir()
    {
        // The GUID keeps tests that run at the same time apart. System.IO.Path is written out
        // because the property Path hides it.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "busline-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string Prefs => File(PreferenceStore.FileName);

    public string Backup => Prefs + PreferenceStore.BackupSuffix;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string ReadText(string name) => System.IO.File.ReadAllText(File(name), Encoding.UTF8);

    public static int Warnings(Log log)
    {
        var n = 0;
        foreach (var line in log.Lines)
        {
            if (line.Contains(" WARN ", StringComparison.Ordinal))
                n++;
        }
        return n;
    }

    public void Dispose()
    {
        if (Directory.Exists(Path))
            Directory.Delete(Path, recursive: true);
    }
}
