using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// Watches the road ahead of the player's bus for someone it would run into: a "Public" figure up to
/// <see cref="Range"/> metres ahead of the nose and within the bus's width and <see cref="Margin"/> either side.
/// While the player drives and someone is there, <see cref="Warning"/> shows, its backdrop pulsing.
/// </summary>
public sealed class PedestrianLookout : Component
{
    public GamePlay? Game;

    /// <summary>The warning on the HUD.</summary>
    public SceneObject? Warning;

    /// <summary>The warning's backdrop, pulsed between <see cref="Bright"/> and <see cref="Dim"/> while it shows.</summary>
    public UiImage? Backdrop;

    public Rgba Bright = new(0.86f, 0.12f, 0.1f, 0.95f);
    public Rgba Dim = new(0.55f, 0.05f, 0.05f, 0.9f);

    /// <summary>Pulses a second.</summary>
    public float PulseRate = 2.5f;

    public float Range = 30f;

    /// <summary>Metres beyond each side of the bus that still count as in its way.</summary>
    public float Margin = 1.2f;

    /// <summary>True while the warning shows.</summary>
    public bool Showing { get; private set; }

    readonly List<SceneObject> _people = new();
    BoxCollider? _bus;
    float _pulse;

    protected override void OnStart()
    {
        World.FindAllWithTag(LevelContract.PublicTag, _people);
        var buses = Game!.Buses;
        var index = CarriedSelection.Bus;
        _bus = (uint)index < (uint)buses.Length ? buses[index].Get<BoxCollider>() : null;
        Warning?.SetActive(false);
    }

    protected override void AfterUpdate()
    {
        var show = _bus != null && Game != null && Game.PlayerDrives() && SomeoneAhead(_bus);
        if (show != Showing)
        {
            Showing = show;
            Warning?.SetActive(show);
            _pulse = 0f;
        }
        if (!show || Backdrop == null)
            return;
        _pulse += World.Time.UnscaledDelta * PulseRate;
        _pulse -= MathF.Floor(_pulse);
        Backdrop.Color = _pulse < 0.5f ? Bright : Dim;
    }

    bool SomeoneAhead(BoxCollider bus)
    {
        var nose = BusFront.Nose(bus);
        var heading = BusFront.Heading(bus.Transform);
        var halfWidth = bus.Size.X / 2f + Margin;
        for (var i = 0; i < _people.Count; i++)
        {
            var person = _people[i];
            if (person.ActiveInHierarchy && !person.IsDestroyed && InPath(nose, heading, halfWidth, Range, person.Transform.Position))
                return true;
        }
        return false;
    }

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
