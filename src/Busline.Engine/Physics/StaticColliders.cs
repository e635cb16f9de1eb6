using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// The colliders that belong to no body, in the grid (or, for the few too large for it, in its large list).
/// A static that moves (a walking pedestrian's trigger, a barrier that swings) gets its box again; it changes
/// cells only when its bounds reach other cells, which for a walker is every few seconds.
/// </summary>
internal sealed class StaticColliders
{
    readonly SpatialGrid _grid = new();
    int _stamp;

    public void Insert(Collider c)
    {
        c.RefreshBox();
        _grid.Insert(c);
    }

    public void Remove(Collider c) => _grid.Remove(c);

    /// <summary>Brings a static whose transform or shape changed up to date.</summary>
    public void Changed(Collider c)
    {
        c.RefreshBox();
        if (!_grid.StillFits(c))
        {
            _grid.Remove(c);
            _grid.Insert(c);
        }
    }

    int NextStamp() => ++_stamp;

    /// <summary>Fills <paramref name="into"/> with the statics whose bounds overlap min..max, in the order they joined.</summary>
    public void Gather(Vector3 min, Vector3 max, List<Collider> into)
    {
        into.Clear();
        var stamp = NextStamp();
        _grid.Query(min, max, stamp, into);
        SortBySerial(into);
    }

    /// <summary>An insertion sort: the lists are short and mostly in order already, and it allocates nothing.</summary>
    public static void SortBySerial(List<Collider> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var c = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].Serial > c.Serial)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
    }

    /// <summary>The nearest static a ray enters (see <see cref="PhysicsWorld.Raycast"/>).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, bool includeTriggers, out RaycastHit hit)
    {
        var ray = new RayProbe(origin, direction, maxDistance, includeTriggers, NextStamp());
        ray.Test(_grid.Large);
        WalkCells(ref ray);
        hit = ray.Hit;
        return ray.Found;
    }

    /// <summary>Visits the grid cells under the ray in order, and stops once no later cell can hold a nearer hit.</summary>
    void WalkCells(ref RayProbe ray)
    {
        const float size = SpatialGrid.CellSize;
        var o = ray.Origin;
        var d = ray.Direction;
        var cx = SpatialGrid.Cell(o.X);
        var cz = SpatialGrid.Cell(o.Z);
        var stepX = d.X > 0f ? 1 : -1;
        var stepZ = d.Z > 0f ? 1 : -1;
        var tMaxX = MathF.Abs(d.X) < 1e-9f ? float.PositiveInfinity : ((cx + (d.X > 0f ? 1 : 0)) * size - o.X) / d.X;
        var tMaxZ = MathF.Abs(d.Z) < 1e-9f ? float.PositiveInfinity : ((cz + (d.Z > 0f ? 1 : 0)) * size - o.Z) / d.Z;
        var tDeltaX = MathF.Abs(d.X) < 1e-9f ? float.PositiveInfinity : size / MathF.Abs(d.X);
        var tDeltaZ = MathF.Abs(d.Z) < 1e-9f ? float.PositiveInfinity : size / MathF.Abs(d.Z);
        var cellsLeft = (int)MathF.Min(100_000f, 2f * ray.MaxDistance / size + 4f);
        while (cellsLeft-- > 0)
        {
            var cell = _grid.CellAt(cx, cz);
            if (cell != null)
                ray.Test(cell);
            var next = MathF.Min(tMaxX, tMaxZ);
            if (next > ray.Reach)
                return;
            if (tMaxX < tMaxZ)
            {
                cx += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                cz += stepZ;
                tMaxZ += tDeltaZ;
            }
        }
    }
}
