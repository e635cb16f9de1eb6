using System.Diagnostics;
using System.Text;
using Xunit.Abstractions;

namespace Busline.EndToEnd.Tests;

/// <summary>
/// The store's promise under the worst ending there is: a process killed (SIGKILL) at any moment leaves a
/// <c>progress.prefs</c> that parses and holds the values of one whole frame. Each frame of the script writes
/// A and B together, so a file with A ≠ B would be a half-written frame.
/// </summary>
public sealed class CrashSafetyTests(ITestOutputHelper output)
{
    // BUSLINE_CRASH_RUNS asks for a longer measurement (the figures in the tests' README come from 500).
    static readonly int Runs = int.TryParse(Environment.GetEnvironmentVariable("BUSLINE_CRASH_RUNS"), out var runs) && runs > 0 ? runs : 60;
    const int Frames = 1000;
    const int Seed = 20261223;

    [Fact]
    public async Task A_killed_run_leaves_a_store_file_of_one_whole_frame()
    {
        using var temp = new TempFolder();
        var script = temp.Write("pairs.txt", PairsScript());
        var killedMidRun = 0;
        var faults = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var corrupt = 0;
        var lost = 0;
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 2, 8) };

        await Parallel.ForAsync(0, Runs, options, async (run, cancel) =>
        {
            var dataDir = temp.File($"run{run}");
            var random = new Random(Seed + run);
            using var process = BuslineProcess.Start("--headless", "--data-dir", dataDir, "--script", script);
            var prefs = Path.Combine(dataDir, PrefsFile.FileName);
            await WaitUntilWritten(prefs, process, run);
            await Task.Delay(random.Next(0, 600));
            // The last frame seen saved before the kill: a file that goes back past it after the kill lost a save.
            var seen = Frame(prefs, out _);
            var wasRunning = !process.HasExited;
            process.Kill();
            if (wasRunning)
                Interlocked.Increment(ref killedMidRun);

            var after = Frame(prefs, out var fault);
            if (fault != null)
            {
                Interlocked.Increment(ref corrupt);
                faults.Enqueue($"run {run}: {fault}");
            }
            else if (after < seen)
            {
                Interlocked.Increment(ref lost);
                faults.Enqueue($"run {run}: frame {seen} was saved before the kill, but the file holds frame {after} after it");
            }
        });

        output.WriteLine($"{Runs} runs, {killedMidRun} killed while writing, {corrupt} corrupt, {lost} lost");
        Assert.True(faults.IsEmpty, string.Join("\n", faults));
        // Runs that ended before the kill prove nothing; most must have been cut off mid-run.
        Assert.True(killedMidRun >= Runs / 2, $"only {killedMidRun} of {Runs} runs were killed while running; the script is too short for this machine");
    }

    /// <summary>The frame whose A and B the file holds; <paramref name="fault"/> says what is wrong when it holds no whole frame.</summary>
    static int Frame(string prefs, out string? fault)
    {
        fault = null;
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            var text = File.ReadAllText(prefs);
            if (!text.StartsWith("# Busline progress\n", StringComparison.Ordinal) || !text.EndsWith('\n'))
                fault = "the file is cut short or has no header";
            foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                var eq = line.IndexOf('=');
                if (line.StartsWith('#'))
                    continue;
                if (eq <= 0 || !int.TryParse(line[(eq + 1)..], System.Globalization.CultureInfo.InvariantCulture, out var value))
                    fault ??= $"'{line}' is not Key=Value";
                else
                    values[line[..eq]] = value;
            }
        }
        catch (IOException e)
        {
            fault = $"cannot read it: {e.Message}";
        }
        if (fault == null && !(values.TryGetValue("A", out var a) && values.TryGetValue("B", out var b)))
            fault = "it lacks A or B";
        else if (fault == null && values["A"] != values["B"])
            fault = $"A={values["A"]} but B={values["B"]}: a frame was half written";
        return fault == null ? values["A"] : -1;
    }

    static string PairsScript()
    {
        var text = new StringBuilder();
        for (var i = 1; i <= Frames; i++)
            text.Append("store A ").Append(i).Append("\nstore B ").Append(i).Append("\nframes 1\n");
        return text.ToString();
    }

    static async Task WaitUntilWritten(string prefs, BuslineProcess process, int run)
    {
        var clock = Stopwatch.StartNew();
        while (!File.Exists(prefs))
        {
            if (process.HasExited)
                Assert.Fail($"run {run}: busline ended (exit {process.WaitForExit(TimeSpan.FromSeconds(5)).ExitCode}) without writing {PrefsFile.FileName}");
            if (clock.Elapsed > TimeSpan.FromSeconds(30))
                Assert.Fail($"run {run}: busline wrote no {PrefsFile.FileName} within 30 s");
            await Task.Delay(5);
        }
    }
}
