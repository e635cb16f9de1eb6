using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// What the player sees after running into someone, until the fail panel: the view cuts to <see cref="View"/>, a
/// camera in front of the bus to one side, high enough to frame the bus's front and the person together, and the
/// person is knocked down in front of the bumper rather than left inside the bus. Only the look changes: the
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

    /// <summary>How far in front of the bumper the person ends up.</summary>
    public float KnockedAhead = 0.7f;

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
        _knockedAlong = BusFront.Heading(Transform);
        _since = 0f;
        _direction = ClearDirection();
        KnockDown();
        View.SetActive(true);
        View.Transform.Position = Wanted(out var focus);
        View.Transform.LookAt(focus);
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
        View.Transform.LookAt(focus);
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
        var into = Vector3.Dot(BusFront.Nose(_box!) - at, _knockedAlong) + KnockedAhead;
        var feet = at + _knockedAlong * MathF.Max(0f, into);
        feet.Y = at.Y;
        var fall = MathF.Min(1f, _since / FallSeconds);
        var axis = Vector3.Cross(Vector3.UnitY, _knockedAlong);
        var topple = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), FallDegrees * MathF.PI / 180f * fall * fall);
        _look.Position = feet;
        _look.Rotation = topple * _person.Rotation;
    }

    /// <summary>Where the view wants to be: along the chosen direction from the middle of the bus's front and the
    /// person, far enough for both to fit the picture.</summary>
    Vector3 Wanted(out Vector3 focus) => Along(_direction, out focus);

    Vector3 Along(Vector3 direction, out Vector3 focus)
    {
        var box = _box!;
        var person = Fallen() + Vector3.UnitY * 0.5f;
        var nose = BusFront.Nose(box);
        var middle = box.Transform.TransformPoint(box.Center);
        var front = (nose + middle) / 2f + Vector3.UnitY * (box.Size.Y / 4f);
        focus = (front + person) / 2f;
        var radius = MathF.Max(Vector3.Distance(focus, person) + 1f, Vector3.Distance(focus, middle) + box.Size.X / 2f);
        var halfFov = (View!.Get<Camera>()?.FieldOfView ?? 50f) * 0.5f * MathF.PI / 180f;
        return focus + direction * (radius / MathF.Sin(halfFov));
    }

    /// <summary>Where the person lies (or will lie): just in front of the bumper.</summary>
    Vector3 Fallen() => _look != null ? _look.Position + _knockedAlong * 0.8f : _person!.Position;

    /// <summary>In front of the bus on the person's side, else the other side, else square in front, else from
    /// high above: the first from which nothing stands between the view and the person or the bus's nose.</summary>
    Vector3 ClearDirection()
    {
        KnockDown();
        var ahead = BusFront.Heading(Transform);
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
        var nose = BusFront.Nose(_box!) + Vector3.UnitY * 0.5f;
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
