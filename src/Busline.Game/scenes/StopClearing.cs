using System.Numerics;

namespace Busline.Game;

/// <summary>
/// Keeps the kerb at the route's stand points free of street trees: the cutscene camera stands on the pavement
/// ahead of the bus and looks back at its doors, and a trunk there would stand in front of the walking people.
/// </summary>
public static class StopClearing
{
    /// <summary>How far from a stand point (the bus's middle) no tree grows.</summary>
    public const float Radius = 20f;

    /// <summary>Takes the trees near every level's stand points out of <paramref name="plan"/>; returns the plan.</summary>
    public static CityPlan Apply(CityPlan plan, IReadOnlyList<LevelData> levels)
    {
        var grid = plan.Grid;
        var stands = new List<Vector3>();
        foreach (var level in levels)
        {
            foreach (var leg in level.Legs)
            {
                if (leg.Stand is { } stand)
                    stands.Add(LevelPlaces.Lane(grid, stand.At).Position);
            }
        }
        plan.Trees.RemoveAll(t => NearAny(t, stands));
        return plan;
    }

    static bool NearAny(Vector3 tree, List<Vector3> stands)
    {
        foreach (var s in stands)
        {
            if (Vector2.Distance(new Vector2(tree.X, tree.Z), new Vector2(s.X, s.Z)) < Radius)
                return true;
        }
        return false;
    }
}
