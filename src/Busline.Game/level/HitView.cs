using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// What the player sees after running into someone, until the fail panel: the view cuts to <see cref="View"/>, a
/// camera in front of the bus to one side (behind it, after reversing into someone), high enough to frame that end
/// of the bus and the person together, and the person is knocked down clear of the bumper rather than left inside
/// the bus. The two are framed in the left part of the picture, clear of the fail panel's card that comes up on
/// the right (<see cref="FreeUpTo"/>), so that the panel opens beside them. Only the look changes: the
/// person's object, and so its trigger volume, stays where it stood. Should the controls come back (a boarding
/// that was already running hands the bus back), the driving view returns and the person stands up again.
/// </summary>
public sealed class HitView : Component
{
    public GamePlay? Game;

    /// <summary>The camera object that frames the two, off until a hit.</summary>
    public SceneObject? View;

    /// <summary>How quickly the view follows the bus as it comes to rest, per second.</summary>
    public float Sharpness = 3f;

    /// <summary>How long the person takes to fall.</summary>
    public float FallSeconds = 0.35f;

    /// <summary>How far clear of the bus (in front of the bumper, usually) the person ends up.</summary>
    public float KnockedClear = 0.7f;

    /// <summary>Where the fail panel's card begins on the screen, as a fraction of the way from its middle to its right
    /// edge: the bus and the person stay left of it.</summary>
    public const float FreeUpTo = 0.2f;

    /// <summary>The middle of the free part of the picture and half its width, in the same fractions.</summary>
    const float FramedAt = (FreeUpTo - 1f) / 2f;
    const float FramedHalf = (FreeUpTo + 1f) / 2f - 0.08f;

    const float FallDegrees = 82f;
    const float WallMargin = 0.6f;

    Transform? _person;
    Transform? _look;
    Vector3 _direction;
    Vector3 _knockedAlong;
    float _since;
    BoxCollider? _box;

    /// <summary>The person hit, while the view frames them.</summary>
    public Transform? Person => _person;

    /// <summary>True while the view frames the bus and the person.</summary>
    public bool Framing => _person != null;

    protected override void OnStart() => _box = Object.Get<BoxCollider>();

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.Tag != LevelContract.PublicTag || _person != null || _box == null || View == null)
            return;
        _person = other.Object.Transform;
        _look = _person.ChildCount > 0 ? _person.GetChild(0) : null;
        _knockedAlong = KnockDirection();
        _since = 0f;
        _direction = ClearDirection();
        View.SetActive(true);
        View.Transform.Position = Wanted(out var focus);
        Aim(focus);
    }

    protected override void AfterUpdate()
    {
        if (_person == null || View == null)
            return;
        if (Game?.CtrlBtn != null && Game.CtrlBtn.ActiveSelf)
        {
            StandUp();
            return;
        }
        _since += World.Time.Delta;
        KnockDown();
        var wanted = Wanted(out var focus);
        View.Transform.Position = Vector3.Lerp(View.Transform.Position, wanted, 1f - MathF.Exp(-Sharpness * World.Time.Delta));
        Aim(focus);
    }

    /// <summary>Looks past <paramref name="focus"/> to its right, so that it shows at <see cref="FramedAt"/> across the picture.</summary>
    void Aim(Vector3 focus)
    {
        var at = View!.Transform.Position;
        var way = focus - at;
        var right = Vector3.Cross(way, Vector3.UnitY);
        right.Y = 0f;
        if (right.LengthSquared() < 1e-6f)
        {
            View.Transform.LookAt(focus);
            return;
        }
        var flat = new Vector2(way.X, way.Z).Length();
        View.Transform.LookAt(focus + Vector3.Normalize(right) * (flat * -FramedAt * HalfWidthTan()));
    }

    /// <summary>The tangent of half the view's width across: the field of view is the height's.</summary>
    float HalfWidthTan()
    {
        var size = World.Input.ScreenSize;
        var aspect = size.Y > 0f ? size.X / size.Y : 16f / 9f;
        var halfFov = (View!.Get<Camera>()?.FieldOfView ?? 50f) * 0.5f * MathF.PI / 180f;
        return MathF.Tan(halfFov) * aspect;
    }

    void StandUp()
    {
        if (_look != null)
        {
            _look.LocalPosition = Vector3.Zero;
            _look.LocalRotation = Quaternion.Identity;
        }
        View!.SetActive(false);
        _person = null;
    }

    /// <summary>The person's look, pushed ahead of the bumper and toppling forward along the bus's way.</summary>
    void KnockDown()
    {
        if (_look == null)
            return;
        var at = _person!.Position;
        var feet = at + _knockedAlong * (OutOfBox(at, _knockedAlong) + KnockedClear);
        feet.Y = at.Y;
        var fall = MathF.Min(1f, _since / FallSeconds);
        var axis = Vector3.Cross(Vector3.UnitY, _knockedAlong);
        var topple = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), FallDegrees * MathF.PI / 180f * fall * fall);
        _look.Position = feet;
        _look.Rotation = topple * _person.Rotation;
    }

    /// <summary>The way the bus was going when it struck (forwards or backwards), or away from its middle when it stood.</summary>
    Vector3 KnockDirection()
    {
        var moving = Object.Get<RigidBody>()?.Velocity ?? Vector3.Zero;
        moving.Y = 0f;
        if (moving.LengthSquared() > 0.01f)
            return Vector3.Normalize(moving);
        var away = _person!.Position - _box!.Transform.TransformPoint(_box.Center);
        away.Y = 0f;
        return away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : BusFront.Heading(Transform);
    }

    /// <summary>How far from <paramref name="at"/> along <paramref name="direction"/> the bus's box ends (0 outside it).</summary>
    float OutOfBox(Vector3 at, Vector3 direction)
    {
        var box = _box!;
        Matrix4x4.Invert(box.Transform.LocalToWorld, out var toLocal);
        var p = Vector3.Transform(at, toLocal) - box.Center;
        var d = Vector3.TransformNormal(direction, toLocal);
        var half = box.Size / 2f;
        if (MathF.Abs(p.X) > half.X || MathF.Abs(p.Z) > half.Z)
            return 0f;
        var exit = float.MaxValue;
        if (MathF.Abs(d.X) > 1e-6f)
            exit = MathF.Min(exit, ((d.X > 0f ? half.X : -half.X) - p.X) / d.X);
        if (MathF.Abs(d.Z) > 1e-6f)
            exit = MathF.Min(exit, ((d.Z > 0f ? half.Z : -half.Z) - p.Z) / d.Z);
        return exit == float.MaxValue ? 0f : MathF.Max(0f, exit);
    }

    /// <summary>Where the view wants to be: along the chosen direction from the middle of the bus's front and the
    /// person, far enough for both to fit the picture.</summary>
    Vector3 Wanted(out Vector3 focus) => Along(_direction, out focus);

    Vector3 Along(Vector3 direction, out Vector3 focus)
    {
        var box = _box!;
        var person = Fallen() + Vector3.UnitY * 0.5f;
        var middle = box.Transform.TransformPoint(box.Center);
        var front = (StruckEnd() + middle) / 2f + Vector3.UnitY * (box.Size.Y / 4f);
        focus = (front + person) / 2f;
        var radius = MathF.Max(Vector3.Distance(focus, person) + 1f, Vector3.Distance(focus, middle) + box.Size.X / 2f);
        // Fitted to the free part of the picture: as high as the view, as wide as what the card leaves.
        var halfFov = (View!.Get<Camera>()?.FieldOfView ?? 50f) * 0.5f * MathF.PI / 180f;
        var halfFree = MathF.Atan(FramedHalf * HalfWidthTan());
        return focus + direction * (radius / MathF.Sin(MathF.Min(halfFov, halfFree)));
    }

    /// <summary>The end of the bus that struck: its nose, or its tail when it was reversing.</summary>
    Vector3 StruckEnd() => Vector3.Dot(_knockedAlong, BusFront.Heading(Transform)) >= 0f ? BusFront.Nose(_box!) : BusFront.Tail(_box!);

    /// <summary>Where the person lies (or will lie): just clear of the bumper.</summary>
    Vector3 Fallen() => _look != null ? _look.Position + _knockedAlong * 0.8f : _person!.Position;

    /// <summary>Beyond the end that struck on the person's side, else the other side, else square beyond it, else
    /// from high above: the first from which nothing stands between the view and the person or that end.</summary>
    Vector3 ClearDirection()
    {
        KnockDown();
        var ahead = _knockedAlong;
        var right = new Vector3(-ahead.Z, 0f, ahead.X);
        var side = Vector3.Dot(_person!.Position - Transform.Position, right) < -0.3f ? -1f : 1f;
        Span<Vector3> tries =
        [
            Vector3.Normalize(ahead * 0.8f + right * (side * 0.6f) + Vector3.UnitY * 0.4f),
            Vector3.Normalize(ahead * 0.8f - right * (side * 0.6f) + Vector3.UnitY * 0.4f),
            Vector3.Normalize(ahead + Vector3.UnitY * 0.5f),
            Vector3.Normalize(ahead * 0.3f + right * (side * 0.3f) + Vector3.UnitY),
        ];
        var person = Fallen() + Vector3.UnitY * 0.3f;
        var nose = StruckEnd() + Vector3.UnitY * 0.5f;
        for (var i = 0; i < tries.Length - 1; i++)
        {
            var at = Along(tries[i], out _);
            if (Sees(at, person) && Sees(at, nose))
                return tries[i];
        }
        return tries[^1];
    }

    bool Sees(Vector3 from, Vector3 point)
    {
        var way = from - point;
        var length = way.Length();
        return length < 1e-3f || !World.Physics.Raycast(point, way / length, length + WallMargin, out _);
    }
}
