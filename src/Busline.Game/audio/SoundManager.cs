using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The mute button of a screen: keeps the player's choice in the stored key "muted" and applies it through
/// the global audio pause. Independent of the master volume, which the screens switch for loading.
/// </summary>
public sealed class SoundManager : Component
{
    /// <summary>Drawn while sound is on.</summary>
    public UiImage SoundOnIcon = null!;

    /// <summary>Drawn while sound is muted.</summary>
    public UiImage SoundOffIcon = null!;

    /// <summary>The current choice, mirroring "muted" (1 = muted).</summary>
    public bool muted;

    protected override void OnStart()
    {
        if (!World.Store.HasKey(ProgressKeys.Muted))
            World.Store.SetInt(ProgressKeys.Muted, 0);
        Load();
        UpdateButtonIcon();
        World.Audio.Paused = muted;
    }

    /// <summary>Bound to the mute button: flips the mute.</summary>
    public void OnButtonPress()
    {
        muted = !muted;
        World.Audio.Paused = muted;
        Save();
        UpdateButtonIcon();
    }

    void Load() => muted = Progress.IsMuted(World.Store);

    void Save() => World.Store.SetInt(ProgressKeys.Muted, muted ? 1 : 0);

    void UpdateButtonIcon()
    {
        SoundOnIcon.Enabled = !muted;
        SoundOffIcon.Enabled = muted;
    }
}
