using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// One named sound of the <see cref="AudioManager"/>: what the scene fills in, and the source the manager
/// makes for it when it is created. Not a component: the manager holds these in its array.
/// </summary>
public sealed class Sound
{
    /// <summary>What <see cref="AudioManager.Play"/> and <see cref="AudioManager.Stop"/> look up, exactly and case-sensitively.</summary>
    public string name = "";

    public AudioClip? clip;

    /// <summary>The mixer group the sound is routed to; empty keeps the source's own group.</summary>
    public string? mixer;

    /// <summary>0 to 1.</summary>
    public float volume = 1f;

    /// <summary>-3 to 3 in the scene; the audio model plays forwards only and raises anything under its slowest rate to that rate.</summary>
    public float pitch = 1f;

    public bool loop;

    /// <summary>Made by the manager at run time; never filled by a scene.</summary>
    public AudioSource? source;
}
