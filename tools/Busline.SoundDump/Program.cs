using System.Diagnostics;

namespace Busline.SoundDump;

/// <summary>
/// Renders every sound of the game to WAV files for listening and measuring:
/// <c>dotnet run --project tools/Busline.SoundDump -- OUTPUT_FOLDER</c>.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var folder = args.Length > 0 ? args[0] : "sounds";
        Directory.CreateDirectory(folder);
        var library = new Busline.Game.SoundLibrary();
        var total = Stopwatch.StartNew();
        foreach (var name in Busline.Game.SoundLibrary.Names)
        {
            var watch = Stopwatch.StartNew();
            var clip = library.Get(name)!;
            var ms = watch.Elapsed.TotalMilliseconds;
            var path = Path.Combine(folder, name + ".wav");
            WavWriter.Write(clip, path);
            Console.WriteLine($"{name,-10} {clip.LengthSeconds,7:F3} s  {ms,7:F1} ms  {path}");
        }
        Console.WriteLine($"all sounds made in {total.Elapsed.TotalMilliseconds:F0} ms (first use, including JIT)");
        return 0;
    }
}
