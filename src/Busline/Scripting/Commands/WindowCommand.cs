namespace Busline.Scripting;

/// <summary><c>window WxH</c>: resizes the window, running frames until it has the new size (at most a second's worth);
/// windowed runs only.</summary>
public sealed class WindowCommand(int line, int width, int height) : ScriptCommand(line)
{
    const int MaxFrames = 60;
    int _frames;

    public override string Name => "window";

    public override string Summary => $"resized the window to {width}x{height}";

    public override void Begin(ScriptContext context)
    {
        var window = context.Services.Window ?? throw new ScriptFailedException(context.Services.Headless
            ? "window needs a window; run without --headless"
            : "'window' is not available in this build");
        window.Resize(width, height);
        _frames = 0;
    }

    public override bool Step(ScriptContext context)
    {
        if (context.Services.Window!.HasSize(width, height))
            return true;
        if (++_frames > MaxFrames)
            throw new ScriptFailedException($"the window did not take the size {width}x{height} (the screen may be smaller)");
        return false;
    }
}
