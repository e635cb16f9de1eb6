namespace Busline.Scripting;

/// <summary>
/// What a script's <c>screenshot</c> command uses to save the window's image; the windowed run provides it
/// (the desktop host can draw the current state again and save it). The runner calls it between frames.
/// </summary>
public interface IScreenshotTaker
{
    /// <summary>Saves the window's current image as a PNG at <paramref name="path"/> (a full path; its folder exists).
    /// False with the reason when no file was written.</summary>
    bool TrySave(string path, out string error);
}
