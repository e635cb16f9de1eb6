namespace Busline.Scripting;

/// <summary>
/// What a script's <c>screenshot</c> command uses to save the window's image; the window backend implements it.
/// The runner calls <see cref="Request"/> before a frame; the backend saves that frame once it is drawn and clears
/// <see cref="IsPending"/>; the runner then reads <see cref="LastError"/> (null when the file was written).
/// </summary>
public interface IScreenshotTaker
{
    /// <summary>Asks for the next drawn frame to be saved as a PNG at <paramref name="path"/> (a full path).</summary>
    void Request(string path);

    /// <summary>True from <see cref="Request"/> until the frame was saved or saving failed.</summary>
    bool IsPending { get; }

    /// <summary>Why the last request failed, or null when its file was written.</summary>
    string? LastError { get; }
}
