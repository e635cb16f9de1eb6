using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// A waiting figure's idling: it turns a little one way and the other, looking down the street for the bus, about
/// the facing it had when it began. Game time drives it, so a pause holds it; switched off, the figure faces as before.
/// </summary>
public sealed class IdleSway : Component
{
    /// <summary>Degrees either side of the figure's own facing.</summary>
    public float Degrees = 14f;

    /// <summary>Seconds of one look to and fro.</summary>
    public float Period = 3.2f;

    Quaternion _facing;
    float _phase;
    bool _holding;

    protected override void OnEnable()
    {
        _facing = Transform.LocalRotation;
        _phase = 0f;
        _holding = true;
    }

    protected override void OnDisable()
    {
        if (_holding)
            Transform.LocalRotation = _facing;
        _holding = false;
    }

    protected override void OnUpdate()
    {
        _phase += World.Time.Delta * MathF.Tau / Period;
        var turn = Degrees * MathF.PI / 180f * MathF.Sin(_phase);
        Transform.LocalRotation = _facing * Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn);
    }
}
