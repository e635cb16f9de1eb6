using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// Whether the bus, put down at a place, would stand clear of the traffic's cars and of the people of the level:
/// its solid box, grown by <see cref="Margin"/> on every side, meets no live car's box and holds nobody tagged
/// "Public". Made when R is pressed, from the cars and people as they stand then.
/// </summary>
public sealed class ResetClearance
{
    /// <summary>Room kept round the bus, metres: enough that nobody is touching it when it lands.</summary>
    public const float Margin = 1f;

    static readonly Vector3 FallbackCentre = new(0f, 1.5f, -4f);
    static readonly Vector3 FallbackSize = new(2.5f, 3f, 12f);

    readonly IReadOnlyList<TrafficCar> _cars;
    readonly List<SceneObject> _people;
    readonly Vector3 _centre;
    readonly Vector3 _size;

    public ResetClearance(SceneObject bus, TrafficSystem? traffic, List<SceneObject> people)
    {
        _cars = traffic != null ? traffic.Cars : [];
        _people = people;
        var box = BusContact.SolidBox(bus);
        _centre = box?.Center ?? FallbackCentre;
        _size = box?.Size ?? FallbackSize;
    }

    /// <summary>The bus's box seen from above, its origin (the rear axle) at <paramref name="position"/> facing <paramref name="forward"/>.</summary>
    public FlatBox BoxAt(Vector3 position, Vector3 forward)
    {
        var rotation = Transform.LookRotation(forward, Vector3.UnitY);
        var centre = position + Vector3.Transform(_centre, rotation);
        return new FlatBox(centre, forward, _size.X / 2f, _size.Z / 2f);
    }

    /// <summary>True when nothing stands within the margin of the bus put at <paramref name="position"/> facing <paramref name="forward"/>.</summary>
    public bool IsFree(Vector3 position, Vector3 forward)
    {
        var box = BoxAt(position, forward);
        var grown = box with { HalfWidth = box.HalfWidth + Margin, HalfLength = box.HalfLength + Margin };
        for (var i = 0; i < _cars.Count; i++)
        {
            var c = _cars[i];
            if (c.Live && grown.Penetration(new FlatBox(c.Position, c.Heading, c.Shape.Width / 2f, c.Shape.HalfLength), out _, out _))
                return false;
        }
        for (var i = 0; i < _people.Count; i++)
        {
            if (_people[i].ActiveInHierarchy && grown.Contains(_people[i].Transform.Position))
                return false;
        }
        return true;
    }
}
