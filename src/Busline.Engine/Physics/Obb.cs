using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// An oriented box in world space: a centre, three unit axes and the half extents along them.
/// The separating-axis tests here are full 3D (faces of both boxes and the nine edge crossings), so a
/// box tipped by body roll or a sloped ramp is still handled; our bodies mostly turn about Y only, where
/// the edge crossings repeat face axes and cost little.
/// </summary>
internal struct Obb
{
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Half;

    /// <summary>The box <paramref name="center"/>/<paramref name="size"/> of an object's local space, placed by its local-to-world matrix.</summary>
    public static Obb FromLocalBox(in Matrix4x4 localToWorld, Vector3 center, Vector3 size)
    {
        var m = localToWorld;
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        var lx = x.Length();
        var ly = y.Length();
        var lz = z.Length();
        return new Obb
        {
            Center = Vector3.Transform(center, m),
            AxisX = lx > 1e-12f ? x / lx : Vector3.UnitX,
            AxisY = ly > 1e-12f ? y / ly : Vector3.UnitY,
            AxisZ = lz > 1e-12f ? z / lz : Vector3.UnitZ,
            Half = new Vector3(MathF.Abs(size.X) * lx, MathF.Abs(size.Y) * ly, MathF.Abs(size.Z) * lz) * 0.5f,
        };
    }

    public static Obb FromCenter(Vector3 center, Vector3 halfExtents, Quaternion rotation) => new()
    {
        Center = center,
        AxisX = Vector3.Transform(Vector3.UnitX, rotation),
        AxisY = Vector3.Transform(Vector3.UnitY, rotation),
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
        Half = Vector3.Abs(halfExtents),
    };

    /// <summary>The axis-aligned bounds, for the grid.</summary>
    public readonly void Bounds(out Vector3 min, out Vector3 max)
    {
        var extent = Vector3.Abs(AxisX) * Half.X + Vector3.Abs(AxisY) * Half.Y + Vector3.Abs(AxisZ) * Half.Z;
        min = Center - extent;
        max = Center + extent;
    }

    /// <summary>Half the length of the box's shadow on a unit axis.</summary>
    public readonly float Radius(Vector3 axis) =>
        Half.X * MathF.Abs(Vector3.Dot(AxisX, axis)) + Half.Y * MathF.Abs(Vector3.Dot(AxisY, axis))
        + Half.Z * MathF.Abs(Vector3.Dot(AxisZ, axis));

    public readonly float SmallestHalf => MathF.Min(Half.X, MathF.Min(Half.Y, Half.Z));

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public readonly bool Contains(Vector3 point)
    {
        var d = point - Center;
        return MathF.Abs(Vector3.Dot(d, AxisX)) <= Half.X && MathF.Abs(Vector3.Dot(d, AxisY)) <= Half.Y
            && MathF.Abs(Vector3.Dot(d, AxisZ)) <= Half.Z;
    }

    /// <summary>True when the boxes share volume; boxes that only touch do not overlap.</summary>
    public static bool Overlap(in Obb a, in Obb b) => Penetration(a, b, horizontal: false, out _, out _);

    /// <summary>
    /// The smallest push that separates <paramref name="a"/> from <paramref name="b"/>: a unit
    /// <paramref name="normal"/> pointing from b towards a, and the <paramref name="depth"/> along it.
    /// With <paramref name="horizontal"/> the push is chosen among the axes that lie (nearly) flat; steep axes
    /// still show that the boxes are apart. False when they do not overlap, or no flat axis pushes them apart.
    /// </summary>
    public static bool Penetration(in Obb a, in Obb b, bool horizontal, out Vector3 normal, out float depth)
    {
        var d = a.Center - b.Center;
        normal = default;
        depth = float.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            if (!TryAxis(a, b, d, a.Axis(i), horizontal, ref normal, ref depth)
                || !TryAxis(a, b, d, b.Axis(i), horizontal, ref normal, ref depth))
                return false;
        }
        // Edge crossings only separate, or win the push when clearly shallower than every face: on
        // nearly parallel boxes they are noisy directions and would make a body slide sideways.
        var faceDepth = depth;
        var edgeNormal = normal;
        var edgeDepth = float.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                var lengthSquared = axis.LengthSquared();
                if (lengthSquared < 1e-6f)
                    continue;
                if (!TryAxis(a, b, d, axis / MathF.Sqrt(lengthSquared), horizontal, ref edgeNormal, ref edgeDepth))
                    return false;
            }
        }
        if (edgeDepth < faceDepth * 0.9f)
        {
            normal = edgeNormal;
            depth = edgeDepth;
        }
        return depth != float.MaxValue;
    }

    /// <summary>Axes steeper than this (|y| of the unit axis) do not push bodies: nothing lifts a body in our flat city.</summary>
    const float FlatAxisMaxY = 0.7f;

    static bool TryAxis(in Obb a, in Obb b, Vector3 d, Vector3 axis, bool horizontal, ref Vector3 normal, ref float depth)
    {
        var distance = Vector3.Dot(d, axis);
        var overlap = a.Radius(axis) + b.Radius(axis) - MathF.Abs(distance);
        if (overlap <= 0f)
            return false;
        if (horizontal && MathF.Abs(axis.Y) > FlatAxisMaxY)
            return true;
        if (overlap < depth)
        {
            depth = overlap;
            normal = distance < 0f ? -axis : axis;
        }
        return true;
    }

    /// <summary>
    /// Where a ray from outside the box enters it, within <paramref name="maxDistance"/>.
    /// A ray that starts inside the box does not hit it (a camera inside a wall looks out, not at the wall).
    /// </summary>
    public readonly bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = 0;
        var enterSign = 1f;
        var offset = origin - Center;
        for (var i = 0; i < 3; i++)
        {
            var axis = Axis(i);
            var half = i == 0 ? Half.X : i == 1 ? Half.Y : Half.Z;
            var o = Vector3.Dot(offset, axis);
            var v = Vector3.Dot(direction, axis);
            if (MathF.Abs(v) < 1e-9f)
            {
                if (MathF.Abs(o) > half)
                    return false;
                continue;
            }
            var t1 = (-half - o) / v;
            var t2 = (half - o) / v;
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = i;
                enterSign = sign;
            }
            exit = MathF.Min(exit, t2);
            if (enter > exit)
                return false;
        }
        if (enter < 0f || enter > maxDistance)
            return false;
        distance = enter;
        normal = Axis(enterAxis) * enterSign;
        return true;
    }

    public void Translate(Vector3 by) => Center += by;
}
