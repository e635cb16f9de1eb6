namespace Busline.Scripting;

/// <summary>What the run offers a script beyond the world: the autopilot for <c>drive</c>, the window for
/// <c>screenshot</c> and <c>window</c>, the window's devices for <c>live</c>, its drawing for <c>draw</c>, and whether the run is headless (so the messages can say why something is missing).</summary>
public sealed record ScriptServices(IScriptDriver? Driver, IScreenshotTaker? Screenshots, bool Headless, IWindowResizer? Window = null,
    ILiveInput? LiveInput = null, IFrameDrawing? Drawing = null)
{
    public static readonly ScriptServices HeadlessWithoutDriver = new(null, null, true);
}
