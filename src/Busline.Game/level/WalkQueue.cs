using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The walkers heading for one spot (a bus's door): they line up instead of walking through each other. Each keeps
/// <see cref="Gap"/> from every walker of the queue that is nearer the spot than itself, so the first reaches the
/// spot as it would alone and the rest stop one behind another.
/// </summary>
public sealed class WalkQueue : Component
{
    /// <summary>Closest two people in a queue stand, centre to centre: a shoulder's width and a little room.</summary>
    public const float Gap = 0.75f;

    readonly List<Walk> _walkers = new();

    public IReadOnlyList<Walk> Walkers => _walkers;

    public void Join(Walk walk)
    {
        if (!_walkers.Contains(walk))
            _walkers.Add(walk);
    }

    /// <summary>Where <paramref name="walk"/>, at <paramref name="from"/>, may get to on its way to <paramref name="to"/>
    /// (at most <paramref name="step"/> further): short of <see cref="Gap"/> from anyone ahead of it, and out of the way
    /// of anyone ahead who comes too close, as people make way.</summary>
    public Vector3 StepFor(Walk walk, Vector3 from, Vector3 to, float step)
    {
        var delta = to - from;
        var distance = delta.Length();
        if (step <= 0f)
            return from;
        var mine = _walkers.IndexOf(walk);
        var direction = distance < 1e-6f ? Vector3.Zero : delta / distance;
        var allowed = MathF.Min(step, distance);
        var away = Vector3.Zero;
        for (var i = 0; i < _walkers.Count; i++)
        {
            var other = _walkers[i];
            if (i == mine || !other.Enabled || !other.Object.ActiveInHierarchy)
                continue;
            var at = other.Transform.Position;
            if (!Ahead(Vector3.Distance(at, to), i, distance, mine))
                continue;
            var offset = from - at;
            offset.Y = 0f;
            var apart = offset.Length();
            if (apart < Gap && apart > 1e-6f)
                away += offset / apart * (Gap - apart);
            else if (distance >= 1e-6f)
                allowed = MathF.Min(allowed, Reach(from, direction, at));
        }
        if (away != Vector3.Zero)
        {
            var length = away.Length();
            return from + away / length * MathF.Min(length, step);
        }
        return from + direction * MathF.Max(allowed, 0f);
    }

    /// <summary>Whether the walker <paramref name="theirs"/> from the spot goes before one <paramref name="mine"/> from it:
    /// the nearer goes first; nearly level, the one that joined first, so two never wait for each other.</summary>
    static bool Ahead(float theirs, int their, float mine, int my)
    {
        const float level = 0.1f;
        if (MathF.Abs(theirs - mine) <= level)
            return their < my;
        return theirs < mine;
    }

    /// <summary>How far along <paramref name="direction"/> from <paramref name="from"/> one can go before coming within
    /// <see cref="Gap"/> of <paramref name="other"/>; standing too close already, only as far as moving away allows.</summary>
    static float Reach(Vector3 from, Vector3 direction, Vector3 other)
    {
        var offset = from - other;
        offset.Y = 0f;
        var flat = new Vector3(direction.X, 0f, direction.Z);
        var b = Vector3.Dot(offset, flat);
        var c = offset.LengthSquared() - Gap * Gap;
        if (c <= 0f)
            return b >= 0f ? float.MaxValue : 0f;
        var a = flat.LengthSquared();
        if (a < 1e-9f)
            return float.MaxValue;
        // |offset + flat t|² = Gap²: the first t at which the two would stand Gap apart, if the line comes that close.
        var discriminant = b * b - a * c;
        if (discriminant < 0f || b >= 0f)
            return float.MaxValue;
        return (-b - MathF.Sqrt(discriminant)) / a;
    }
}
