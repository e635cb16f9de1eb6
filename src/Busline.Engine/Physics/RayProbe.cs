/*
 * Keeps the nearest hit of one ray while StaticColliders feeds it the large list, then the grid
 * cells along the ray. Pass it by ref, since a copy would lose the hits.
 */
using System.Numerics;

namespace Busline.Engine;

/// <summary>One ray being cast: the nearest hit so far; a tie goes to the collider that joined first.</summary>
internal struct RayProbe
{
    public readonly Vector3 Origin;
    public readonly Vector3 Direction;
    public readonly float MaxDistance;
    readonly bool _includeTriggers;
    readonly int _stamp;
    public RaycastHit Hit;
    public bool Found;

    public RayProbe(Vector3 origin, Vector3 direction, float maxDistance, bool includeTriggers, int stamp)
    {
        Origin = origin;
        Direction = direction;
        MaxDistance = maxDistance;
        _includeTriggers = includeTriggers;
        _stamp = stamp;
        Hit = default;
        Found = false;
    }

    /// <summary>How far a nearer hit could still be.</summary>
    public readonly float Reach => Found ? Hit.Distance : MaxDistance;

    public void Test(List<Collider> colliders)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.QueryStamp == _stamp)
                continue;
            // Marked before any test, so a collider listed in several cells is tried once per
            // cast; this needs a fresh stamp for each ray.
            c.QueryStamp = _stamp;
            if (c.IsTrigger && !_includeTriggers)
                continue;
            // Reach shrinks with each hit: after one at 8, a box entered at 9 fails here, while
            // one at exactly 8 goes on to the Serial tie-break.
            if (!c.Box.Raycast(Origin, Direction, Reach, out var distance, out var normal))
                continue;
            if (Found && (distance > Hit.Distance || (distance == Hit.Distance && c.Serial > Hit.Collider.Serial)))
                continue;
            Hit = new RaycastHit(c, Origin + Direction * distance, normal, distance);
            Found = true;
        }
    }
}
