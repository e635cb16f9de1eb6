/*
 * Runs the built game as a separate process, headless, with a script file, and judges it from
 * outside by exit code, stderr, the log and the store file. RunScript starts it plainly, PlayLevel
 * starts it in a given level with bus 0, and the tests that need other options build their own
 * argument lists. The scripts carry their own expectations, so exit code 0 means they held and 1
 * means a line failed or could not be parsed. The log and store file are read after the process
 * has ended, from a data folder inside the test's own temporary folder.
 */
namespace Busline.EndToEnd.Tests;

public sealed class ScriptRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so cases never share a data
    /// folder, and a store or log left by one cannot affect another.
    /// </summary>
    readonly TempFolder _temp = new();

    string DataDir => _temp.File("data");

    /// <summary>
    /// The fixed name script.txt matters: the game prefixes its messages with the script's file
    /// name and line, and the tests look for texts such as "script.txt:4:".
    /// </summary>
    ProcessResult RunScript(string text) =>
        BuslineProcess.Run("--headless", "--data-dir", DataDir, "--script", _temp.Write("script.txt", text));

    [Fact]
    public void Stored_values_hold_in_the_run_and_in_the_store_file_afterwards()
    {
        // Comment lines count towards line numbers, so the first store is reported as
        // script.txt:2. A key never stored reads as 0, and 0.5 s at 60 frames a second gives the
        // 30 frames in the log.
        var result = RunScript("""
            # set up, then check
            store Cash 12000
            store "Bus 2" -5   # keys may hold spaces when quoted
            frames 1
            expect store Cash 12000
            expect store "Bus 2" -5
            expect store Missing 0
            wait 0.5
            """);

        Assert.True(result.ExitCode == 0, result.ToString());
        var prefs = PrefsFile.Read(Path.Combine(DataDir, PrefsFile.FileName));
        Assert.Equal(12000, prefs["Cash"]);
        Assert.Equal(-5, prefs["Bus 2"]);
        var log = File.ReadAllText(Path.Combine(DataDir, "busline.log"));
        Assert.Contains("script.txt:2: stored Cash = 12000", log);
        Assert.Contains("waited 0.5 s (30 frames)", log);
    }

    [Theory]
    [InlineData("no-fill", "no-fill")]
    [InlineData("SHOW-FAILS", "show-fails")]
    public void The_ads_option_sets_how_the_simulated_adverts_answer(string option, string logged)
    {
        // The option is matched without regard to case: SHOW-FAILS is passed, but the log must
        // hold show-fails. The quotes keep the text with spaces together as one argument.
        var script = _temp.Write("ads.txt", $"expect log \"simulated adverts answer as\"\nexpect log {logged}\n");
        var result = BuslineProcess.Run("--headless", "--data-dir", DataDir, "--ads", option, "--script", script);

        Assert.True(result.ExitCode == 0, result.ToString());
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("--bus 3", 3)]
    public void Drive_goes_straight_into_free_drive_with_the_chosen_bus(string bus, int expected)
    {
        var script = _temp.Write("drive.txt", $"frames 2\nexpect scene GamePlay\nexpect LevelSelection.LevelNo 10\nexpect Garage._index {expected}\nexpect GamePlay.CtrlBtn.active true\n");
        var args = new List<string> { "--headless", "--data-dir", DataDir, "--drive" };
        // An empty string splits into no arguments at all, so the first case runs without --bus
        // and expects index 0, while "--bus 3" becomes two separate arguments.
        args.AddRange(bus.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        args.AddRange(["--script", script]);
        var result = BuslineProcess.Run([.. args]);

        Assert.True(result.ExitCode == 0, result.ToString());
    }

    [Fact]
    public void Expect_reads_the_game_s_own_statics_by_reflection()
    {
        var result = RunScript("""
            expect Garage._index 0
            expect LevelSelection.LevelNo 0
            expect GameInfo.Title Busline
            """);

        Assert.True(result.ExitCode == 0, result.ToString());
    }

    // Level 0 opens and shuts the bus's doors in its opening, so the door's animator holds one parameter by then.
    [Fact]
    public void Expect_reads_on_through_vectors_pairs_lists_dictionaries_and_strings_the_game_s_members_hold()
    {
        // Busline has seven letters, hence the Length of 7. A whole number in brackets picks a
        // pair from the dictionary by position, giving Key and Value, whereas a quoted index looks
        // a value up by its key.
        var result = PlayLevel(0, """
            wait 8
            expect GameInfo.Title.Length 7
            expect GamePlay.Door.Length 5
            expect GamePlay.Door[0]._bools.Count 1
            expect GamePlay.Door[0]._bools[0].Key isdoor
            expect GamePlay.Door[0]._bools[0].Value false
            expect GamePlay.Door[0]._bools.Keys.Count 1
            expect GamePlay.Door[0].Transform.LocalScale.X 1
            expect GamePlay.Door[0].Transform._children[0].LocalScale.Y 1
            expect GamePlay.Door[0].Transform._children.Count 7
            """);

        Assert.True(result.ExitCode == 0, result.ToString());
    }

    [Fact]
    public void A_dictionary_is_read_by_key()
    {
        var result = PlayLevel(0, "wait 8\nexpect GamePlay.Door[0]._bools['isdoor'] false\n");

        Assert.True(result.ExitCode == 0, result.ToString());
    }

    [Fact]
    public void Comparisons_hold_for_a_moving_bus_and_log_what_was_read()
    {
        // The bus must be near standstill before the key is held, so the later speeds come from
        // the 3 s of Up. The tolerance 100 ± 99.9 accepts 0.1 to 199.9, and "+-" is the
        // plain-keyboard spelling of ±, here with a tolerance of 0 that demands an exact match.
        var result = PlayLevel(3, """
            wait 0.5
            expect BusDriveModel.SpeedKmh <= 0.5
            hold Up 3
            expect BusDriveModel.SpeedKmh > 5
            expect BusDriveModel.SpeedKmh >= 5
            expect BusDriveModel.SpeedKmh < 200
            expect BusDriveModel.SpeedKmh ~ 100 ± 99.9
            expect GamePlay.Door.Length ~ 5 +- 0
            """);

        Assert.True(result.ExitCode == 0, result.ToString());
        var log = File.ReadAllText(Path.Combine(DataDir, "busline.log"));
        // The speed reached is not fixed, so a pattern accepts any number there; the door count is
        // known and is matched word for word.
        Assert.Matches(@"script\.txt:4: BusDriveModel\.SpeedKmh is [0-9.]+, more than 5, as expected", log);
        Assert.Contains("script.txt:8: GamePlay.Door.Length is 5, within 0 of 5, as expected", log);
    }

    /// <summary>
    /// The cases sit just outside what would pass: 5 is not less than 5, and 2 ± 0.5 covers 1.5 to
    /// 2.5, which leaves out 1. After two frames the door's dictionary is still empty, which the
    /// missing-key message relies on.
    /// </summary>
    [Theory]
    [InlineData("expect BusDriveModel.SpeedKmh > 5", "expected BusDriveModel.SpeedKmh to be more than 5, but it was 0")]
    [InlineData("expect GamePlay.Door.Length < 5", "expected GamePlay.Door.Length to be less than 5, but it was 5")]
    [InlineData("expect GamePlay.Door[0].Transform.LocalScale.Z ~ 2 ± 0.5", "to be within 0.5 of 2, but it was 1")]
    [InlineData("expect GamePlay.Door[0].Transform.LocalScale >= 1", "is the vector 1,1,1, not a number; compare one of its axes")]
    [InlineData("expect GamePlay.Door[0].enabled > 0", "GamePlay.Door[0].enabled is true (a Boolean), not a number")]
    [InlineData("expect GamePlay.Door[0]._bools['shut'] false", "GamePlay.Door[0]._bools is empty, so it has no key 'shut'")]
    [InlineData("expect GamePlay.Door[0].Transform.LocalScale.W 1", "(Vector3) has no field or property 'W'")]
    public void A_comparison_or_a_read_that_does_not_hold_fails_with_what_was_read(string line, string message)
    {
        var result = PlayLevel(0, $"frames 2\n{line}\n");

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("script.txt:2: ", result.Stderr);
        Assert.Contains(message, result.Stderr);
    }

    // Level 0 opens on a cutscene with the controls off; level 3 hands the player the wheel at once.
    ProcessResult PlayLevel(int level, string script) =>
        BuslineProcess.Run("--headless", "--data-dir", DataDir, "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--bus", "0", "--script", _temp.Write("script.txt", script));

    [Fact]
    public void A_failing_expect_exits_1_naming_file_line_expected_and_actual()
    {
        var result = RunScript("""
            store Cash 100
            frames 1

            expect store Cash 250
            store Later 1
            """);

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("script.txt:4: expected store Cash to be 250, but it was 100", result.Stderr);
        // Stack trace lines in .NET begin with "   at ", so this demands a plain message without a
        // trace.
        Assert.DoesNotContain("   at ", result.Stderr);
        Assert.DoesNotContain("stored Later", File.ReadAllText(Path.Combine(DataDir, "busline.log")));
    }

    [Theory]
    [InlineData("jump 3", "unknown command 'jump'")]
    [InlineData("wait soon", "'wait'")]
    [InlineData("press Hyperspace", "unknown key 'Hyperspace'")]
    [InlineData("expect Garage._index > few", "'>' wants a number, not 'few'")]
    [InlineData("expect Garage._index ~ 1", "'~' wants a number, ± and a tolerance")]
    [InlineData("expect Garage._index >1", "'>1' looks like a comparison")]
    public void A_malformed_script_fails_before_anything_runs(string badLine, string message)
    {
        var result = RunScript($"store Written 1\nframes 1\n{badLine}\n");

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains($"script.txt:3: {message}", result.Stderr);
        Assert.False(File.Exists(Path.Combine(DataDir, PrefsFile.FileName)), "the store was written although the script is malformed");
    }

    [Theory]
    [InlineData("screenshot shot.png", "screenshot needs a window; run without --headless")]
    [InlineData("click Play", "there is no single active, visible button named 'Play' to click")]
    [InlineData("expect NoSuchType.field 1", "there is no type named 'NoSuchType' in the game")]
    public void Commands_that_cannot_run_here_fail_with_a_clear_line(string line, string message)
    {
        var result = RunScript($"frames 1\n{line}\n");

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains($"script.txt:2: {message}", result.Stderr);
    }

    [Fact]
    public void Sigterm_ends_a_headless_run_cleanly()
    {
        // No script is passed, so the log must name the signal as what stopped the run. Waiting
        // for the log line comes before the signal because a SIGTERM sent earlier could kill the
        // process before it listens, and the exit code would not be 0.
        using var process = BuslineProcess.Start("--headless", "--data-dir", DataDir);
        // The ads answer only once frames run, so by then the run listens for signals.
        RunningGame.WaitForLog(Path.Combine(DataDir, "busline.log"), "initialization complete");

        Assert.True(RunningGame.Terminate(process.Id));
        var result = process.WaitForExit(TimeSpan.FromSeconds(20));

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("stopped by SIGTERM", File.ReadAllText(Path.Combine(DataDir, "busline.log")));
    }

    public void Dispose() => _temp.Dispose();
}
