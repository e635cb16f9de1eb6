using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>Where a bus's front is and which way it faces, from its solid box: the box's front face is its nose
/// (objects face −Z), taken on the ground.</summary>
public static class BusFront
{
    public static Vector3 Nose(BoxCollider box)
    {
        var nose = box.Transform.TransformPoint(new Vector3(box.Center.X, 0f, box.Center.Z - box.Size.Z / 2f));
        nose.Y = box.Transform.Position.Y;
        return nose;
    }

    public static Vector3 Tail(BoxCollider box)
    {
        var tail = box.Transform.TransformPoint(new Vector3(box.Center.X, 0f, box.Center.Z + box.Size.Z / 2f));
        tail.Y = box.Transform.Position.Y;
        return tail;
    }

    /// <summary>How long the bus is, nose to tail.</summary>
    public static float Length(BoxCollider box) => box.Size.Z;

    /// <summary>The bus's heading along the ground.</summary>
    public static Vector3 Heading(Transform bus)
    {
        var ahead = bus.Forward;
        ahead.Y = 0f;
        return ahead.LengthSquared() < 1e-8f ? -Vector3.UnitZ : Vector3.Normalize(ahead);
    }
}
