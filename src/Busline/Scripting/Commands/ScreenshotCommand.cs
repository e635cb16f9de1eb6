namespace Busline.Scripting;

/// <summary><c>screenshot FILE</c>: saves the window's image as it stands after the frames so far (windowed runs only).
/// A relative FILE is taken from the current folder; missing folders are made.</summary>
public sealed class ScreenshotCommand(int line, string file) : ScriptCommand(line)
{
    string _path = "";

    public override string Name => "screenshot";

    public override string Summary => $"saved a screenshot to {_path}";

    public override bool Step(ScriptContext context)
    {
        var taker = context.Services.Screenshots;
        if (taker == null)
        {
            throw new ScriptFailedException(context.Services.Headless
                ? "screenshot needs a window; run without --headless"
                : "'screenshot' is not available in this build yet");
        }
        _path = Path.GetFullPath(file);
        var folder = Path.GetDirectoryName(_path);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        if (!taker.TrySave(_path, out var error))
            throw new ScriptFailedException($"could not save the screenshot {file}: {error}");
        return true;
    }
}
