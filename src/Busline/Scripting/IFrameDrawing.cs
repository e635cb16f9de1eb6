namespace Busline.Scripting;

/// <summary>What a script's <c>draw on</c> and <c>draw off</c> commands use to stop and start drawing the window's
/// frames (windowed runs only).</summary>
public interface IFrameDrawing
{
    bool Drawing { set; }
}
