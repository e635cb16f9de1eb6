using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// Swings a figure's arms and legs and bobs its body while its animator's bool "walk" is true, on game time;
/// eases back to standing when it turns false.
/// </summary>
public sealed class WalkCycle : Component
{
    public const string Parameter = "walk";

    const float SwingDegrees = 30f;
    const float Bob = 0.035f;
    const float BlendSeconds = 0.2f;

    float _phase;
    float _blend;

    public Animator? Animator;
    public Transform? Body;
    public Transform? LeftArm;
    public Transform? RightArm;
    public Transform? LeftLeg;
    public Transform? RightLeg;

    /// <summary>Full strides (left and right) per second.</summary>
    public float StrideRate = 0.9f;

    /// <summary>How far into the walk the limbs are (0 standing, 1 walking).</summary>
    public float Blend => _blend;

    /// <summary>The swing of the left leg in degrees, forward positive.</summary>
    public float LeftLegSwing => MathF.Sin(_phase) * SwingDegrees * _blend;

    protected override void OnUpdate()
    {
        if (Animator == null)
            return;
        var dt = World.Time.Delta;
        var walking = Animator.GetBool(Parameter);
        if (!walking && _blend == 0f)
            return;
        _blend = walking ? MathF.Min(1f, _blend + dt / BlendSeconds) : MathF.Max(0f, _blend - dt / BlendSeconds);
        if (walking)
            _phase = (_phase + dt * StrideRate * MathF.Tau) % MathF.Tau;
        var swing = MathF.Sin(_phase) * SwingDegrees * _blend * MathF.PI / 180f;
        Turn(LeftLeg, swing);
        Turn(RightLeg, -swing);
        Turn(LeftArm, -swing * 0.8f);
        Turn(RightArm, swing * 0.8f);
        if (Body != null)
            Body.LocalPosition = new Vector3(0f, MathF.Abs(MathF.Cos(_phase)) * Bob * _blend, 0f);
    }

    /// <summary>Forward swing lifts the limb's end towards −Z: a positive turn about +X.</summary>
    static void Turn(Transform? limb, float radians)
    {
        if (limb != null)
            limb.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, radians);
    }
}
