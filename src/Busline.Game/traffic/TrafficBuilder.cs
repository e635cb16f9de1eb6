using Busline.Engine;

namespace Busline.Game;

/// <summary>Adds the town's traffic to the level scene: the lane graph (made once per run), the signals and the cars.</summary>
public static class TrafficBuilder
{
    public static TrafficSystem Build(World world, CityPlan plan, GamePlay game)
    {
        var lanes = world.Services.Get<LaneGraph>() ?? world.Services.Add(new LaneGraph(plan.Grid, game.Route));
        var root = world.CreateObject("Traffic");
        var traffic = root.Add(new TrafficSystem { Lanes = lanes, Game = game });
        SignalHeads.Build(world, lanes, traffic, root);
        return traffic;
    }
}
