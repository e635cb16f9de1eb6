using System.Globalization;

namespace Busline.EndToEnd.Tests;

/// <summary>Reads <c>progress.prefs</c> as the store writes it: one <c>Key=Value</c> line per key, <c>#</c> comments.</summary>
public static class PrefsFile
{
    public const string FileName = "progress.prefs";

    /// <summary>The values of the file; fails the test naming the line when one does not parse.</summary>
    public static Dictionary<string, int> Read(string path)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        var number = 0;
        foreach (var line in File.ReadAllLines(path))
        {
            number++;
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            var eq = line.IndexOf('=');
            Assert.True(eq > 0, $"{path}:{number}: '{line}' is not Key=Value");
            Assert.True(
                int.TryParse(line[(eq + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value),
                $"{path}:{number}: the value of '{line}' is not a whole number");
            values[line[..eq]] = value;
        }
        return values;
    }
}
