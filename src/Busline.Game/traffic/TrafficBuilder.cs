using Busline.Engine;

namespace Busline.Game;

/// <summary>Adds the town's traffic to the level scene: the lane graph (made once per world; the first level's come
/// ready from the level list's worker), the signals and the cars.</summary>
public static class TrafficBuilder
{
    public static TrafficSystem Build(World world, CityPlan plan, GamePlay game, GameContent content)
    {
        var lanes = world.Services.Get<LaneGraph>() ?? world.Services.Add(content.TakeLaneGraph());
        var root = world.CreateObject("Traffic");
        var traffic = root.Add(new TrafficSystem { Lanes = lanes, Game = game, Shake = game.ChaseCam?.Get<Busline.VehicleKit.CameraShake>() });
        SignalHeads.Build(world, lanes, traffic, root);
        var people = TrafficDensity.Read(world.Store) switch { TrafficDensity.Off => 0, TrafficDensity.Light => 9, _ => 18 };
        root.Add(new Walkers { Plan = plan, Traffic = traffic, Count = people });
        return traffic;
    }
}
