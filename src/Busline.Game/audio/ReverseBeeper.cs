using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game;

/// <summary>
/// The reversing alarm: while the bus is in reverse and moving, or the reverse pedal is held, a "ReverseBeep" at
/// once and then every <see cref="Interval"/> seconds of game time (none while the game is paused). A bus standing
/// in reverse with the pedals up is quiet.
/// </summary>
public sealed class ReverseBeeper : Component
{
    public const string Clip = SoundNames.ReverseBeep;

    public const float Interval = 1f;

    /// <summary>Slower than this (m/s) the bus counts as standing.</summary>
    const float Standing = 0.05f;

    bool _sounding;
    float _untilNext;

    public BusDriveModel? Drive;

    /// <summary>The one-shot source on the bus; <see cref="Add"/> makes it.</summary>
    public AudioSource? Source;

    /// <summary>The alarm of <paramref name="drive"/>'s bus: its source and this component, on that object.</summary>
    public static ReverseBeeper Add(SceneObject bus, BusDriveModel drive, AudioClip? clip)
    {
        var source = bus.Add(new AudioSource { Clip = clip, MixerGroup = AudioObjects.EffectsGroup, Volume = 0.7f });
        return bus.Add(new ReverseBeeper { Drive = drive, Source = source });
    }

    /// <summary>True while the alarm should sound.</summary>
    public bool Warns => Drive is { IsReversing: true } d && (MathF.Abs(d.ForwardSpeed) > Standing || d.Brake > 0.1f);

    protected override void OnUpdate()
    {
        if (Source == null || !Warns)
        {
            _sounding = false;
            return;
        }
        if (!_sounding)
        {
            _sounding = true;
            _untilNext = 0f;
        }
        _untilNext -= World.Time.Delta;
        if (_untilNext > 0f)
            return;
        Source.Play();
        _untilNext += Interval;
    }
}
