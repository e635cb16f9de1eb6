using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// Opens and closes a bus's doors as its animator's "isdoor" says, smoothly, in <see cref="Seconds"/> of game
/// time. A sliding leaf steps out of the body and slides aside (a plug door); a swinging leaf turns outwards
/// about its hinge (the folding front door of a city bus).
/// </summary>
public sealed class DoorRig : Component
{
    public const string Parameter = "isdoor";

    /// <summary>Time for a full open or close.</summary>
    public const float Seconds = 0.6f;

    readonly List<Leaf> _leaves = new();
    float _openness;

    /// <summary>The animator that says whether the doors are open.</summary>
    public Animator? Animator;

    /// <summary>0 closed, 1 fully open.</summary>
    public float Openness => _openness;

    /// <summary>Adds a sliding leaf with its closed and open local positions (the leaf is put in its closed place).</summary>
    public void AddSlidingLeaf(Transform leaf, Vector3 closed, Vector3 open) => Add(new Leaf(leaf, closed, open, Vector3.Zero, 0f));

    /// <summary>Adds a leaf that swings about a vertical hinge through <paramref name="hinge"/> (local), by
    /// <paramref name="degrees"/> about +Y when open.</summary>
    public void AddSwingingLeaf(Transform leaf, Vector3 closed, Vector3 hinge, float degrees) =>
        Add(new Leaf(leaf, closed, closed, hinge, degrees * MathF.PI / 180f));

    void Add(Leaf leaf)
    {
        _leaves.Add(leaf);
        leaf.Place(_openness);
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
            _leaves[i].Place(_openness);
    }

    /// <summary>Starts and ends gently, as a pneumatic door does.</summary>
    static float Ease(float t) => t * t * (3f - 2f * t);

    readonly record struct Leaf(Transform Transform, Vector3 Closed, Vector3 Open, Vector3 Hinge, float Swing)
    {
        public void Place(float t)
        {
            if (Swing != 0f)
            {
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Swing * Ease(t));
                Transform.LocalPosition = Hinge + Vector3.Transform(Closed - Hinge, turn);
                Transform.LocalRotation = turn;
                return;
            }
            // Out across the body first, then aside along it.
            var across = Ease(MathF.Min(1f, t / 0.3f));
            var along = Ease(MathF.Max(0f, (t - 0.2f) / 0.8f));
            Transform.LocalPosition = new Vector3(Closed.X + (Open.X - Closed.X) * across, Closed.Y + (Open.Y - Closed.Y) * across,
                Closed.Z + (Open.Z - Closed.Z) * along);
        }
    }
}
