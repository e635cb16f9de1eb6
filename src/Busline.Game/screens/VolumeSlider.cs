using System.Globalization;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// One volume of the settings (master, music or effects): a track the pointer drags, and left and right in steps of
/// ten while its row has the focus. Every change is stored at once under <see cref="Key"/> (0 to 100) and heard at
/// once: the mixer takes the new volume in the same frame.
/// </summary>
public sealed class VolumeSlider : Component
{
    public string Key = "";

    /// <summary>The track; its value is the volume over 100.</summary>
    public UiScrollbar? Bar;

    /// <summary>The filled part of the track, up to the handle.</summary>
    public UiRect? Fill;

    /// <summary>"80%".</summary>
    public UiText? ValueText;

    int _shown = -1;

    /// <summary>The volume now, 0 to 100.</summary>
    public int Value => PlayerSettings.Volume(World.Store, Key);

    protected override void OnCreate() => Bar!.OnValueChanged(Dragged);

    protected override void OnEnable() => Show(Value);

    /// <summary>Bound to the row's left and right.</summary>
    public void Step(int direction) => Set(Value + direction * PlayerSettings.VolumeStep);

    public void Set(int volume)
    {
        volume = Math.Clamp(volume, 0, PlayerSettings.FullVolume);
        World.Store.SetInt(Key, volume);
        PlayerSettings.Apply(World);
        Show(volume);
    }

    void Dragged(float value)
    {
        var volume = (int)MathF.Round(value * PlayerSettings.FullVolume);
        if (volume != Value)
            Set(volume);
    }

    void Show(int volume)
    {
        Bar!.SetValueWithoutNotify(volume / (float)PlayerSettings.FullVolume);
        var fill = Fill!;
        fill.AnchorMax = new System.Numerics.Vector2(volume / (float)PlayerSettings.FullVolume, fill.AnchorMax.Y);
        if (volume == _shown)
            return;
        _shown = volume;
        ValueText!.Text = volume.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
