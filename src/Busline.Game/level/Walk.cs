using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// Walks a figure straight to <see cref="Target"/> at <see cref="speed"/>, facing it, and keeps it there once it
/// has arrived. The walk cycle itself is the figure's animator's business ("walk").
/// </summary>
public sealed class Walk : Component
{
    /// <summary>Where the figure walks to; followed wherever it moves.</summary>
    public Transform? Target;

    /// <summary>Scene units per second.</summary>
    public float speed;

    /// <summary>The queue at <see cref="Target"/>, when others walk there too; null for a walker alone.</summary>
    public WalkQueue? Queue;

    protected override void OnStart() => World.Time.Scale = 1f;

    protected override void OnUpdate()
    {
        var target = Target!.Position;
        var time = World.Time;
        // The smoothed frame time trails off over a few frames after a pause; frozen time must not move anyone.
        var step = time.Delta > 0f ? speed * time.SmoothDelta : 0f;
        if (Queue == null)
            Transform.MoveTowards(target, step);
        else
            Transform.Position = Queue.StepFor(this, Transform.Position, target, step);
        // Standing on the target there is no direction to it, and LookAt keeps the last facing.
        Transform.LookAt(target, Vector3.UnitY);
    }
}
