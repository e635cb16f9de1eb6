using Busline.Engine;
using Busline.Game;
using Busline.VehicleKit;

namespace Busline.Scripting;

/// <summary>
/// The script's <c>drive</c>: once the player has the bus (the driving controls are on; an opening cutscene or a
/// stop may still be playing), the kit's autopilot takes the selected bus along the leg whose marker is on to that
/// marker. The drive is over when the controls go off, which is the marker taking the bus; then the autopilot lets
/// go. A bus that stands at the marker with the controls still on fails the script: nothing took it.
/// </summary>
public sealed class RouteDriver(GameContent content) : IScriptDriver
{
    const float PatienceSeconds = 5f;

    Autopilot? _pilot;
    string _marker = "";
    float _stoodFor;

    public void StartDrive(World world)
    {
        _ = Game(world);
        _pilot = null;
        _stoodFor = 0f;
    }

    public bool DriveFinished(World world)
    {
        var g = Game(world);
        var controlsOn = g.CtrlBtn != null && g.CtrlBtn.ActiveInHierarchy;
        if (_pilot == null)
        {
            if (controlsOn)
                Engage(world, g);
            return false;
        }
        if (!controlsOn)
        {
            _pilot.Disengage();
            _pilot.Object.Destroy();
            _pilot = null;
            return true;
        }
        _stoodFor = _pilot.Arrived ? _stoodFor + world.Time.UnscaledDelta : 0f;
        if (_stoodFor > PatienceSeconds)
            throw new ScriptFailedException($"the bus stands at {_marker} but nothing took it: the driving controls stayed on");
        return false;
    }

    void Engage(World world, GamePlay g)
    {
        var number = LevelSelection.LevelNo;
        var levels = content.Levels;
        if ((uint)number >= (uint)levels.Count)
            throw new ScriptFailedException($"level number {number} has no route");
        var level = levels[number];
        var leg = LevelMarkers.ActiveLeg(g, level)
            ?? throw new ScriptFailedException($"level {number} has no route marker on to drive to");
        var marker = LevelMarkers.Find(g, leg.Marker.Field, number)!;
        var bus = g.Buses[Garage._index].Get<BusDriveModel>()
            ?? throw new ScriptFailedException($"bus {Garage._index} cannot be driven");
        _marker = leg.Marker.Field;
        _pilot = world.CreateObject("Autopilot").Add(new Autopilot { Bus = bus });
        _pilot.Drive(leg.Path, marker.Transform.Position);
        world.Log.Info("drive", $"autopilot to {leg.Marker.Field} ({leg.Marker.Tag}), {_pilot.Remaining:0} m");
    }

    GamePlay? _game;

    /// <summary>The running level's controller: the one found last time while it still runs, else looked up again.</summary>
    GamePlay Game(World world)
    {
        if (_game is { } known && !known.Object.IsDestroyed && known.Object.ActiveInHierarchy && known.World == world)
            return known;
        _game = Find(world);
        return _game;
    }

    static GamePlay Find(World world)
    {
        foreach (var o in world.Objects)
        {
            if (o.Get<GamePlay>() is { } g && !o.IsDestroyed && o.ActiveInHierarchy)
                return g;
        }
        throw new ScriptFailedException("there is no level running to drive in");
    }
}
