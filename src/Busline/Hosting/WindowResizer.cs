using Busline.Engine.Raylib;
using Busline.Scripting;

namespace Busline.Hosting;

/// <summary>Resizes the game's window for a script's <c>window WxH</c> command.</summary>
public sealed class WindowResizer(DesktopHost desktop) : IWindowResizer
{
    public void Resize(int width, int height) => desktop.Window.Resize(width, height);

    public bool HasSize(int width, int height) => desktop.Window.Width == width && desktop.Window.Height == height;
}
