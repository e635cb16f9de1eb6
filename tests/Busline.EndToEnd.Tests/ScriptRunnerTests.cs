/*
 * Drives ScriptRunner directly, without starting the game, against a small world built in the
 * constructor. Run parses the text and then alternates BeforeFrame and Tick, as a game loop would,
 * until the runner is done or has failed; Holds and FailsWith wrap it for the two outcomes. Tests
 * may run several scripts in turn, each with a new runner but on the same world, so time, store,
 * log and objects carry over between them. The nested fakes replace the driver and the screenshot
 * taker, so those commands can be checked by frame number.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Scripting;

namespace Busline.EndToEnd.Tests;

/// <summary>The runner inside the test process, against a world with a probe component in it.</summary>
public sealed class ScriptRunnerTests
{
    readonly World _world = new();
    readonly ScriptProbe _probe;

    public ScriptRunnerTests()
    {
        // The field is static and outlives the test instance, so it is set again here for each
        // case.
        ScriptProbe.Selected = 2;
        var canvas = _world.CreateObject("Canvas");
        _probe = canvas.Add<ScriptProbe>();
        var panels = new List<SceneObject>();
        for (var i = 0; i < 3; i++)
            panels.Add(_world.CreateObject($"Panel{i}", canvas));
        // Panel1 is inactive and Panel2 is moved so that the reads of active and position have
        // something other than the defaults to find.
        panels[1].SetActive(false);
        panels[2].Transform.Position = new Vector3(1f, 2f, -3.5f);
        _probe.panel = panels.ToArray();
    }

    /// <summary>
    /// Without services given, the script runs headless and has no driver. The runner is returned
    /// in its final state, so callers can inspect Status, Failure and CurrentLine.
    /// </summary>
    ScriptRunner Run(string text, ScriptServices? services = null)
    {
        var runner = new ScriptRunner(Script.Parse("t.txt", text), services ?? ScriptServices.HeadlessWithoutDriver);
        // The cap turns a script that never ends into a failure. It must stay above the longest
        // run expected here, the 10,800 frames of the drive time limit.
        for (var frame = 0; frame < 100_000; frame++)
        {
            // Commands run before the tick, and the runner decides how long that tick is. When the
            // script ends there is no further tick, so the frame count equals the frames the
            // script asked for.
            var next = runner.BeforeFrame(_world);
            if (next.Status != ScriptStatus.Running)
                return runner;
            _world.Tick(next.Delta);
        }
        throw new InvalidOperationException("the script did not end");
    }

    void Holds(string text)
    {
        var runner = Run(text);
        Assert.True(runner.Status == ScriptStatus.Done, runner.Failure);
    }

    void FailsWith(string text, string message)
    {
        var runner = Run(text);
        Assert.Equal(ScriptStatus.Failed, runner.Status);
        Assert.Contains(message, runner.Failure);
    }

    /// <summary>
    /// Several cases fix how loosely values are compared: 12.5004 matches 12.5, and 2.03 matches 2
    /// in a position, while the failing cases below reject 12.6 and 2.1. An enum matches by name in
    /// any case or by number, Tuesday being 2. An object matches by its path.
    /// </summary>
    [Theory]
    [InlineData("ScriptProbe.Cash 120")]
    [InlineData("ScriptProbe.Speed 12.5004")]
    [InlineData("ScriptProbe.Title \"Line 7\"")]
    [InlineData("ScriptProbe.Day tuesday")]
    [InlineData("ScriptProbe.Day 2")]
    [InlineData("ScriptProbe.Selected 2")]
    [InlineData("ScriptProbe._hidden 42")]
    [InlineData("ScriptProbe.Hidden 42")]
    [InlineData("ScriptProbe.Stops[2] 8")]
    [InlineData("ScriptProbe.Next null")]
    [InlineData("ScriptProbe.panel[0].active true")]
    [InlineData("ScriptProbe.panel[1].active false")]
    [InlineData("ScriptProbe.panel[2].position 1,2.03,-3.5")]
    [InlineData("ScriptProbe.panel[2].position \"(1, 2, -3.5)\"")]
    [InlineData("ScriptProbe.panel[2].Name Panel2")]
    [InlineData("ScriptProbe.panel[1] Canvas/Panel1")]
    [InlineData("ScriptProbe.enabled true")]
    [InlineData("ScriptProbe.active true")]
    [InlineData("ScriptProbe.Transform.position 0,0,0")]
    public void Expect_reads_fields_properties_and_engine_properties(string expect) => Holds($"expect {expect}\n");

    /// <summary>
    /// Member names are case-sensitive, unlike enum values, so cash fails but suggests Cash.
    /// Indexes count from 0, which puts [3] outside three panels.
    /// </summary>
    [Theory]
    [InlineData("ScriptProbe.Cash 121", "t.txt:1: expected ScriptProbe.Cash to be 121, but it was 120")]
    [InlineData("ScriptProbe.Speed 12.6", "expected ScriptProbe.Speed to be 12.6, but it was 12.5")]
    [InlineData("ScriptProbe.Title \"Line 8\"", "expected ScriptProbe.Title to be \"Line 8\", but it was \"Line 7\"")]
    [InlineData("ScriptProbe.panel[1].active true", "expected ScriptProbe.panel[1].active to be true, but it was false")]
    [InlineData("ScriptProbe.panel[2].position 1,2.1,-3.5", "but it was 1,2,-3.5")]
    [InlineData("ScriptProbe.panel[3].active true", "ScriptProbe.panel has 3 elements, so [3] is outside it")]
    [InlineData("ScriptProbe.Next.Cash 1", "ScriptProbe.Next is null")]
    [InlineData("ScriptProbe.cash 120", "has no field or property 'cash' (did you mean 'Cash'?)")]
    [InlineData("ScriptProbe.Cash[0] 1", "ScriptProbe.Cash (Int32) cannot be indexed")]
    [InlineData("ScriptProbe.Broken 1", "reading ScriptProbe.Broken threw InvalidOperationException: not ready")]
    [InlineData("ScriptProbe.panel[0].enabled true", "'enabled' belongs to a component")]
    [InlineData("ScriptProbe.text x", "has no UiText")]
    [InlineData("ProbeTwin.Value 0", "there is no ProbeTwin in the scene")]
    [InlineData("Nowhere.Value 0", "there is no type named 'Nowhere'")]
    [InlineData("ValueComparer.Nothing 0", "ValueComparer has no static field or property 'Nothing'")]
    public void A_failing_expect_says_what_was_expected_and_found(string expect, string message) =>
        FailsWith($"expect {expect}\n", message);

    [Fact]
    public void Expect_needs_exactly_one_live_component()
    {
        var a = _world.CreateObject("A").Add<ProbeTwin>();
        Holds("expect ProbeTwin.Value 0\n");

        _world.CreateObject("B").Add<ProbeTwin>();
        FailsWith("expect ProbeTwin.Value 0\n", "there are 2 live ProbeTwin components (on 'A', 'B')");

        // An inactive object takes its component out of the count, leaving the one on B.
        a.Object.SetActive(false);
        Holds("expect ProbeTwin.Value 0\n");
        // Now A is active with its component disabled and B is inactive. A disabled component on
        // an active object must still be found, or its enabled could never be read as false.
        a.Enabled = false;
        a.Object.SetActive(true);
        _world.Find("B")!.SetActive(false);
        Holds("expect ProbeTwin.enabled false\n");
    }

    [Fact]
    public void Wait_and_frames_run_real_time_in_sixtieths_and_game_time_follows_the_scale()
    {
        _world.Time.Scale = 0.5f;

        // This takes 60 + 6 + 1 = 67 frames. The last wait is shorter than a sixtieth, so its
        // frame lasts just 0.01 s: 1 + 0.1 + 0.01 = 1.11 s of real time, and half of that, 0.555
        // s, in game time.
        Holds("wait 1\nframes 6\nwait 0.01\n");

        Assert.Equal(67, _world.Time.Frame);
        Assert.Equal(1.11, _world.Time.UnscaledNow, 3);
        Assert.Equal(0.555, _world.Time.Now, 3);
    }

    [Fact]
    public void Commands_that_take_no_time_run_back_to_back_in_one_frame()
    {
        var runner = new ScriptRunner(Script.Parse("t.txt", "store A 1\nexpect store A 1\nstore B 2\nframes 1\n"), ScriptServices.HeadlessWithoutDriver);

        var first = runner.BeforeFrame(_world);

        Assert.Equal(new ScriptFrame(ScriptStatus.Running, ScriptRunner.FrameSeconds), first);
        Assert.Equal(2, _world.Store.GetInt("B"));
        Assert.Equal(4, runner.CurrentLine);
    }

    [Fact]
    public void Every_command_logs_what_it_did_and_expect_log_ignores_those_lines()
    {
        _world.Log.Info("game", "bonus paid");

        Holds("store Cash 5\nframes 2\nexpect log \"bonus paid\"\n");
        // The log already holds "stored Cash = 5" from the script above, so this fails as expected
        // only if the runner skips its own lines. The line from the game was found although it was
        // logged before the script began.
        FailsWith("expect log \"stored Cash\"\n", "t.txt:1: expected a log line containing \"stored Cash\", but there was none");

        Assert.Contains(_world.Log.Lines, l => l.EndsWith("INFO script: t.txt:1: stored Cash = 5", StringComparison.Ordinal));
        Assert.Contains(_world.Log.Lines, l => l.EndsWith("INFO script: t.txt:2: ran 2 frames", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failure_stops_the_script_at_its_line()
    {
        var runner = Run("store A 1\nexpect store A 2\nstore A 3\n");

        Assert.Equal("t.txt:2: expected store A to be 2, but it was 1", runner.Failure);
        Assert.Equal(1, _world.Store.GetInt("A"));
        Assert.Equal(ScriptStatus.Failed, runner.BeforeFrame(_world).Status);
    }

    [Fact]
    public void Drive_and_screenshot_go_through_their_extension_points()
    {
        var driver = new FakeDriver(framesToArrive: 30);
        var shots = new FakeScreenshots(_world);
        var services = new ScriptServices(driver, shots, Headless: false);

        // The drive starts at frame 0 and is finished at frame 30, and the screenshot follows
        // before another tick, so it is taken at frame 30 exactly. The relative path reaches the
        // taker as a full one.
        var runner = Run("drive\nscreenshot out.png\n", services);

        Assert.True(runner.Status == ScriptStatus.Done, runner.Failure);
        Assert.Equal(1, driver.Starts);
        Assert.Equal(30, shots.SavedAtFrame);
        Assert.Equal(Path.GetFullPath("out.png"), shots.Saved);
    }

    /// <summary>
    /// The headless check comes before the check for a missing service, so a screenshot without a
    /// taker gives different messages with and without a window. Drive needs no window, so headless
    /// it reports the missing driver.
    /// </summary>
    [Theory]
    [InlineData(true, "screenshot a.png", "t.txt:1: screenshot needs a window; run without --headless")]
    [InlineData(false, "screenshot a.png", "t.txt:1: 'screenshot' is not available in this build yet")]
    [InlineData(true, "drive", "t.txt:1: 'drive' is not available in this build yet")]
    [InlineData(true, "window 800x600", "t.txt:1: window needs a window; run without --headless")]
    [InlineData(true, "draw off", "t.txt:1: draw needs a window; run without --headless")]
    public void Missing_extensions_fail_clearly(bool headless, string line, string message) =>
        Assert.Equal(message, Run(line + "\n", new ScriptServices(null, null, headless)).Failure);

    [Fact]
    public void A_drive_that_never_arrives_fails_after_its_time_limit()
    {
        // The fake driver would need int.MaxValue frames to arrive, so the runner's own limit ends
        // the script, after 180 s of 60 frames each.
        var runner = Run("drive\n", new ScriptServices(new FakeDriver(int.MaxValue), null, true));

        Assert.Equal("t.txt:1: drive did not reach the marker within 180 s", runner.Failure);
        Assert.Equal(180 * 60, _world.Time.Frame);
    }

    [Fact]
    public void Click_presses_and_releases_on_the_named_button_so_it_fires_once()
    {
        var clicks = new List<string>();
        AddButton("Play", clicks, y: 100);
        var settings = _world.CreateObject("Settings", _world.Find("Canvas"));
        AddButton("Play", clicks, y: 400, settings);

        // The full path tells this button from Canvas/Settings/Play. The click takes two frames,
        // one for the press and one for the release, yet the handler is called once.
        Holds("click Canvas/Play\n");
        Assert.Equal(["Canvas/Play"], clicks);
        Assert.Equal(2, _world.Time.Frame);

        // Two active buttons have this name, so the bare name is refused rather than one being
        // picked. Once Settings is inactive, its button no longer counts and the same line works.
        FailsWith("click Play\n", "t.txt:1: there is no single active, visible button named 'Play' to click");
        settings.SetActive(false);
        Holds("click Play\n");
        Assert.Equal(["Canvas/Play", "Canvas/Play"], clicks);
    }

    /// <summary>
    /// Two presses in a row give two down frames and two separate presses, so the key is let go in
    /// between. Holding for 0.5 s is 30 frames but one press, and holding for 0 s still lasts one
    /// frame.
    /// </summary>
    [Theory]
    [InlineData("press Space", 1, 1)]
    [InlineData("press space\npress SPACE", 2, 2)]
    [InlineData("hold Space 0.5", 30, 1)]
    [InlineData("hold Space 0", 1, 1)]
    [InlineData("press Enter", 0, 0)]
    public void Keys_are_down_for_as_long_as_the_script_says(string script, int downFrames, int presses)
    {
        var probe = _world.CreateObject("Keys").Add<KeyProbe>();

        Holds(script + "\n");

        Assert.Equal(downFrames, probe.DownFrames);
        Assert.Equal(presses, probe.Presses);
    }

    [Fact]
    public void Text_is_read_from_a_ui_text_or_from_the_object_it_sits_on()
    {
        var label = _world.CreateObject("Label", _world.Find("Canvas"));
        label.Add<UiRect>();
        label.Add<UiText>().Text = "12000 $";
        _probe.panel[0] = label;

        Holds("expect ScriptProbe.panel[0].text \"12000 $\"\n");
        FailsWith("expect ScriptProbe.panel[0].text \"11000 $\"\n", "expected ScriptProbe.panel[0].text to be \"11000 $\", but it was \"12000 $\"");
    }

    /// <summary>
    /// The click handler records the button's path, so tests can tell buttons of the same name
    /// apart. Canvas and parent get a stretched rectangle only if they have none, since a test may
    /// add several buttons; y keeps those buttons from overlapping.
    /// </summary>
    void AddButton(string name, List<string> clicks, float y, SceneObject? parent = null)
    {
        var canvas = _world.Find("Canvas")!;
        if (canvas.Get<UiRect>() == null)
            canvas.Add<UiRect>().Stretch();
        var parentObj = parent ?? canvas;
        if (parentObj.Get<UiRect>() == null)
            parentObj.Add<UiRect>().Stretch();
        var obj = _world.CreateObject(name, parentObj);
        obj.Add<UiRect>().Place(Vector2.Zero, new Vector2(100, y), new Vector2(200, 60));
        obj.Add<UiImage>();
        obj.Add<UiButton>().OnClick(() => clicks.Add(obj.Path));
    }

    [Fact]
    public void Click_fails_naming_a_button_it_cannot_find() =>
        FailsWith("click \"Canvas/Start\"\n", "t.txt:1: there is no single active, visible button named 'Canvas/Start' to click");

    sealed class FakeDriver(int framesToArrive) : IScriptDriver
    {
        long _startFrame;

        public int Starts { get; private set; }

        public void StartDrive(World world)
        {
            Starts++;
            _startFrame = world.Time.Frame;
        }

        /// <summary>
        /// Counted from the frame in which the drive started, not from the start of the world, so
        /// earlier frames do not shorten the drive.
        /// </summary>
        public bool DriveFinished(World world) => world.Time.Frame - _startFrame >= framesToArrive;
    }

    /// <summary>Stands in for the window: remembers what it was asked to save, and when.</summary>
    sealed class FakeScreenshots(World world) : IScreenshotTaker
    {
        public string? Saved { get; private set; }

        /// <summary>
        /// Starts at -1 because 0 is a valid frame number, so a screenshot never taken cannot pass
        /// for one taken at frame 0.
        /// </summary>
        public long SavedAtFrame { get; private set; } = -1;

        /// <summary>
        /// Reports success without writing a file, so the test leaves nothing on disk.
        /// </summary>
        public bool TrySave(string path, out string error)
        {
            Saved = path;
            SavedAtFrame = world.Time.Frame;
            error = "";
            return true;
        }
    }
}
