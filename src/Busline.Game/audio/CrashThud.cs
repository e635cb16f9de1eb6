using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game;

/// <summary>
/// The bus hitting something: a "Thud" from the bus, louder the harder the hit (its rigid body's impact speed).
/// A scrape along a wall is one thud, not a drum roll: within <see cref="Gap"/> of a thud only a harder hit sounds.
/// A wheel going up or down a kerb is a soft thud, never louder than <see cref="KerbVolume"/>.
/// </summary>
public sealed class CrashThud : Component
{
    public const string Clip = SoundNames.Thud;

    /// <summary>The impact (m/s) at which the thud is at full volume; the quietest felt hit plays at <see cref="QuietVolume"/>.</summary>
    public const float LoudSpeed = 12f;

    public const float QuietVolume = 0.25f;

    /// <summary>The loudest a kerb's bump plays.</summary>
    public const float KerbVolume = 0.45f;

    /// <summary>Seconds after a thud in which a hit no harder than it stays silent.</summary>
    public const float Gap = 0.3f;

    float _sinceThud = float.PositiveInfinity;
    float _lastImpact;

    public RigidBody? Body;

    /// <summary>The bus's drive model, whose wheels bump over the kerbs.</summary>
    public BusDriveModel? Drive;

    /// <summary>The one-shot source on the bus; <see cref="Add"/> makes it.</summary>
    public AudioSource? Source;

    /// <summary>The thud of <paramref name="bus"/>: its source and this component, on that object.</summary>
    public static CrashThud Add(SceneObject bus, AudioClip? clip)
    {
        var source = bus.Add(new AudioSource { Clip = clip, MixerGroup = AudioObjects.EffectsGroup });
        return bus.Add(new CrashThud { Body = bus.Get<RigidBody>(), Drive = bus.Get<BusDriveModel>(), Source = source });
    }

    protected override void OnUpdate()
    {
        if (Body == null || Source == null)
            return;
        _sinceThud += World.Time.Delta;
        Hit(Body.ImpactSpeed);
        if (Drive != null)
            Sound(Drive.KerbJolt, KerbVolume);
    }

    /// <summary>A hit at <paramref name="impact"/> m/s, from the physics or from something else the bus bumps (a car).</summary>
    public void Hit(float impact) => Sound(impact, 1f);

    void Sound(float impact, float loudest)
    {
        if (Source == null || impact < CameraShake.FeltSpeed || (_sinceThud < Gap && impact <= _lastImpact))
            return;
        Source.Volume = QuietVolume + (loudest - QuietVolume) * MathF.Min(1f, (impact - CameraShake.FeltSpeed) / (LoudSpeed - CameraShake.FeltSpeed));
        Source.Play();
        _sinceThud = 0f;
        _lastImpact = impact;
    }
}
