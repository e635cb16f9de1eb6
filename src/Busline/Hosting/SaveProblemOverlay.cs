using Busline.Engine;
using Busline.Engine.Raylib;

namespace Busline.Hosting;

/// <summary>
/// Tells the player once, at the top of the screen, when their progress cannot be saved ("progress cannot be
/// saved: progress.prefs cannot be read (permission denied)"): for some seconds after the store reports the
/// problem, over everything else. A later, new problem is told again; the log has the whole story.
/// </summary>
public sealed class SaveProblemOverlay : IOverlay
{
    public const string Prefix = "progress cannot be saved: ";

    /// <summary>Real seconds the notice stays up.</summary>
    public const double ShownSeconds = 8;

    public static readonly Rgba Colour = Rgba.FromHex("#B3261E");
    static readonly Rgba Light = Rgba.FromHex("#FFFFFF");

    int _seen;
    string? _text;
    double _until;

    public void Draw(World world, OverlayCanvas canvas)
    {
        var store = world.Store;
        var now = world.Time.UnscaledNow;
        if (store.SaveProblems != _seen)
        {
            _seen = store.SaveProblems;
            if (store.SaveProblem is { } problem)
            {
                // Made once per problem: drawing it allocates nothing per frame.
                _text = Prefix + problem;
                _until = now + ShownSeconds;
            }
        }
        if (_text == null || now > _until)
            return;
        var s = canvas.Height / 720f;
        var strip = new Rect(canvas.Width * 0.1f, 12 * s, canvas.Width * 0.8f, 44 * s);
        canvas.Fill(strip, Colour, 10 * s);
        canvas.Text(_text, new Rect(strip.X + 16 * s, strip.Y, strip.Width - 32 * s, strip.Height), 20 * s, Light, bold: true);
    }
}
