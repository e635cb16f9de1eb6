using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using static Raylib_cs.Raylib;

namespace Busline.Engine.Raylib.Tests;

/// <summary>
/// The one hidden window of the backend tests (see <see cref="WindowCollection"/>). Its GL context belongs to the thread
/// that made it, so all native work of the tests runs on that one thread: <see cref="Run"/> hands it over and waits.
/// </summary>
public sealed class RendererWindow : IDisposable
{
    readonly BlockingCollection<(Action Work, ManualResetEventSlim Done, Exception?[] Fault)> _work = new();
    readonly Thread _thread;

    public RendererWindow()
    {
        _thread = new Thread(Loop) { IsBackground = true, Name = "raylib window" };
        _thread.Start();
    }

    /// <summary>Runs <paramref name="work"/> on the window's thread; its exception, if any, is thrown here.</summary>
    public void Run(Action work)
    {
        using var done = new ManualResetEventSlim();
        var fault = new Exception?[1];
        _work.Add((work, done, fault));
        done.Wait();
        if (fault[0] != null)
            ExceptionDispatchInfo.Capture(fault[0]!).Throw();
    }

    /// <summary>Draws one frame of <paramref name="world"/> after ticking it (on the window's thread).</summary>
    public static RenderStats Frame(SceneRenderer renderer, World world)
    {
        world.Tick(1f / 60f);
        BeginDrawing();
        renderer.Draw(world, 640, 360);
        EndDrawing();
        return renderer.LastFrame;
    }

    /// <summary>Draws one frame like <see cref="Frame"/> and reads back what it drew, a pixel a value (RGBA).</summary>
    public static int[] Picture(SceneRenderer renderer, World world)
    {
        world.Tick(1f / 60f);
        BeginDrawing();
        renderer.Draw(world, 640, 360);
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        EndDrawing();
        try
        {
            var pixels = new int[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    var c = GetImageColor(image, x, y);
                    pixels[y * image.Width + x] = c.R | c.G << 8 | c.B << 16 | c.A << 24;
                }
            }
            return pixels;
        }
        finally
        {
            UnloadImage(image);
        }
    }

    void Loop()
    {
        DesktopWindow? window = null;
        Exception? failedToOpen = null;
        try
        {
            window = new DesktopWindow(new DesktopWindowOptions { Width = 640, Height = 360, Hidden = true, TargetFps = 0 });
        }
        catch (Exception e)
        {
            // Without a display the tests skip; an exception escaping this thread would end the test run.
            failedToOpen = e;
        }
        foreach (var (work, done, fault) in _work.GetConsumingEnumerable())
        {
            try
            {
                if (failedToOpen != null)
                    throw new InvalidOperationException("the test window could not be opened", failedToOpen);
                work();
            }
            catch (Exception e)
            {
                fault[0] = e;
            }
            done.Set();
        }
        window?.Dispose();
    }

    public void Dispose()
    {
        _work.CompleteAdding();
        _thread.Join();
        _work.Dispose();
    }
}
