using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using Busline.Hosting;

namespace Busline.Cli;

/// <summary>
/// The options of <c>busline</c>. A wrong command line gets a one-line error and a pointer to
/// <c>--help</c>, and exit code <see cref="ExitCodes.Usage"/>; a right one becomes a <see cref="GameRequest"/>.
/// </summary>
public sealed class CommandLine
{
    const string Description = "Busline: drive a city bus along its route, stop by stop.";

    readonly RootCommand _root = new(Description);

    readonly Option<string> _dataDir = new("--data-dir")
    {
        Description = "Folder for progress and the log [default: $XDG_DATA_HOME/busline or ~/.local/share/busline]",
        HelpName = "DIR",
    };

    readonly Option<bool> _headless = new("--headless")
    {
        Description = "Run without a window, in fixed 60 Hz steps as fast as the machine goes",
    };

    readonly Option<FileInfo> _script = new("--script")
    {
        Description = "Run a scenario script (one command per line); exit 0 when every expect holds",
        HelpName = "FILE",
    };

    /// <summary>
    /// Nullable, so that an absent option stays apart from level 0, which is a real level; the same
    /// holds for the bus below.
    /// </summary>
    readonly Option<int?> _level = new("--level")
    {
        Description = "Start straight in level N (0 to 9 career, 10 free drive)",
        HelpName = "N",
    };

    readonly Option<int?> _bus = new("--bus")
    {
        Description = "With --level: drive bus B (its place in the garage, from 0)",
        HelpName = "B",
    };

    readonly Option<bool> _drive = new("--drive")
    {
        Description = "Straight into the city to drive around (free drive), with --bus B if given",
    };

    readonly Option<string> _window = new("--window")
    {
        Description = "Window size in pixels [default: 1280x720]",
        HelpName = "WxH",
    };

    readonly Option<bool> _fullscreen = new("--fullscreen")
    {
        Description = "Fill the screen",
    };

    readonly Option<string> _ads = new("--ads")
    {
        Description = "How the simulated adverts answer: " + string.Join(", ", Busline.Ads.AdServiceSettings.ModeNames) + " [default: ads.json in the data folder, else normal]",
        HelpName = "MODE",
    };

    // For windowed tests that bring their own scene: not a player's option, so not in --help.
    readonly Option<FileInfo> _sceneFile = new("--scene-file")
    {
        Description = "Start in the scene described by a JSON file (tests)",
        HelpName = "FILE",
        Hidden = true,
    };

    CommandLine(Func<GameRequest, int> run)
    {
        _script.Validators.Add(r => RequireExistingFile(r, "--script"));
        _sceneFile.Validators.Add(r => RequireExistingFile(r, "--scene-file"));
        // Null always comes with an error already recorded: text that is no whole number fails in
        // ParseNotNegative, and a number above the last level parses but fails in
        // RequireShippedLevel. The pattern matches 0 as well, so level 0 gets through.
        _level.CustomParser = r => ParseNotNegative(r, "--level") is { } level && RequireShippedLevel(r, level) ? level : null;
        _bus.CustomParser = r => ParseNotNegative(r, "--bus") is { } bus && RequireShippedBus(r, bus) ? bus : null;
        _window.Validators.Add(RequireWindowSize);
        _ads.Validators.Add(RequireAdMode);
        foreach (var option in new Option[] { _dataDir, _headless, _script, _level, _bus, _drive, _window, _fullscreen, _ads, _sceneFile })
            _root.Options.Add(option);
        // This check sits on the command and not on an option because it compares several options
        // with each other.
        _root.Validators.Add(RequireConsistent);
        foreach (var command in Subcommands.All())
            _root.Subcommands.Add(command);
        // The delegate's return value becomes the exit code that Run returns.
        _root.SetAction(result => run(ToRequest(result)));
    }

    /// <summary>The command line that hands a checked request to <paramref name="run"/>.</summary>
    public static CommandLine Build(Func<GameRequest, int> run) => new(run);

    /// <summary>
    /// What a bare <c>busline</c> asks for: the game in a window, every option at its default. It is how players
    /// start the game, so that start goes without building the parser, a noticeable part of it.
    /// </summary>
    public static GameRequest Plain() => new(
        DataDir: Path.GetFullPath(DataFolder.Default()),
        Headless: false,
        ScriptPath: null,
        Launch: new LaunchOptions(),
        Window: WindowOptions.Default);

    /// <summary>Parses <paramref name="args"/> and runs what they ask for; returns the exit code.</summary>
    public int Run(string[] args, TextWriter? output = null, TextWriter? error = null)
    {
        // Parsing already runs the validators and custom parsers, so their errors are in the
        // result before anything is invoked.
        var result = _root.Parse(args);
        // Tested before Invoke, so a wrong command line gets the two lines below and the usage
        // code instead of the library's own error output. A request for help carries a different
        // action and goes on to Invoke.
        if (result.Action is ParseErrorAction)
            return ReportUsageError(result, error ?? Console.Error);
        var configuration = new InvocationConfiguration
        {
            // The game reports its own failures in one line; the library's handler would print a stack trace.
            EnableDefaultExceptionHandler = false,
            // Stopping on SIGINT and SIGTERM is the runners' job: they flush the store first.
            ProcessTerminationTimeout = null,
        };
        // The writers are set only when given, so the configuration otherwise keeps its defaults.
        // Subcommands read them from this configuration, which is how a caller captures their
        // output.
        if (output != null)
            configuration.Output = output;
        if (error != null)
            configuration.Error = error;
        // With the default handler switched off, an exception thrown by the delegate or a
        // subcommand reaches the caller of Run.
        return result.Invoke(configuration);
    }

    /// <summary>
    /// Prints the first error alone, so a command line with several faults is answered one fault at
    /// a time.
    /// </summary>
    static int ReportUsageError(ParseResult result, TextWriter error)
    {
        // The library's messages repeat what was typed, which may be anything of any length.
        error.WriteLine($"busline: {Busline.Engine.Quoted.Message(result.Errors[0].Message)}");
        error.WriteLine("Try 'busline --help' for the options.");
        return ExitCodes.Usage;
    }

    GameRequest ToRequest(ParseResult result)
    {
        var plain = Plain();
        var window = plain.Window;
        // An absent or unparsed size leaves the default window as it is. SizeGiven marks a typed
        // size even when it equals the default.
        if (WindowOptions.TryParseSize(result.GetValue(_window), out var width, out var height))
            window = window with { Width = width, Height = height, SizeGiven = true };
        window = window with { Fullscreen = result.GetValue(_fullscreen) };
        // An empty folder name counts as not given. A relative one is fixed to the current
        // directory here: "saves" typed in /tmp becomes /tmp/saves.
        var dataDir = result.GetValue(_dataDir);
        return plain with
        {
            DataDir = string.IsNullOrEmpty(dataDir) ? plain.DataDir : Path.GetFullPath(dataDir),
            Headless = result.GetValue(_headless),
            ScriptPath = result.GetValue(_script)?.ToString(),
            Launch = Launch(result),
            Window = window,
            SceneFile = result.GetValue(_sceneFile)?.ToString(),
        };
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "-1", "+5" and " 5" are refused, while "007" gives
    /// 7. A number too big for an int and a missing value fail the same way and get the same
    /// message.
    /// </summary>
    static int? ParseNotNegative(ArgumentResult result, string name)
    {
        var text = result.Tokens.Count == 0 ? "" : result.Tokens[0].Value;
        if (int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var value))
            return value;
        result.AddError($"{name} wants a whole number of 0 or more, not '{Busline.Engine.Quoted.Text(text)}'");
        return null;
    }

    LaunchOptions Launch(ParseResult result)
    {
        // --drive is shorthand for the free drive level. RequireConsistent has refused it together
        // with --level, so no typed level is lost here.
        var level = result.GetValue(_drive) ? Busline.Game.LevelNumbers.FreeDrive : result.GetValue(_level);
        return new LaunchOptions(level, result.GetValue(_bus), AdMode(result.GetValue(_ads)));
    }

    /// <summary>
    /// Null means no override: GameHost.Open then keeps the advert settings it loads from the data
    /// folder.
    /// </summary>
    static Busline.Ads.AdOutcome? AdMode(string? text) =>
        Busline.Ads.AdServiceSettings.TryParseMode(text, out var outcome) ? outcome : null;

    static void RequireExistingFile(OptionResult result, string name)
    {
        var text = result.Tokens.Count == 0 ? "" : result.Tokens[0].Value;
        // Only a regular file: a named pipe with no writer would hold the start for ever.
        var problem = Busline.Engine.FileKind.NotARegularFile(text);
        if (problem == Busline.Engine.FileKind.Missing)
            result.AddError($"{name}: there is no file '{Busline.Engine.Quoted.FilePath(text)}'");
        else if (problem != null)
            result.AddError($"{name}: '{Busline.Engine.Quoted.FilePath(text)}' {problem}");
    }

    static void RequireAdMode(OptionResult result)
    {
        var text = result.GetValueOrDefault<string>();
        if (!Busline.Ads.AdServiceSettings.TryParseMode(text, out _))
            result.AddError($"--ads wants one of {string.Join(", ", Busline.Ads.AdServiceSettings.ModeNames)}, not '{Busline.Engine.Quoted.Text(text)}'");
    }

    /// <summary>
    /// The shape is tested first and the limits second, because the second test needs the width and
    /// height that the first one parsed. A bad value therefore gets one error, not two.
    /// </summary>
    static void RequireWindowSize(OptionResult result)
    {
        var text = result.GetValueOrDefault<string>();
        if (!WindowOptions.TryParseSize(text, out var width, out var height))
            result.AddError($"--window wants WIDTHxHEIGHT, two positive whole numbers such as 1280x720, not '{Busline.Engine.Quoted.Text(text)}'");
        else if (!WindowOptions.IsAllowedSize(width, height))
            result.AddError($"--window wants a size {WindowOptions.AllowedSizes}, not {width}x{height}");
    }

    /// <summary>
    /// Checks the upper end only, since ParseNotNegative has ruled out negative numbers. The limit
    /// follows LevelNumbers.Count, so the message stays right when levels are added.
    /// </summary>
    static bool RequireShippedLevel(ArgumentResult result, int level)
    {
        const int Last = Busline.Game.LevelNumbers.Count - 1;
        if (level <= Last)
            return true;
        result.AddError($"--level wants a level from 0 to {Last} ({Busline.Game.LevelNumbers.FreeDrive} is free drive), not {level}");
        return false;
    }

    /// <summary>
    /// Loads the bus catalogue to learn how many buses there are. With 3 buses, 2 passes and 3 is
    /// refused, as places count from 0.
    /// </summary>
    static bool RequireShippedBus(ArgumentResult result, int bus)
    {
        int count;
        try
        {
            count = Busline.Game.BusCatalog.LoadDefault().Count;
        }
        catch (Busline.Game.ContentException)
        {
            // The game says what is wrong with its catalogue when it starts.
            return true;
        }
        if (bus < count)
            return true;
        result.AddError($"--bus wants a bus from 0 to {count - 1} (its place in the garage), not {bus}");
        return false;
    }

    /// <summary>
    /// Switches are read by value, so "--drive false" counts as not given; --level, --bus and
    /// --window are judged by being present at all. For example, "--bus 2" alone is refused, while
    /// "--bus 2 --drive" passes.
    /// </summary>
    void RequireConsistent(CommandResult result)
    {
        var drive = result.GetValue(_drive);
        if (drive && result.GetResult(_level) != null)
            result.AddError("--drive is free drive; leave out --level");
        else if (result.GetResult(_bus) != null && result.GetResult(_level) == null && !drive)
            result.AddError("--bus goes with --level or --drive");
        // Not part of the chain above, because a clash with --headless can occur alongside either
        // of those faults.
        if (result.GetValue(_headless) && (result.GetResult(_window) != null || result.GetValue(_fullscreen)))
            result.AddError("--window and --fullscreen need a window; leave them out with --headless");
    }
}
