using System.Numerics;
using Busline.Engine;

namespace Busline.VehicleKit;

/// <summary>
/// The driving camera: follows its target from behind and high above its roof, aimed at the road ahead of its
/// nose, so that what the bus is about to meet shows over the roof rather than behind it. Smoothed in position and
/// direction so that the bus's turns read as a sweep rather than a jerk, and pulled in towards the bus when a
/// building stands in the way. The target's size comes from its box collider (a target without one is a point).
/// The <c>NextCamera</c> intent switches to the driver's seat and back; that view is kept out of walls too.
/// </summary>
public sealed class ChaseCamera : Component
{
    /// <summary>What the camera follows (the bus).</summary>
    public Transform? Target { get; set; }

    /// <summary>The second view: the camera sits here and looks where it looks.</summary>
    public Transform? DriverSeat { get; set; }

    /// <summary>How far behind the target's tail the camera sits.</summary>
    public float Distance { get; set; } = 5f;

    /// <summary>How high above the target's roof the camera sits.</summary>
    public float Height { get; set; } = 4.6f;

    /// <summary>How far ahead of the target's nose the point lies that the camera looks at.</summary>
    public float LookAhead { get; set; } = 4f;

    /// <summary>Height above the ground of the point the camera looks at.</summary>
    public float LookHeight { get; set; }

    /// <summary>How far the smoothed position may trail the wanted one: at speed the camera falls back this much at
    /// most, so the road ahead stays in view.</summary>
    public float MaxLag { get; set; } = 2.5f;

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
    Transform? _sizedTarget;
    BoxCollider? _box;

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
        var ahead = Heading(target);
        Extent(out _, out var tail, out var roof);
        var wanted = target.Position - ahead * (tail + Distance) + Vector3.UnitY * (roof + Height);
        return KeepClear(Pivot(), wanted);
    }

    /// <summary>The point the chase view looks at: on the road ahead of the target's nose.</summary>
    public Vector3 LookPoint()
    {
        var target = Target!;
        Extent(out var nose, out _, out _);
        var look = target.Position + Heading(target) * (nose + LookAhead);
        look.Y += LookHeight;
        return look;
    }

    /// <summary>The target's heading along the ground.</summary>
    static Vector3 Heading(Transform target)
    {
        var ahead = target.Forward;
        ahead.Y = 0f;
        return ahead.LengthSquared() < 1e-8f ? -Vector3.UnitZ : Vector3.Normalize(ahead);
    }

    /// <summary>Metres from the target's origin to its nose and to its tail along its heading, and the height of
    /// its roof above its origin: from its box collider, all 0 without one.</summary>
    void Extent(out float nose, out float tail, out float roof)
    {
        if (_sizedTarget != Target)
        {
            _sizedTarget = Target;
            _box = Target?.Object.Get<BoxCollider>();
        }
        if (_box == null)
        {
            nose = tail = roof = 0f;
            return;
        }
        // The object faces −Z, so its nose is at the box's smallest z.
        var centre = _box.Center;
        var half = _box.Size / 2f;
        nose = half.Z - centre.Z;
        tail = half.Z + centre.Z;
        roof = centre.Y + half.Y;
    }

    /// <summary>Where the camera checks for buildings from: over the middle of the target's roof, where nothing stands.</summary>
    Vector3 Pivot()
    {
        var target = Target!;
        Extent(out var nose, out var tail, out var roof);
        var pivot = target.Position + Heading(target) * ((nose - tail) / 2f);
        pivot.Y += MathF.Max(roof, 0.5f);
        return pivot;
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
            Transform.Position = SeatClearOfWalls(DriverSeat.Position, DriverSeat.Forward);
            Transform.Rotation = DriverSeat.Rotation;
            return;
        }
        var wanted = WantedPosition();
        var look = LookPoint();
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
        var lag = position - wanted;
        if (lag.LengthSquared() > MaxLag * MaxLag)
            position = wanted + lag * (MaxLag / lag.Length());
        Transform.Position = KeepClear(Pivot(), position);
        var direction = look - Transform.Position;
        if (direction.LengthSquared() > 1e-6f)
        {
            var facing = Transform.LookRotation(direction, Vector3.UnitY);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, facing, BusPhysics.Smoothing(RotationSharpness, dt));
        }
    }

    /// <summary>The driver's eye, moved back into the cabin when a wall or a tree reaches into it or stands closer
    /// ahead than the wall margin (the camera's near plane would cut through it).</summary>
    Vector3 SeatClearOfWalls(Vector3 eye, Vector3 looking)
    {
        var inside = Pivot();
        inside.Y = eye.Y;
        eye = KeepClear(inside, eye);
        looking.Y = 0f;
        if (looking.LengthSquared() < 1e-8f)
            return eye;
        looking = Vector3.Normalize(looking);
        if (CameraRay.Blocked(World.Physics, eye, looking, WallMargin, 0f, out var ahead) && ahead < WallMargin)
            eye = KeepClear(inside, eye - looking * (WallMargin - ahead));
        return eye;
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
