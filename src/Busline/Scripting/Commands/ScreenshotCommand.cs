namespace Busline.Scripting;

/// <summary><c>screenshot FILE</c>: saves the image of the next drawn frame (windowed runs only).</summary>
public sealed class ScreenshotCommand(int line, string file) : ScriptCommand(line)
{
    // A backend that has not drawn the frame after this many is not going to.
    const int MaxFrames = 10;

    string _path = "";
    int _frames;

    public override string Name => "screenshot";

    public override string Summary => $"saved a screenshot to {_path}";

    public override void Begin(ScriptContext context)
    {
        var taker = context.Services.Screenshots;
        if (taker == null)
        {
            throw new ScriptFailedException(context.Services.Headless
                ? "screenshot needs a window; run without --headless"
                : "'screenshot' is not available in this build yet");
        }
        _path = Path.GetFullPath(file);
        _frames = 0;
        taker.Request(_path);
    }

    public override bool Step(ScriptContext context)
    {
        var taker = context.Services.Screenshots!;
        if (_frames == 0 || taker.IsPending)
        {
            if (++_frames > MaxFrames)
                throw new ScriptFailedException($"the window did not save the screenshot {file} within {MaxFrames} frames");
            return false;
        }
        if (taker.LastError != null)
            throw new ScriptFailedException($"could not save the screenshot {file}: {taker.LastError}");
        return true;
    }
}
