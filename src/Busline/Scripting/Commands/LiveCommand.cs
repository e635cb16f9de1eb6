namespace Busline.Scripting;

/// <summary><c>live</c>: from now on the window's keyboard, mouse and gamepad play the game, as when no script runs,
/// and the window's focus counts; the script goes on waiting and checking. Windowed runs only.</summary>
public sealed class LiveCommand(int line) : ScriptCommand(line)
{
    public override string Name => "live";

    public override string Summary => "handed the game to the window's keyboard, mouse and gamepad";

    public override bool Step(ScriptContext context)
    {
        var live = context.Services.LiveInput ?? throw new ScriptFailedException(context.Services.Headless
            ? "live needs a window; run without --headless"
            : "'live' is not available in this build");
        live.Enable();
        return true;
    }
}
