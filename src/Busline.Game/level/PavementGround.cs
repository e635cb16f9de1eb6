using System.Numerics;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game;

/// <summary>
/// Tells the buses' wheels where the city's kerbs are: while the level scene runs it is the world's
/// <see cref="RoadSurface"/>, read from the street grid, so a bus driven onto a pavement bumps up the kerb.
/// </summary>
public sealed class PavementGround : Component, IRoadSurface
{
    public RoadGrid? Grid;

    public bool IsRaised(Vector3 point) => Grid != null && Grid.IsRaised(point);

    protected override void OnCreate()
    {
        var surface = World.Services.Get<RoadSurface>() ?? World.Services.Add(new RoadSurface());
        surface.Current = this;
    }

    protected override void OnRemoved()
    {
        if (World.Services.Get<RoadSurface>() is { } surface && surface.Current == this)
            surface.Current = null;
    }

    /// <summary>The ground of the city on <paramref name="grid"/>, on an object of its own.</summary>
    public static PavementGround Add(World world, RoadGrid grid) =>
        world.CreateObject("PavementGround").Add(new PavementGround { Grid = grid });
}
