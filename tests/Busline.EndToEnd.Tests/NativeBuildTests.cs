/*
 * Checks the published program that the shared NativeGame fixture supplies: the files in its
 * folder, a windowed run ending in a screenshot, a headless level, and a round trip through the
 * install and uninstall scripts. The publish is shared by the class, while xUnit builds a new
 * instance for each test, so every test has its own temporary folder and data folder. The runs are
 * judged by exit code, by stderr and by busline.log in the data folder.
 */
namespace Busline.EndToEnd.Tests;

/// <summary>The published native game: a program of its own that opens its window and plays scripts as the built game does.</summary>
public sealed class NativeBuildTests : IClassFixture<NativeGame>, IDisposable
{
    readonly NativeGame _game;
    readonly TempFolder _temp = new();

    public NativeBuildTests(NativeGame game) => _game = game;

    string DataDir => _temp.File("data");

    [Fact]
    public void The_published_folder_is_one_native_program_with_its_content_fonts_and_raylib_beside_it()
    {
        var files = Directory.GetFiles(_game.Folder, "*", SearchOption.AllDirectories);

        // A framework-dependent or self-contained managed build would leave assemblies or a
        // runtimeconfig.json, so finding neither in any subfolder shows that the program carries
        // its own code.
        Assert.DoesNotContain(files, f => f.EndsWith(".dll", StringComparison.Ordinal) || f.EndsWith(".runtimeconfig.json", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(_game.Folder, "libraylib.so")));
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(_game.Folder, "fonts"), "*.ttf"));
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(_game.Folder, "content"), "*.json", SearchOption.AllDirectories));
    }

    [WindowFact]
    public void It_draws_its_first_frame_and_reads_the_games_members_through_the_front_end()
    {
        Directory.CreateDirectory(DataDir);
        // The store is written before the game starts, so the 20000 that the menu must show can
        // only have come from this file.
        File.WriteAllText(Path.Combine(DataDir, PrefsFile.FileName), "# Busline progress\nTotalCash=20000\n");
        var shot = _temp.File("garage.png");
        // Entering the garage brings up an interstitial that can be closed only after 3 s, hence
        // the wait of 3.5 and the Enter before any garage click. The screenshot path is quoted so
        // that a temporary folder with a space in its name remains one argument.
        var script = $"""
            expect scene Introduction
            expect GameInfo.Title Busline
            wait 5.2
            expect scene MainMenu
            expect MainMenu.Cash.text 20000
            click Start
            frames 2
            expect scene Garage
            wait 3.5
            press Enter
            expect Garage._index 0
            expect Garage.price.text Owned
            click BtnRight
            expect Garage._index 1
            expect Garage.price.text 3000
            expect Garage.Panel[0].active false
            screenshot "{shot}"
            """;

        using var process = BuslineProcess.StartProgram(_game.Executable, "--data-dir", DataDir, "--window", "1280x720",
            "--script", _temp.Write("front.txt", script));
        var result = process.WaitForExit(TimeSpan.FromSeconds(90));

        Assert.True(result.ExitCode == 0, result.ToString());
        var log = File.ReadAllText(Path.Combine(DataDir, "busline.log"));
        // Exit code 0 alone would not show that a window drew anything, so the log must confirm
        // the frame as well as the expectations.
        Assert.Contains("first frame drawn", log);
        Assert.Contains("every expect held", log);
        Assert.DoesNotContain("ERROR", log);
        var image = PngImage.Read(shot);
        Assert.Equal(1280, image.Width);
        // One pixel in every 40 is sampled each way, which for 1280x720 gives 32 x 18 = 576
        // samples. A blank or evenly filled picture yields a single colour and fails the bound of
        // 20.
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < image.Height; y += 40)
        {
            for (var x = 0; x < image.Width; x += 40)
                colours.Add(image[x, y]);
        }
        Assert.True(colours.Count > 20, $"the garage came out as {colours.Count} colours");
    }

    /// <summary>
    /// Expects are resolved by member name at run time, which a native build can break by trimming
    /// members away, so this covers both a successful lookup and a failed one.
    /// </summary>
    [Fact]
    public void A_level_driven_headless_reads_components_and_names_a_mistyped_member()
    {
        Directory.CreateDirectory(DataDir);
        var script = """
            wait 0.5
            expect LevelSelection.LevelNo 3
            expect GamePlay.StopPoint[3].active true
            drive
            expect GamePlay.CtrlBtn.active false
            expect GamePlay.StopPoint[3].active false
            expect GamePlay.stoppoint[3].active false
            """;

        using var process = BuslineProcess.StartProgram(_game.Executable, "--headless", "--data-dir", DataDir, "--level", "3", "--bus", "2",
            "--script", _temp.Write("level.txt", script));
        var result = process.WaitForExit(TimeSpan.FromSeconds(90));

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("level.txt:7: GamePlay (GamePlay) has no field or property 'stoppoint' (did you mean 'StopPoint'?)", result.Stderr);
        var log = File.ReadAllText(Path.Combine(DataDir, "busline.log"));
        Assert.Contains("level.txt:6: GamePlay.StopPoint[3].active is false, as expected", log);
    }

    [Fact]
    public void The_install_script_puts_it_in_the_users_folders_and_the_uninstall_script_takes_it_out_leaving_the_progress()
    {
        var home = _temp.File("home");
        var xdg = _temp.File("xdg");
        Directory.CreateDirectory(home);
        // Both variables point into the temporary folder, so the scripts and the installed game
        // stay out of the real user's folders. The program and command belong under HOME, the
        // launcher and icon under XDG_DATA_HOME.
        var environment = new Dictionary<string, string> { ["HOME"] = home, ["XDG_DATA_HOME"] = xdg };
        var program = Path.Combine(home, ".local", "lib", "busline", "busline");
        var command = Path.Combine(home, ".local", "bin", "busline");
        var launcher = Path.Combine(xdg, "applications", "busline.desktop");
        var icon = Path.Combine(xdg, "icons", "hicolor", "256x256", "apps", "busline.png");

        var installed = Shell.Run(environment, Path.Combine(NativeGame.RepositoryRoot(), "tools", "install.sh"), _game.Folder);

        Assert.True(installed.ExitCode == 0, installed.ToString());
        Assert.True(File.Exists(program) && File.Exists(command) && File.Exists(icon), installed.ToString());
        Assert.Contains($"Exec={program}\n", File.ReadAllText(launcher));
        // Started by its command, as a player would, it finds its content beside the installed program.
        using (var game = BuslineProcess.StartProgram(command, environment, "--headless", "--script", _temp.Write("installed.txt", "wait 6\nexpect scene MainMenu\n")))
        {
            // No --data-dir is passed to this run, so the game picks its folder from the
            // environment and leaves the busline.log that the last assertion looks for.
            var played = game.WaitForExit(TimeSpan.FromSeconds(60));
            Assert.True(played.ExitCode == 0, played.ToString());
        }

        var removed = Shell.Run(environment, Path.Combine(NativeGame.RepositoryRoot(), "tools", "uninstall.sh"));

        Assert.True(removed.ExitCode == 0, removed.ToString());
        // Joined with ||, so a single leftover among the four fails the test.
        Assert.False(File.Exists(program) || File.Exists(command) || File.Exists(launcher) || File.Exists(icon), removed.ToString());
        Assert.True(File.Exists(Path.Combine(xdg, "busline", "busline.log")), "the uninstall took the player's data folder");
    }

    public void Dispose() => _temp.Dispose();
}
