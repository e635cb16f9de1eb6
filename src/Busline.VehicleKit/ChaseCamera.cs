using System.Numerics;
using Busline.Engine;

namespace Busline.VehicleKit;

/// <summary>
/// The driving camera: follows its target from behind and above, smoothed in position and direction so that the
/// bus's turns read as a sweep rather than a jerk, and pulled in towards the bus when a building stands in the way.
/// The <c>NextCamera</c> intent switches to the driver's seat and back.
/// </summary>
public sealed class ChaseCamera : Component
{
    /// <summary>What the camera follows (the bus).</summary>
    public Transform? Target { get; set; }

    /// <summary>The second view: the camera sits here and looks where it looks.</summary>
    public Transform? DriverSeat { get; set; }

    public float Distance { get; set; } = 11f;

    public float Height { get; set; } = 4.5f;

    /// <summary>Height above the target's origin that the camera looks at, and from which it checks for buildings.</summary>
    public float LookHeight { get; set; } = 2f;

    /// <summary>How quickly the position closes on where it wants to be, per second.</summary>
    public float PositionSharpness { get; set; } = 4f;

    public float RotationSharpness { get; set; } = 8f;

    /// <summary>How far from a wall the camera stays when pulled in.</summary>
    public float WallMargin { get; set; } = 0.5f;

    /// <summary>True while the camera sits in the driver's seat.</summary>
    public bool InDriverSeat { get; private set; }

    /// <summary>A target that moves further than this in one frame was put somewhere, not driven: the camera jumps with it.</summary>
    public float JumpDistance { get; set; } = 15f;

    bool _placed;
    Vector3 _lastTarget;

    /// <summary>Switches between the chase view and the driver's seat (only when there is a seat).</summary>
    public void NextView()
    {
        InDriverSeat = !InDriverSeat && DriverSeat != null;
        _placed = false;
    }

    /// <summary>Jumps straight to the wanted view, as after a scene start or a reset of the bus.</summary>
    public void Snap() => _placed = false;

    /// <summary>Where the chase view wants to be right now (before smoothing), kept clear of buildings.</summary>
    public Vector3 WantedPosition()
    {
        var target = Target!;
        var pivot = target.Position + Vector3.UnitY * LookHeight;
        var back = target.Forward;
        back.Y = 0f;
        back = back.LengthSquared() < 1e-8f ? Vector3.UnitZ : -Vector3.Normalize(back);
        var wanted = target.Position + back * Distance + Vector3.UnitY * Height;
        return KeepClear(pivot, wanted);
    }

    protected override void OnUpdate()
    {
        if (World.Intents.NextCamera)
            NextView();
    }

    protected override void AfterUpdate()
    {
        if (Target == null)
            return;
        if (InDriverSeat && DriverSeat != null)
        {
            // The seat moves with the bus; any smoothing here would make the cabin swim.
            Transform.Position = DriverSeat.Position;
            Transform.Rotation = DriverSeat.Rotation;
            return;
        }
        var wanted = WantedPosition();
        var look = Target.Position + Vector3.UnitY * LookHeight;
        if (Vector3.Distance(_lastTarget, Target.Position) > JumpDistance)
            _placed = false;
        _lastTarget = Target.Position;
        if (!_placed)
        {
            Transform.Position = wanted;
            Transform.LookAt(look);
            _placed = true;
            return;
        }
        var dt = World.Time.Delta;
        var position = Vector3.Lerp(Transform.Position, wanted, BusPhysics.Smoothing(PositionSharpness, dt));
        Transform.Position = KeepClear(look, position);
        var direction = look - Transform.Position;
        if (direction.LengthSquared() > 1e-6f)
        {
            var facing = Transform.LookRotation(direction, Vector3.UnitY);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, facing, BusPhysics.Smoothing(RotationSharpness, dt));
        }
    }

    /// <summary>The point on the way from <paramref name="pivot"/> to <paramref name="wanted"/> that stops short of the first solid in between.</summary>
    Vector3 KeepClear(Vector3 pivot, Vector3 wanted)
    {
        var way = wanted - pivot;
        var length = way.Length();
        if (length < 1e-4f)
            return wanted;
        var direction = way / length;
        if (!CameraRay.Blocked(World.Physics, pivot, direction, length, WallMargin, out var stop) || stop >= length)
            return wanted;
        return pivot + direction * stop;
    }
}
