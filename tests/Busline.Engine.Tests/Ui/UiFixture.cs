using System.Numerics;
using Busline.Engine;
using Busline.Engine.Tests.Core;

namespace Busline.Engine.Tests.Ui;

/// <summary>A headless world with a full-window canvas, and helpers to place buttons and move the pointer.</summary>
public sealed class UiFixture
{
    public UiFixture(int width = 1280, int height = 720)
    {
        World.Input.ScreenSize = new Vector2(width, height);
        Canvas = World.CreateObject("Canvas");
        Canvas.Add<UiRect>().Stretch();
    }

    public World World { get; } = new();

    public SceneObject Canvas { get; }

    public List<string> Clicks { get; } = new();

    /// <summary>A button with an image, at (x, y) top-left and (w, h) in canvas units, that records its clicks.</summary>
    public UiButton Button(string name, float x, float y, float w = 200, float h = 60, SceneObject? parent = null)
    {
        var obj = World.CreateObject(name, parent ?? Canvas);
        obj.Add<UiRect>().Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        obj.Add<UiImage>();
        return obj.Add<UiButton>().OnClick(() => Clicks.Add(name));
    }

    public SceneObject Panel(string name, bool modal = false, SceneObject? parent = null)
    {
        var obj = World.CreateObject(name, parent ?? Canvas);
        var rect = obj.Add<UiRect>().Stretch();
        rect.Modal = modal;
        obj.Add<UiImage>();
        return obj;
    }

    public void Frame() => World.Tick(WorldFixture.Frame);

    public void Pointer(float x, float y, bool held)
    {
        World.Input.SetPointer(new Vector2(x, y), held);
        Frame();
    }

    /// <summary>Press and release on the same point, one frame each.</summary>
    public void Tap(float x, float y)
    {
        Pointer(x, y, true);
        Pointer(x, y, false);
    }

    public void Key(Key key)
    {
        World.Input.SetKey(key, true);
        Frame();
        World.Input.SetKey(key, false);
        Frame();
    }
}
