namespace Busline.EndToEnd.Tests;

/// <summary>The level scene run by the executable, started by <c>--level 3</c>, played by scripts.</summary>
public sealed class LevelScriptTests : IDisposable
{
    readonly TempFolder _temp = new();

    string DataDir => _temp.File("data");

    ProcessResult Play(string script, int level = 3, int bus = 0)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Path.Combine(DataDir, PrefsFile.FileName), "# Busline progress\nTotalCash=1000\n");
        return BuslineProcess.Run("--headless", "--data-dir", DataDir, "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--bus", bus.ToString(System.Globalization.CultureInfo.InvariantCulture), "--script", _temp.Write("level.txt", script));
    }

    // The pause asks for an interstitial, which freezes the game until it is closed (Enter, after 3 s). It is the
    // run's one loaded interstitial, so the settings show none, and an Enter there would press the focused Back.
    [Fact]
    public void Esc_pauses_and_resumes_and_the_settings_store_the_control_style()
    {
        var result = Play("""
            wait 0.5
            expect scene GamePlay
            expect LevelSelection.LevelNo 3
            expect GamePlay.Coins.text 1000
            expect GamePlay.CtrlBtn.active true
            press Esc
            expect GamePlay.panel[0].active true
            wait 3.5
            press Enter
            click Settings
            expect GamePlay.panel[4].active true
            click Steering
            expect store MobileControl 1
            click Back
            expect GamePlay.panel[4].active false
            expect GamePlay.panel[0].active true
            press Esc
            expect GamePlay.panel[0].active false
            expect store TotalCash 1000
            """);

        Assert.True(result.ExitCode == 0, result.ToString());
    }

    [Fact]
    public void Restart_from_the_pause_panel_starts_the_same_level_again_at_its_start()
    {
        var result = Play("""
            hold Up 3
            press Esc
            wait 3.5
            press Enter
            click Restart
            frames 2
            expect scene GamePlay
            expect LevelSelection.LevelNo 3
            expect GamePlay.panel[0].active false
            expect GamePlay.CtrlBtn.active true
            expect GamePlay.Loading.active false
            expect store TotalCash 1000
            """);

        Assert.True(result.ExitCode == 0, result.ToString());
    }

    [Fact]
    public void Drive_takes_the_bus_to_the_first_stop_where_the_marker_takes_the_controls()
    {
        var result = Play("""
            wait 0.5
            expect GamePlay.StopPoint[3].active true
            drive
            expect GamePlay.CtrlBtn.active false
            expect GamePlay.StopPoint[3].active false
            """, bus: 2);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("autopilot to StopPoint", File.ReadAllText(Path.Combine(DataDir, "busline.log")));
    }

    [Fact]
    public void Drive_waits_for_the_opening_cutscene_before_it_takes_the_wheel()
    {
        var result = Play("""
            expect GamePlay.CtrlBtn.active false
            drive
            expect GamePlay.CtrlBtn.active false
            expect GamePlay.StopPoint[0].active false
            """, level: 0);

        Assert.True(result.ExitCode == 0, result.ToString());
    }

    // Level 1 turns left at its first junction; held straight on, the bus meets the pedestrian crossing beyond it
    // after a little over 8 s, and the level fails 2 s of game time after that.
    [Fact]
    public void Driving_straight_on_into_a_crossing_pedestrian_fails_the_level_two_seconds_later_and_pays_nothing()
    {
        var result = Play("""
            hold Up 8.5
            expect GamePlay.CtrlBtn.active false
            expect GamePlay.panel[1].active false
            wait 1.4
            expect GamePlay.panel[1].active false
            wait 0.6
            expect GamePlay.panel[1].active true
            expect GamePlay.panel[2].active false
            expect store TotalCash 1000
            expect store Level1 0
            """, level: 1);

        Assert.True(result.ExitCode == 0, result.ToString());
    }

    [Fact]
    public void Drive_on_free_drive_fails_with_a_clear_line_as_there_is_no_marker()
    {
        var result = Play("frames 1\ndrive\n", level: 10);

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("level.txt:2: level 10 has no route marker on to drive to", result.Stderr);
    }

    public void Dispose() => _temp.Dispose();
}
