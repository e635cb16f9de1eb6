using Busline.Cli;
using Busline.Engine;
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
            Console.Error.WriteLine($"busline: {e.Message}");
            return ExitCodes.Failure;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"busline: cannot read the script {request.ScriptPath}: {e.Message}");
            return ExitCodes.Failure;
        }
        SceneFile? scene;
        try
        {
            scene = request.SceneFile == null ? null : SceneFile.Load(request.SceneFile);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"busline: {e.Message}");
            return ExitCodes.Failure;
        }
        // Before the data folder and the log: without a display the player gets one line and nothing else.
        if (!request.Headless && !WindowedRunner.DisplayAvailable())
        {
            Console.Error.WriteLine(WindowedRunner.NoDisplayMessage);
            return ExitCodes.Failure;
        }
        return RunHost(request, script, scene);
    }

    static int RunHost(GameRequest request, Script? script, SceneFile? scene)
    {
        GameHost? host = null;
        try
        {
            host = GameHost.Open(request.DataDir, request.Launch, request.Headless ? null : WindowedRunner.CreatePlatform);
            if (scene != null)
            {
                SceneFileBuilder.Register(host.World.Scenes.Catalog, scene);
                host.StartScene = SceneFileBuilder.SceneName;
            }
            return request.Headless
                ? HeadlessRunner.Run(host, script)
                : WindowedRunner.Run(host, request.Window, script);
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
            Console.Error.WriteLine($"busline: {line}");
            return;
        }
        log.Error("busline", line);
        // Debug lines reach the log file only: the player sees the one line above.
        log.Debug("busline", e.ToString());
    }

    static void DisposeQuietly(GameHost? host)
    {
        try
        {
            host?.Dispose();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"busline: could not close cleanly: {e.GetType().Name}: {e.Message}");
        }
    }
}
