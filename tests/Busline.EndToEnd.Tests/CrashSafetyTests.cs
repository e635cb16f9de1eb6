using System.Diagnostics;
using System.Text;

namespace Busline.EndToEnd.Tests;

/// <summary>
/// The store's promise under the worst ending there is: a process killed (SIGKILL) at any moment leaves a
/// <c>progress.prefs</c> that parses and holds the values of one whole frame. Each frame of the script writes
/// A and B together, so a file with A ≠ B would be a half-written frame.
/// </summary>
public sealed class CrashSafetyTests
{
    const int Runs = 60;
    const int Frames = 1000;
    const int Seed = 20261223;

    [Fact]
    public async Task A_killed_run_leaves_a_store_file_of_one_whole_frame()
    {
        using var temp = new TempFolder();
        var script = temp.Write("pairs.txt", PairsScript());
        var killedMidRun = 0;
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 2, 8) };

        await Parallel.ForAsync(0, Runs, options, async (run, _) =>
        {
            var dataDir = temp.File($"run{run}");
            var random = new Random(Seed + run);
            using var process = BuslineProcess.Start("--headless", "--data-dir", dataDir, "--script", script);
            var prefs = Path.Combine(dataDir, PrefsFile.FileName);
            await WaitUntilWritten(prefs, process, run);
            await Task.Delay(random.Next(0, 600));
            var wasRunning = !process.HasExited;
            process.Kill();
            if (wasRunning)
                Interlocked.Increment(ref killedMidRun);

            var values = PrefsFile.Read(prefs);
            Assert.True(values.ContainsKey("A") && values.ContainsKey("B"), $"run {run}: {prefs} lacks A or B");
            Assert.True(values["A"] == values["B"], $"run {run}: A={values["A"]} but B={values["B"]}: a frame was half written");
        });

        // Runs that ended before the kill prove nothing; most must have been cut off mid-run.
        Assert.True(killedMidRun >= Runs / 2, $"only {killedMidRun} of {Runs} runs were killed while running; the script is too short for this machine");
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
