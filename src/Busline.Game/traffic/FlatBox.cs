using System.Numerics;

namespace Busline.Game;

/// <summary>A box seen from above: a centre on the ground, a unit forward, and half its width and length.</summary>
public readonly record struct FlatBox(Vector3 Centre, Vector3 Forward, float HalfWidth, float HalfLength)
{
    Vector3 Right => new(-Forward.Z, 0f, Forward.X);

    /// <summary>True when <paramref name="point"/> lies within the box grown by <paramref name="margin"/> on every side.</summary>
    public bool Contains(Vector3 point, float margin = 0f)
    {
        var d = point - Centre;
        var along = d.X * Forward.X + d.Z * Forward.Z;
        var side = d.X * Forward.Z - d.Z * Forward.X;
        return MathF.Abs(along) <= HalfLength + margin && MathF.Abs(side) <= HalfWidth + margin;
    }

    /// <summary>
    /// Whether the two boxes overlap, and if so the shortest push (a flat unit <paramref name="normal"/> and
    /// <paramref name="depth"/>) that moves this box out of <paramref name="other"/>.
    /// </summary>
    public bool Penetration(in FlatBox other, out Vector3 normal, out float depth)
    {
        normal = Vector3.Zero;
        depth = float.MaxValue;
        Span<Vector3> axes = [Forward, Right, other.Forward, other.Right];
        var between = Centre - other.Centre;
        between.Y = 0f;
        for (var i = 0; i < axes.Length; i++)
        {
            var axis = axes[i];
            var reach = Reach(axis) + other.Reach(axis);
            var distance = between.X * axis.X + between.Z * axis.Z;
            var overlap = reach - MathF.Abs(distance);
            if (overlap <= 0f)
                return false;
            if (overlap < depth)
            {
                depth = overlap;
                normal = distance >= 0f ? axis : -axis;
            }
        }
        return true;
    }

    float Reach(Vector3 axis) =>
        HalfLength * MathF.Abs(axis.X * Forward.X + axis.Z * Forward.Z) + HalfWidth * MathF.Abs(axis.X * Right.X + axis.Z * Right.Z);
}
