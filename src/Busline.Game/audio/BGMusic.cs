using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The music keeper: the first music object stays for the whole run, so the tune plays on through scene loads;
/// a copy that a later scene brings removes itself at once. The music itself is the audio source the scene puts on the object.
/// </summary>
public sealed class BGMusic : Component
{
    static BGMusic? _backgroundmusic;

    /// <summary>The keeper, or null before the first music object is created (and once it has been destroyed).</summary>
    public static BGMusic? backgroundmusic
    {
        get => _backgroundmusic != null && !_backgroundmusic.Object.IsDestroyed ? _backgroundmusic : null;
        private set => _backgroundmusic = value;
    }

    /// <summary>Forgets the keeper, as a fresh process starts (tests, tools that make several worlds).</summary>
    public static void Reset() => _backgroundmusic = null;

    protected override void OnCreate()
    {
        if (backgroundmusic is { } keeper && keeper != this && keeper.World == World)
        {
            // Switched off as well as destroyed: the destroy waits for the end of the frame, and in that frame
            // the copy's music would start over the keeper's.
            Object.SetActive(false);
            Object.Destroy();
            return;
        }
        backgroundmusic = this;
        Object.KeepAcrossLoads();
    }
}
