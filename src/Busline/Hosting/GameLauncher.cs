using Busline.Cli;
using Busline.Engine;
using Busline.Engine.Raylib;
using Busline.Scripting;
using Busline.Testing;

namespace Busline.Hosting;

/// <summary>
/// Runs what the command line asked for: reads the script (all of it, before anything runs), opens the host
/// in its data folder and hands it to the headless or the windowed runner. Whatever goes wrong ends as one
/// clear line on standard error (and in the log, with the full exception) and exit code 1.
/// </summary>
public static class GameLauncher
{
    public static int Run(GameRequest request)
    {
        Script? script;
        try
        {
            script = request.ScriptPath == null ? null : Script.Load(request.ScriptPath);
        }
        catch (ScriptSyntaxException e)
        {
            Say($"busline: {e.Message}");
            return ExitCodes.Failure;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say($"busline: cannot read the script {Quoted.FilePath(request.ScriptPath!)}: {Quoted.Message(e.Message)}");
            return ExitCodes.Failure;
        }
        SceneFile? scene;
        try
        {
            scene = request.SceneFile == null ? null : SceneFile.Load(request.SceneFile);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Say($"busline: {e.Message}");
            return ExitCodes.Failure;
        }
        // Before the data folder and the log: without a display the player gets one line and nothing else.
        using var display = request.Headless ? null : WindowedRunner.AskDisplay();
        if (display?.Problem is { } problem)
        {
            Say(problem);
            return ExitCodes.Failure;
        }
        if (File.Exists(request.DataDir))
        {
            Say($"busline: the data folder {Quoted.FilePath(request.DataDir)} is a file, not a folder; name a folder with --data-dir");
            return ExitCodes.Usage;
        }
        // Before the log and the store: a second game must not turn over the first one's log or write its store.
        using var folderLock = TakeDataFolder(request.DataDir);
        if (folderLock == null)
            return ExitCodes.Failure;
        return display == null ? RunHeadless(request, script, scene) : RunWindowed(request, script, scene, display);
    }

    /// <summary>Makes the data folder and takes its lock; null, said in one line, when either cannot be had.</summary>
    static DataFolderLock? TakeDataFolder(string dataDir)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say($"busline: cannot make the data folder {Quoted.FilePath(dataDir)}: {Quoted.Message(e.Message)}");
            return null;
        }
        var folderLock = DataFolderLock.TryTake(dataDir);
        if (folderLock == null)
            Say(DataFolderLock.HeldMessage(dataDir));
        if (folderLock?.Problem is not { } problem)
            return folderLock;
        Say(problem);
        folderLock.Dispose();
        return null;
    }

    /// <summary>
    /// Opening the window is the slowest part of a start, so the game is made and its first scene built on a
    /// worker meanwhile; the first frame is drawn as soon as both are ready.
    /// </summary>
    static int RunWindowed(GameRequest request, Script? script, SceneFile? scene, DisplayProbe display)
    {
        Log? log = null;
        Task<GameHost>? opening = null;
        GameHost? host = null;
        try
        {
            Directory.CreateDirectory(request.DataDir);
            log = Log.OpenInFolder(request.DataDir);
            var hostLog = log;
            opening = Task.Run(() => OpenAndStart(request, hostLog, scene));
            using var desktop = WindowedRunner.OpenWindow(log, request.Window);
            // The window holds the display now.
            display.Dispose();
            host = opening.GetAwaiter().GetResult();
            return WindowedRunner.Run(host, desktop, script);
        }
        catch (Exception e)
        {
            Report(log, e);
            return ExitCodes.Failure;
        }
        finally
        {
            // A window that failed to open leaves the worker's game to be closed (its store flushed) here.
            host ??= Finished(opening);
            if (host != null)
                DisposeQuietly(host);
            else
                log?.Dispose();
        }
    }

    static GameHost OpenAndStart(GameRequest request, Log log, SceneFile? scene)
    {
        ProcessClock.Read();
        var host = GameHost.OpenForWindow(request.DataDir, log, request.Launch, WindowedRunner.CreatePlatform);
        try
        {
            UseScene(host, scene);
            host.World.Display.SizeFixed = request.Window.SizeGiven;
            host.Start();
            return host;
        }
        catch
        {
            // The log is the launcher's to close while the host was never handed over.
            host.World.Dispose();
            throw;
        }
    }

    static GameHost? Finished(Task<GameHost>? opening)
    {
        if (opening == null)
            return null;
        try
        {
            return opening.GetAwaiter().GetResult();
        }
        catch (Exception)
        {
            // Reported already, or the window's failure is the one that counts.
            return null;
        }
    }

    static void UseScene(GameHost host, SceneFile? scene)
    {
        if (scene == null)
            return;
        SceneFileBuilder.Register(host.World.Scenes.Catalog, scene);
        host.StartScene = SceneFileBuilder.SceneName;
    }

    static int RunHeadless(GameRequest request, Script? script, SceneFile? scene)
    {
        GameHost? host = null;
        try
        {
            host = GameHost.Open(request.DataDir, request.Launch);
            UseScene(host, scene);
            return HeadlessRunner.Run(host, script);
        }
        catch (Exception e)
        {
            Report(host?.Log, e);
            return ExitCodes.Failure;
        }
        finally
        {
            DisposeQuietly(host);
        }
    }

    static void Report(Log? log, Exception e)
    {
        var line = $"unexpected failure: {e.GetType().Name}: {e.Message}";
        if (log == null)
        {
            Say($"busline: {line}");
            return;
        }
        log.Error("busline", line);
        // Debug lines reach the log file only: the player sees the one line above.
        log.Debug("busline", e.ToString());
    }

    /// <summary>One line for the player on standard error, kept short whatever it quotes.</summary>
    static void Say(string line) => Console.Error.WriteLine(Quoted.Line(line));

    static void DisposeQuietly(GameHost? host)
    {
        try
        {
            host?.Dispose();
        }
        catch (Exception e)
        {
            Say($"busline: could not close cleanly: {e.GetType().Name}: {e.Message}");
        }
    }
}
