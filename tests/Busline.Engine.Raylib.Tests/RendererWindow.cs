using static Raylib_cs.Raylib;

namespace Busline.Engine.Raylib.Tests;

/// <summary>One hidden window for the renderer tests (raylib has one window per process), opened on first use.</summary>
public sealed class RendererWindow : IDisposable
{
    DesktopWindow? _window;

    public SceneRenderer Open()
    {
        _window ??= new DesktopWindow(new DesktopWindowOptions { Width = 640, Height = 360, Hidden = true, TargetFps = 0 });
        return new SceneRenderer();
    }

    /// <summary>Draws one frame of <paramref name="world"/> after ticking it.</summary>
    public static RenderStats Frame(SceneRenderer renderer, World world)
    {
        world.Tick(1f / 60f);
        BeginDrawing();
        renderer.Draw(world, 640, 360);
        EndDrawing();
        return renderer.LastFrame;
    }

    public void Dispose() => _window?.Dispose();
}
