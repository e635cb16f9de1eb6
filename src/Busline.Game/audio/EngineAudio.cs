using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game;

/// <summary>
/// The bus's engine: a looping "Engine" source on the bus, made at idle, whose pitch follows the drive
/// model's rpm and whose volume swells with the throttle's load and a little with speed.
/// </summary>
public sealed class EngineAudio : Component
{
    /// <summary>The rpm the clip was made at; pitch 1 there.</summary>
    public const float ClipRpm = 720f;

    public const float IdleVolume = 0.3f;
    public const float LoadVolume = 0.45f;

    /// <summary>Volume added at the top speed of a city bus (80 km/h), for tyre and wind under the engine.</summary>
    public const float SpeedVolume = 0.15f;

    public BusDriveModel? Drive;

    /// <summary>The loop on the bus; <see cref="Add"/> makes it.</summary>
    public AudioSource? Source;

    /// <summary>The engine of <paramref name="drive"/>'s bus: its looping source and this component, on that object.</summary>
    public static EngineAudio Add(SceneObject bus, BusDriveModel drive, AudioClip? clip)
    {
        var source = bus.Add(new AudioSource
        {
            Clip = clip,
            MixerGroup = AudioObjects.EffectsGroup,
            Loop = true,
            Volume = IdleVolume,
            PlayOnStart = true,
        });
        return bus.Add(new EngineAudio { Drive = drive, Source = source });
    }

    protected override void OnUpdate()
    {
        if (Drive == null || Source == null)
            return;
        Source.Pitch = Drive.EngineRpm / ClipRpm;
        var speed = MathF.Min(1f, MathF.Abs(Drive.SpeedKmh) / 80f);
        Source.Volume = MathF.Min(1f, IdleVolume + LoadVolume * Drive.EngineLoad + SpeedVolume * speed);
    }
}
