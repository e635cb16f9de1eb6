using Busline.Ads;
using Busline.Engine;
using Busline.Game;
using Busline.Scripting;

namespace Busline.Hosting;

/// <summary>
/// One run of the game in its data folder: the log, the store and the world with the game's scenes.
/// A runner (headless or windowed) calls <see cref="Start"/> once it is ready to run frames, then ticks
/// <see cref="World"/>; disposing the host flushes the store and closes the log.
/// </summary>
public sealed class GameHost : IDisposable
{
    bool _started;
    bool _warmedUp;
    bool _deviceKnown;
    bool _disposed;

    GameHost(string dataDir, LaunchOptions launch, Log log, World world)
    {
        DataDir = dataDir;
        Launch = launch;
        Log = log;
        World = world;
    }

    public string DataDir { get; }

    /// <summary>Where the game starts: at the build's first scene, or straight in a level.</summary>
    public LaunchOptions Launch { get; }

    public Log Log { get; }

    public World World { get; }

    /// <summary>The scene <see cref="Start"/> loads instead of the build's first (a test's own scene), or null.</summary>
    public string? StartScene { get; set; }

    /// <summary>What runs a script's <c>drive</c> command; the game's wiring plugs the autopilot in here.</summary>
    public IScriptDriver? ScriptDriver { get; set; }

    /// <summary>Makes the data folder, opens the log and the store, and builds the world with the game's scenes.
    /// <paramref name="platform"/> makes the machine's services (quit, open an address) for the log; headless by default.
    /// Every sound stands in silent, of its length, before this returns: nothing plays it, and runs without a window play
    /// out the same every time.</summary>
    public static GameHost Open(string dataDir, LaunchOptions launch, Func<Log, IPlatform>? platform = null)
    {
        Directory.CreateDirectory(dataDir);
        var log = Log.OpenInFolder(dataDir);
        try
        {
            return Open(dataDir, log, launch, platform, soundsMayComeLate: false);
        }
        catch
        {
            log.Dispose();
            throw;
        }
    }

    /// <summary>
    /// As <see cref="Open(string, LaunchOptions, Func{Log, IPlatform}?)"/> with the data folder's log opened
    /// already (the window writes to it while the game is made beside it); the host owns the log once this returns.
    /// The splash's sounds are still being made when this returns, and the others wait for <see cref="AfterFirstFrame"/>:
    /// the music comes in when it is ready.
    /// </summary>
    public static GameHost OpenForWindow(string dataDir, Log log, LaunchOptions launch, Func<Log, IPlatform> platform) =>
        Open(dataDir, log, launch, platform, soundsMayComeLate: true);

    static GameHost Open(string dataDir, Log log, LaunchOptions launch, Func<Log, IPlatform>? platform, bool soundsMayComeLate)
    {
        var store = PreferenceStore.Open(dataDir, log);
        var world = new World(store, log, platform?.Invoke(log) ?? new HeadlessPlatform(log));
        world.Intents.Bindings = ControlsFile.Load(dataDir, log);
        var ads = AdServiceSettings.Load(dataDir, log);
        if (launch.Ads is { } outcome)
            ads = ads with { Outcome = outcome };
        if (ads.Outcome != AdOutcome.Normal)
            log.Info("ads", $"the simulated adverts answer as \"{AdServiceSettings.ModeName(ads.Outcome)}\"");
        AdService.Attach(world, ads);
        // Made once for the run and handed to the scenes; each part is read when a scene first needs it.
        var content = new GameContent();
        GameScenes.Register(world.Scenes.Catalog, content);
        if (soundsMayComeLate)
        {
            GameWarmUp.BeforeFirstFrame(world);
        }
        else
        {
            // Without a window no device will play a sample: the clips stand in silent, of their real lengths, which
            // is all the audio clocks read. Making them cost a headless start some 130 ms of a core.
            AudioObjects.Library(world).StandInSilent();
        }
        log.Info("busline", $"{GameInfo.Title} {Version()} in {Quoted.FilePath(dataDir)}");
        return new GameHost(dataDir, launch, log, world) { ScriptDriver = new RouteDriver(content) };
    }

    /// <summary>Loads the first scene of the build (or the level asked for), if the build has one; runs once.</summary>
    public void Start()
    {
        if (_started)
            return;
        _started = true;
        PlayerSettings.ApplyWindowSize(World);
        var catalog = World.Scenes.Catalog;
        if (StartScene != null)
        {
            World.Scenes.LoadNow(StartScene);
            return;
        }
        if (Launch.StartsInLevel)
        {
            StartInLevel(Launch.Level!.Value, Launch.Bus);
            return;
        }
        if (catalog.Count == 0)
        {
            Log.Info("busline", "the build has no scenes yet; the world runs empty");
            return;
        }
        World.Scenes.LoadNow(catalog.NameOf(0));
    }

    /// <summary>Called by the runner once the first frame is done (on screen, in a window): starts what the game
    /// makes beside its frames (<see cref="GameWarmUp.AfterFirstFrame"/>); once.</summary>
    public void AfterFirstFrame()
    {
        if (_warmedUp)
            return;
        _warmedUp = true;
        GameWarmUp.AfterFirstFrame(World);
    }

    /// <summary>Called by the windowed runner once the window's sound device was tried (<paramref name="playable"/>:
    /// it opened): what waits for it is made, or stands in silent where nothing would play it; once.</summary>
    public void SoundDeviceKnown(bool playable)
    {
        if (_deviceKnown)
            return;
        _deviceKnown = true;
        GameWarmUp.SoundDeviceKnown(World, playable);
    }

    /// <summary>As if the player had chosen the bus in the garage and the level in the list: the carried selection,
    /// then the level scene.</summary>
    void StartInLevel(int level, int? bus)
    {
        LevelSelection.LevelNo = level;
        if (bus != null)
            Garage._index = bus.Value;
        Log.Info("busline", $"starting in level {level} with bus {Garage._index}");
        World.Scenes.LoadNow(SceneNames.GamePlay);
    }

    static string Version() =>
        typeof(GameHost).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        try
        {
            World.Dispose();
        }
        finally
        {
            Log.Dispose();
        }
    }
}
