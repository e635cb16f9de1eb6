using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// Opens and closes a bus's doors as its animator's "isdoor" says: each leaf steps out of the body and slides
/// aside, smoothly, in <see cref="Seconds"/> of game time.
/// </summary>
public sealed class DoorRig : Component
{
    public const string Parameter = "isdoor";

    /// <summary>Time for a full open or close.</summary>
    public const float Seconds = 0.6f;

    readonly List<(Transform Leaf, Vector3 Closed, Vector3 Open)> _leaves = new();
    float _openness;

    /// <summary>The animator that says whether the doors are open.</summary>
    public Animator? Animator;

    /// <summary>0 closed, 1 fully open.</summary>
    public float Openness => _openness;

    /// <summary>Adds a door leaf with its closed and open local positions (the leaf is put in its closed place).</summary>
    public void AddLeaf(Transform leaf, Vector3 closed, Vector3 open)
    {
        _leaves.Add((leaf, closed, open));
        leaf.LocalPosition = Place(closed, open, _openness);
    }

    protected override void OnUpdate()
    {
        if (Animator == null)
            return;
        var target = Animator.GetBool(Parameter) ? 1f : 0f;
        if (_openness == target)
            return;
        var step = World.Time.Delta / Seconds;
        _openness = target > _openness ? MathF.Min(target, _openness + step) : MathF.Max(target, _openness - step);
        for (var i = 0; i < _leaves.Count; i++)
        {
            var (leaf, closed, open) = _leaves[i];
            leaf.LocalPosition = Place(closed, open, _openness);
        }
    }

    /// <summary>A plug door: the leaf first steps out of the body (across, X), then slides aside (along, Z).</summary>
    static Vector3 Place(Vector3 closed, Vector3 open, float t)
    {
        var across = Ease(MathF.Min(1f, t / 0.3f));
        var along = Ease(MathF.Max(0f, (t - 0.2f) / 0.8f));
        return new Vector3(closed.X + (open.X - closed.X) * across, closed.Y + (open.Y - closed.Y) * across,
            closed.Z + (open.Z - closed.Z) * along);
    }

    /// <summary>Starts and ends gently, as a pneumatic door does.</summary>
    static float Ease(float t) => t * t * (3f - 2f * t);
}
