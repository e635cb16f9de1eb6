using System.Numerics;
using Busline.Engine;

namespace Busline.VehicleKit;

/// <summary>
/// Jolts the driving camera when the bus hits something: a shake as large as the impact was fast, dying away
/// within about half a second. Goes on the camera's object after its <see cref="ChaseCamera"/>: the follow camera
/// places the view in its <see cref="Component.AfterUpdate"/>, this adds the jolt after it and takes it off again
/// before the next frame's updates, so that the follow camera always smooths from where it really stands.
/// It watches the rigid body of the chase camera's target (or <see cref="Body"/>); <see cref="Kick"/> jolts it for
/// anything else. A wheel climbing or dropping off a kerb (<see cref="BusDriveModel.KerbJolt"/>) jolts it as a hit would.
/// </summary>
public sealed class CameraShake : Component
{
    /// <summary>Hits slower than this (m/s) are not felt: a nudge against a wall, a bus pressed on it.</summary>
    public const float FeltSpeed = 1f;

    /// <summary>Metres of shake per m/s of impact: a head-on hit at 50 km/h shakes the view by about 0.3 m.</summary>
    public const float MetresPerSpeed = 0.02f;

    public const float MaxAmplitude = 0.5f;

    /// <summary>Degrees the view tips per metre of shake.</summary>
    const float DegreesPerMetre = 5f;

    /// <summary>How fast the shake dies away, per second.</summary>
    const float Decay = 7f;

    /// <summary>Below this the shake is over.</summary>
    const float Still = 0.002f;

    Vector3 _offset;
    Quaternion _tip = Quaternion.Identity;
    float _phase;

    /// <summary>The body whose hits shake the view; when empty, the chase camera's target's body.</summary>
    public RigidBody? Body { get; set; }

    /// <summary>How far the view is shaken now, in metres (0 when still).</summary>
    public float Amplitude { get; private set; }

    /// <summary>The jolt of a hit at <paramref name="impactSpeed"/> m/s; a hit weaker than the shake already under way adds nothing.</summary>
    public void Kick(float impactSpeed)
    {
        if (!(impactSpeed >= FeltSpeed))
            return;
        var amplitude = MathF.Min(MaxAmplitude, impactSpeed * MetresPerSpeed);
        if (amplitude > Amplitude)
            Amplitude = amplitude;
    }

    protected override void OnUpdate()
    {
        TakeOff();
        var target = Object.Get<ChaseCamera>()?.Target?.Object;
        var body = Body ?? target?.Get<RigidBody>();
        if (body != null)
            Kick(body.ImpactSpeed);
        // A wheel over a kerb jolts the view too: the drive model on the watched body's object says how hard.
        var drive = (body?.Object ?? target)?.Get<BusDriveModel>();
        if (drive != null)
            Kick(drive.KerbJolt);
    }

    protected override void AfterUpdate()
    {
        var dt = World.Time.Delta;
        if (Amplitude < Still || dt <= 0f)
        {
            if (Amplitude < Still)
                Amplitude = 0f;
            if (Amplitude > 0f)
                PutOn();
            return;
        }
        _phase += dt;
        Amplitude *= MathF.Exp(-Decay * dt);
        PutOn();
    }

    protected override void OnDisable() => TakeOff();

    /// <summary>Two shakes at unrelated rates, across and up the view, and the view tipping with them.</summary>
    void PutOn()
    {
        var across = MathF.Sin(_phase * 97f) * 0.6f + MathF.Sin(_phase * 61f + 1.3f) * 0.4f;
        var up = MathF.Sin(_phase * 83f + 0.7f) * 0.7f + MathF.Sin(_phase * 47f + 2.1f) * 0.3f;
        var t = Transform;
        _offset = (t.Right * across + t.Up * up) * Amplitude;
        var degrees = DegreesPerMetre * Amplitude * (MathF.PI / 180f);
        _tip = Quaternion.CreateFromYawPitchRoll(0f, up * degrees, across * degrees);
        t.Position += _offset;
        t.Rotation *= _tip;
    }

    void TakeOff()
    {
        if (_offset == Vector3.Zero && _tip == Quaternion.Identity)
            return;
        var t = Transform;
        t.Position -= _offset;
        t.Rotation *= Quaternion.Inverse(_tip);
        _offset = Vector3.Zero;
        _tip = Quaternion.Identity;
    }
}
