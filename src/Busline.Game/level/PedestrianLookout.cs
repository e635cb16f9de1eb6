using System.Numerics;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game;

/// <summary>
/// Watches the road ahead of the player's bus for someone it would run into: a "Public" figure up to
/// <see cref="Range"/> metres ahead of the nose and within the bus's width and <see cref="Margin"/> either side,
/// on the straight or, with the wheel turned, round the arc the bus drives at its present steering
/// (<see cref="TurnSweep"/>); and, as the bus comes up to the next turn of the level's route, anyone standing
/// within <see cref="CornerReach"/> of that turn's inside corner, where a bus turning too tight cuts over the kerb.
/// While the player drives and someone is there, <see cref="Warning"/> shows, its backdrop pulsing, and
/// <see cref="Marker"/> hangs over the nearest of them, so that the eye finds them on the road at once.
/// </summary>
public sealed class PedestrianLookout : Component
{
    public GamePlay? Game;

    /// <summary>The warning on the HUD.</summary>
    public SceneObject? Warning;

    /// <summary>A sign in the world hung over the person nearest ahead, pointing down at them.</summary>
    public SceneObject? Marker;

    /// <summary>How high over the person's feet the marker hangs, and how far it bobs.</summary>
    public float MarkerHeight = 2.7f;

    public float MarkerBob = 0.15f;

    /// <summary>The warning's backdrop, pulsed between <see cref="Bright"/> and <see cref="Dim"/> while it shows.</summary>
    public UiImage? Backdrop;

    public Rgba Bright = new(0.86f, 0.12f, 0.1f, 0.95f);
    public Rgba Dim = new(0.55f, 0.05f, 0.05f, 0.9f);

    /// <summary>Pulses a second.</summary>
    public float PulseRate = 2.5f;

    public float Range = 30f;

    /// <summary>Metres beyond each side of the bus that still count as in its way.</summary>
    public float Margin = 1.2f;

    /// <summary>Metres from the inside corner of the route's next turn within which someone is in the bus's way.</summary>
    public float CornerReach = 4.5f;

    /// <summary>Further than this from its route (metres), the bus is not taken to be following it.</summary>
    public float OffRoute = 12f;

    /// <summary>True while the warning shows.</summary>
    public bool Showing { get; private set; }

    readonly List<SceneObject> _people = new();
    BoxCollider? _bus;
    BusDriveModel? _drive;
    RouteTurns? _turns;
    float _along = float.NaN;
    float _pulse;
    Transform? _nearest;

    protected override void OnStart()
    {
        World.FindAllWithTag(LevelContract.PublicTag, _people);
        var bus = Game!.SelectedBus();
        _bus = bus?.Get<BoxCollider>();
        _drive = bus?.Get<BusDriveModel>();
        var level = CarriedSelection.Level;
        var route = (uint)level < (uint)Game.Route.Length ? Game.Route[level] : null;
        if (route != null && route.Count >= 2)
            _turns = new RouteTurns(new DrivePath(route));
        Warning?.SetActive(false);
        Marker?.SetActive(false);
    }

    protected override void AfterUpdate()
    {
        var show = _bus != null && Game != null && Game.PlayerDrives() && SomeoneAhead(_bus);
        if (show != Showing)
        {
            Showing = show;
            Warning?.SetActive(show);
            Marker?.SetActive(show);
            _pulse = 0f;
        }
        if (!show)
            return;
        _pulse += World.Time.UnscaledDelta * PulseRate;
        _pulse -= MathF.Floor(_pulse);
        if (Backdrop != null)
            Backdrop.Color = _pulse < 0.5f ? Bright : Dim;
        if (Marker != null && _nearest != null)
        {
            var heading = BusFront.Heading(_bus!.Transform);
            var t = Marker.Transform;
            t.Position = _nearest.Position + Vector3.UnitY * (MarkerHeight + MarkerBob * MathF.Sin(_pulse * MathF.Tau));
            // The sign faces the bus; its own point is up, so it is turned over to point down.
            t.Rotation = Transform.LookRotation(heading, Vector3.UnitY) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        }
    }

    bool SomeoneAhead(BoxCollider bus)
    {
        var nose = BusFront.Nose(bus);
        var heading = BusFront.Heading(bus.Transform);
        var halfWidth = bus.Size.X / 2f + Margin;
        var axle = bus.Transform.Position;
        var noseAhead = (nose.X - axle.X) * heading.X + (nose.Z - axle.Z) * heading.Z;
        var steer = _drive == null || _drive.ForwardSpeed < 0f ? 0f : _drive.SteerAngle * (MathF.PI / 180f);
        var wheelbase = _drive?.Handling.Wheelbase ?? 0f;
        var turning = MathF.Abs(steer) >= TurnSweep.Straight && wheelbase > 0f;
        var corner = NextCorner(axle, out var inCorner);
        _nearest = null;
        var nearest = float.MaxValue;
        for (var i = 0; i < _people.Count; i++)
        {
            var person = _people[i];
            var at = person.Transform.Position;
            if (!person.ActiveInHierarchy || person.IsDestroyed)
                continue;
            var inWay = turning
                ? TurnSweep.OnArc(axle, heading, steer, wheelbase, noseAhead, bus.Size.X / 2f, Margin, Range, at)
                : InPath(nose, heading, halfWidth, Range, at);
            if (!inWay && !(inCorner && Flat(at - corner).LengthSquared() <= CornerReach * CornerReach))
                continue;
            var distance = Vector3.DistanceSquared(at, nose);
            if (distance < nearest)
            {
                nearest = distance;
                _nearest = person.Transform;
            }
        }
        return _nearest != null;
    }

    /// <summary>The inside corner of the route's next turn, when the bus follows the route and is within range of it.</summary>
    Vector3 NextCorner(Vector3 axle, out bool found)
    {
        found = false;
        if (_turns == null)
            return default;
        var path = _turns.Path;
        // Near where it was last frame, so that a route passing the same place twice is not skipped along.
        _along = float.IsNaN(_along) ? path.Project(axle) : path.Project(axle, _along - Range, _along + Range);
        if (Flat(path.PointAt(_along) - axle).LengthSquared() > OffRoute * OffRoute)
        {
            _along = float.NaN;
            return default;
        }
        var turn = _turns.Ahead(_along, Range);
        found = turn >= 0;
        return found ? _turns.CentreOf(turn) : default;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Whether <paramref name="point"/> lies on the ground ahead of <paramref name="nose"/>, no further than
    /// <paramref name="range"/> along <paramref name="heading"/> and no more than <paramref name="halfWidth"/> to either side.</summary>
    public static bool InPath(Vector3 nose, Vector3 heading, float halfWidth, float range, Vector3 point)
    {
        var to = point - nose;
        var along = to.X * heading.X + to.Z * heading.Z;
        var side = to.X * heading.Z - to.Z * heading.X;
        // A little behind the nose still counts: someone at the bumper is the last moment to stop.
        return along >= -0.5f && along <= range && MathF.Abs(side) <= halfWidth;
    }
}
