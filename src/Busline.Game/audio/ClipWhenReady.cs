using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// Gives the object's audio source its clip once the sound library has finished making it in the background,
/// and starts it then if the source plays on start: the splash is drawn at once and the music comes in a moment later.
/// Switches itself off once the library has answered (a name without a clip leaves the source silent).
/// </summary>
public sealed class ClipWhenReady : Component
{
    /// <summary>The library's name of the clip to wait for.</summary>
    public string ClipName { get; set; } = "";

    protected override void OnUpdate()
    {
        if (!AudioObjects.Library(World).TryGetReady(ClipName, out var clip))
            return;
        Enabled = false;
        if (clip == null || Object.Get<AudioSource>() is not { } source || source.Clip != null)
            return;
        source.Clip = clip;
        if (source.PlayOnStart && source.IsLive)
            source.Play();
    }
}
