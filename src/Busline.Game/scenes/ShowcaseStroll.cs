/*
 * Steps the figure towards one of two ends each frame by speed times frame time, swapping ends on
 * arrival; the walk animation is switched on once, at start.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>Walks a figure up and down a straight stretch of pavement, turning at the ends (for the showcase).</summary>
public sealed class ShowcaseStroll : Component
{
    public Vector3 From;
    public Vector3 To;
    public float Speed = 1.3f;
    public Animator? Animator;

    bool _back;

    protected override void OnStart() => Animator?.SetBool(WalkCycle.Parameter, true);

    protected override void OnUpdate()
    {
        var target = _back ? From : To;
        var position = Transform.Position;
        var towards = target - position;
        // Height is dropped, so the figure keeps its own Y and stays upright when it turns.
        towards.Y = 0f;
        var distance = towards.Length();
        var step = Speed * World.Time.Delta;
        // Snapping to the end prevents overshoot, and catching a zero distance here keeps the
        // division below from giving NaN; the turn shows on the next moving frame.
        if (distance <= step)
        {
            Transform.Position = new Vector3(target.X, position.Y, target.Z);
            _back = !_back;
            return;
        }
        var direction = towards / distance;
        Transform.Position = position + direction * step;
        Transform.Rotation = Transform.LookRotation(direction, Vector3.UnitY);
    }
}
