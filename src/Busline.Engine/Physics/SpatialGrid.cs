using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// A uniform grid over the ground plane (X and Z) holding static colliders, so that a body only looks at the
/// few buildings near it however large the city is. A collider sits in every cell its bounds cover; one that
/// would cover too many cells (the ground, a long kerb) is kept in a short list checked directly instead.
/// Cells are looked up, never iterated, so the dictionary's order cannot leak into results.
/// </summary>
internal sealed class SpatialGrid
{
    public const float CellSize = 12f;

    /// <summary>A collider covering more cells than this goes to the large list.</summary>
    public const int MaxCellsPerCollider = 64;

    readonly Dictionary<long, List<Collider>> _cells = new();

    public List<Collider> Large { get; } = new();

    public static int Cell(float coordinate)
    {
        var c = MathF.Floor(coordinate / CellSize);
        return c < -1e8f ? -100_000_000 : c > 1e8f ? 100_000_000 : (int)c;
    }

    static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    /// <summary>True when a collider that moved still covers exactly the cells it is in.</summary>
    public bool StillFits(Collider c)
    {
        if (c.Place == StaticPlace.Large)
            return CellCount(c) > MaxCellsPerCollider;
        return c.Place == StaticPlace.Grid && Cell(c.BoundsMin.X) == c.CellMinX && Cell(c.BoundsMax.X) == c.CellMaxX
            && Cell(c.BoundsMin.Z) == c.CellMinZ && Cell(c.BoundsMax.Z) == c.CellMaxZ;
    }

    static long CellCount(Collider c) =>
        (long)(Cell(c.BoundsMax.X) - Cell(c.BoundsMin.X) + 1) * (Cell(c.BoundsMax.Z) - Cell(c.BoundsMin.Z) + 1);

    public void Insert(Collider c)
    {
        c.CellMinX = Cell(c.BoundsMin.X);
        c.CellMaxX = Cell(c.BoundsMax.X);
        c.CellMinZ = Cell(c.BoundsMin.Z);
        c.CellMaxZ = Cell(c.BoundsMax.Z);
        if (CellCount(c) > MaxCellsPerCollider || float.IsNaN(c.BoundsMin.X) || float.IsNaN(c.BoundsMin.Z))
        {
            c.Place = StaticPlace.Large;
            Large.Add(c);
            return;
        }
        c.Place = StaticPlace.Grid;
        for (var x = c.CellMinX; x <= c.CellMaxX; x++)
        {
            for (var z = c.CellMinZ; z <= c.CellMaxZ; z++)
            {
                var key = Key(x, z);
                if (!_cells.TryGetValue(key, out var list))
                {
                    // Empty cells are kept: a pedestrian walking back and forth does not allocate again.
                    list = new List<Collider>();
                    _cells.Add(key, list);
                }
                list.Add(c);
            }
        }
    }

    public void Remove(Collider c)
    {
        if (c.Place == StaticPlace.Large)
        {
            Large.Remove(c);
        }
        else if (c.Place == StaticPlace.Grid)
        {
            for (var x = c.CellMinX; x <= c.CellMaxX; x++)
            {
                for (var z = c.CellMinZ; z <= c.CellMaxZ; z++)
                {
                    if (_cells.TryGetValue(Key(x, z), out var list))
                        list.Remove(c);
                }
            }
        }
        c.Place = StaticPlace.None;
    }

    /// <summary>Adds to <paramref name="into"/> each collider of the cells that <paramref name="min"/>..<paramref name="max"/> covers
    /// and of the large list whose bounds overlap it, each once per <paramref name="stamp"/>.</summary>
    public void Query(Vector3 min, Vector3 max, int stamp, List<Collider> into)
    {
        AddOverlapping(Large, min, max, stamp, into);
        int minX = Cell(min.X), maxX = Cell(max.X), minZ = Cell(min.Z), maxZ = Cell(max.Z);
        if ((long)(maxX - minX + 1) * (maxZ - minZ + 1) > _cells.Count)
        {
            // Wider than the cells there are: walking the cells is cheaper. The dictionary's order does not
            // matter here because callers put what they find in the order colliders joined.
            foreach (var list in _cells.Values)
                AddOverlapping(list, min, max, stamp, into);
            return;
        }
        for (var x = minX; x <= maxX; x++)
        {
            for (var z = minZ; z <= maxZ; z++)
            {
                if (_cells.TryGetValue(Key(x, z), out var list))
                    AddOverlapping(list, min, max, stamp, into);
            }
        }
    }

    public List<Collider>? CellAt(int x, int z) => _cells.TryGetValue(Key(x, z), out var list) ? list : null;

    public static void AddOverlapping(List<Collider> from, Vector3 min, Vector3 max, int stamp, List<Collider> into)
    {
        for (var i = 0; i < from.Count; i++)
        {
            var c = from[i];
            if (c.QueryStamp == stamp)
                continue;
            if (c.BoundsMax.X < min.X || c.BoundsMin.X > max.X || c.BoundsMax.Y < min.Y || c.BoundsMin.Y > max.Y
                || c.BoundsMax.Z < min.Z || c.BoundsMin.Z > max.Z)
                continue;
            c.QueryStamp = stamp;
            into.Add(c);
        }
    }
}
