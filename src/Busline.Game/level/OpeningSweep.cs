using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The opening shot's camera move: from high over the road ahead of the bus it swings down and round the bus and
/// the stop, easing into the cutscene camera's own place by <see cref="Seconds"/> of game time, so the doors open
/// in the framing they always had. It runs only while <see cref="Play"/> has it running: the stop cutscenes use the
/// same camera standing still.
/// </summary>
public sealed class OpeningSweep : Component
{
    /// <summary>Game seconds the move takes; the cutscene goes on from its end in the camera's resting place.</summary>
    public const float Seconds = 3.6f;

    /// <summary>Degrees round the point the camera looks at where the move starts.</summary>
    public float StartTurn = 35f;

    /// <summary>Metres above its resting place where the move starts.</summary>
    public float StartRise = 9f;

    /// <summary>How much farther from that point the move starts than it ends.</summary>
    public float StartReach = 1.7f;

    /// <summary>Metres ahead of the camera's resting place to the point it swings round: the doors and the stop.</summary>
    public float LookDistance = 7f;

    Vector3 _restPosition;
    Quaternion _restRotation;
    bool _rested;
    float _elapsed = Seconds;

    public bool Running => _elapsed < Seconds;

    /// <summary>Starts the move from its first pose.</summary>
    public void Play()
    {
        Rest();
        _elapsed = 0f;
        Place(0f);
    }

    /// <summary>Ends the move where it would have ended: the camera's resting place.</summary>
    public void Stop()
    {
        Rest();
        _elapsed = Seconds;
        Transform.LocalPosition = _restPosition;
        Transform.LocalRotation = _restRotation;
    }

    protected override void OnUpdate()
    {
        if (!Running)
            return;
        _elapsed += World.Time.Delta;
        if (Running)
            Place(_elapsed / Seconds);
        else
            Stop();
    }

    void Rest()
    {
        if (_rested)
            return;
        _rested = true;
        _restPosition = Transform.LocalPosition;
        _restRotation = Transform.LocalRotation;
    }

    /// <summary>The pose at <paramref name="t"/> of the move (0 start, 1 end), eased so that it settles softly. It is
    /// worked out in the world, about the upright, since the resting place itself leans down at the doors.</summary>
    void Place(float t)
    {
        var u = 1f - t;
        var ease = u * u * u;
        var restAt = Transform.Parent is { } parent ? parent.TransformPoint(_restPosition) : _restPosition;
        var restTurn = Transform.Parent is { } p ? p.Rotation * _restRotation : _restRotation;
        var pivot = restAt + Vector3.Transform(-Vector3.UnitZ, restTurn) * LookDistance;
        var arm = (restAt - pivot) * (1f + (StartReach - 1f) * ease);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, StartTurn * ease * MathF.PI / 180f);
        var at = pivot + Vector3.Transform(arm, turn) + Vector3.UnitY * (StartRise * ease);
        Transform.Position = at;
        Transform.Rotation = Transform.LookRotation(pivot - at, Vector3.UnitY);
    }
}
