namespace Busline.Scripting;

/// <summary><c>draw off</c>: the frames that follow run without being drawn, as fast as headless ones, until
/// <c>draw on</c>; a <c>screenshot</c> still draws its frame. The game runs the same frames either way, so a long
/// drive before the moment a test looks at costs its simulation only. Windowed runs only.</summary>
public sealed class DrawCommand(int line, bool on) : ScriptCommand(line)
{
    public override string Name => "draw";

    public override string Summary => on ? "drawing the frames" : "running the frames without drawing them";

    public override bool Step(ScriptContext context)
    {
        var drawing = context.Services.Drawing ?? throw new ScriptFailedException(context.Services.Headless
            ? "draw needs a window; run without --headless"
            : "'draw' is not available in this build");
        drawing.Drawing = on;
        return true;
    }
}
