using Busline.Engine.Raylib;
using Busline.Scripting;

namespace Busline.Hosting;

/// <summary>Stops and starts drawing the game's window for a script's <c>draw off</c> and <c>draw on</c>.</summary>
public sealed class FrameDrawingSwitch(DesktopHost desktop) : IFrameDrawing
{
    public bool Drawing { set => desktop.Drawing = value; }
}
