using Busline.Engine.Raylib;
using Busline.Scripting;

namespace Busline.Hosting;

/// <summary>Lets the window's devices reach the game for a script's <c>live</c> command.</summary>
public sealed class LiveInputSwitch(DesktopHost desktop) : ILiveInput
{
    public void Enable() => desktop.LiveInput = true;
}
