using System.Globalization;

namespace Busline.EndToEnd.Tests;

/// <summary>
/// Every career level played from its start to the complete panel by the executable, the ten runs started at
/// once in their own processes and data folders so the table costs about as long as its longest level.
/// </summary>
public sealed class CareerRuns : IDisposable
{
    public const int StartCash = 1000;

    /// <summary>Level number, how many route markers the autopilot drives to, the bonus it pays.</summary>
    public static readonly TheoryData<int, int, int> Levels = new()
    {
        { 0, 2, 5000 },
        { 1, 2, 8000 },
        { 2, 1, 10000 },
        { 3, 2, 12000 },
        { 4, 2, 15000 },
        { 5, 2, 18000 },
        { 6, 1, 20000 },
        { 7, 1, 25000 },
        { 8, 3, 30000 },
        { 9, 5, 35000 },
    };

    readonly TempFolder _temp = new();
    readonly Dictionary<int, BuslineProcess> _runs = [];
    readonly Dictionary<int, ProcessResult> _results = [];

    public CareerRuns()
    {
        foreach (var row in Levels)
        {
            var level = (int)row[0];
            _runs[level] = BuslineProcess.Start("--headless", "--ads", "no-fill", "--data-dir", DataDir(level),
                "--level", Text(level), "--bus", "0", "--script", WriteScript(level, (int)row[1], (int)row[2]));
        }
    }

    public string DataDir(int level) => _temp.File("data" + Text(level));

    /// <summary>The finished run of <paramref name="level"/>; all ten run side by side, each is waited for once.</summary>
    public ProcessResult Result(int level)
    {
        lock (_results)
        {
            if (!_results.TryGetValue(level, out var result))
                _results[level] = result = _runs[level].WaitForExit(TimeSpan.FromSeconds(120));
            return result;
        }
    }

    // One drive per marker: each drive waits for the previous stop's sequence to hand the bus back. The arrival
    // ends with the alighted passengers walking off before Complete (up to 12 s of game time at level 9's end).
    string WriteScript(int level, int markers, int bonus)
    {
        Directory.CreateDirectory(DataDir(level));
        File.WriteAllText(Path.Combine(DataDir(level), PrefsFile.FileName), $"# Busline progress\nTotalCash={Text(StartCash)}\n");
        var script = new System.Text.StringBuilder();
        script.Append("frames 1\nexpect store Level").Append(Text(level)).Append(" 0\n");
        for (var i = 0; i < markers; i++)
            script.Append("drive\n");
        script.Append("expect GamePlay.panel[2].active false\n");
        script.Append("wait 16\n");
        script.Append("expect GamePlay.panel[2].active true\n");
        script.Append("expect GamePlay.panel[1].active false\n");
        script.Append("expect GamePlay.Bonus.text \"").Append(Text(bonus)).Append(" $\"\n");
        script.Append("expect store TotalCash ").Append(Text(StartCash + bonus)).Append('\n');
        script.Append("expect store Level").Append(Text(level)).Append(" 1\n");
        script.Append("expect store Free ").Append(level == 9 ? "10" : "0").Append('\n');
        return _temp.Write("level" + Text(level) + ".txt", script.ToString());
    }

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        foreach (var run in _runs.Values)
            run.Dispose();
        _temp.Dispose();
    }
}
