using Busline.Engine;

namespace Busline.Game;

/// <summary>Adds the town's traffic to the level scene: the lane graph (made once per run), the signals and the cars.</summary>
public static class TrafficBuilder
{
    public static TrafficSystem Build(World world, CityPlan plan, GamePlay game)
    {
        var lanes = world.Services.Get<LaneGraph>() ?? world.Services.Add(new LaneGraph(plan.Grid, game.Route));
        var root = world.CreateObject("Traffic");
        var traffic = root.Add(new TrafficSystem { Lanes = lanes, Game = game, Shake = game.ChaseCam?.Get<Busline.VehicleKit.CameraShake>() });
        SignalHeads.Build(world, lanes, traffic, root);
        var people = TrafficDensity.Read(world.Store) switch { TrafficDensity.Off => 0, TrafficDensity.Light => 9, _ => 18 };
        root.Add(new Walkers { Plan = plan, Traffic = traffic, Count = people });
        return traffic;
    }
}
