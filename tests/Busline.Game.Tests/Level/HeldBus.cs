using System.Numerics;
using Busline.Engine;

namespace Busline.Game.Tests.Level;

/// <summary>What the player sees of the bus and the people around it, in short words for timing tables.</summary>
public static class HeldBus
{
    /// <summary>Drag, who drives, which camera shows and the doors: "drag 10 held cutscene door open".</summary>
    public static string Describe(World world)
    {
        var g = world.Game();
        var bus = Garage._index;
        var camera = (g.ChaseCam!.ActiveSelf, g.Anicam[bus].ActiveSelf) switch
        {
            (true, false) => "chase",
            (false, true) => "cutscene",
            (true, true) => "both cameras",
            _ => "no camera",
        };
        var door = g.Door[bus].GetBool(LevelContract.DoorParameter) ? "open" : "shut";
        return $"drag {world.Body().Drag} {(g.CtrlBtn!.ActiveSelf ? "controls" : "held")} {camera} door {door}";
    }

    /// <summary>True when the bus stands exactly at <paramref name="point"/>'s place and heading.</summary>
    public static bool StandsAt(this World world, SceneObject point)
    {
        var bus = world.Bus().Transform;
        return bus.Position == point.Transform.Position && MathF.Abs(Quaternion.Dot(bus.Rotation, point.Transform.Rotation)) > 0.99999f;
    }

    /// <summary>How many of the figures have their walk cycle on and their walker going.</summary>
    public static int Walking(SceneObject[] figures)
    {
        var n = 0;
        foreach (var f in figures)
        {
            if (f.Get<Animator>()!.GetBool(LevelContract.WalkParameter) && f.Get<Walk>()!.Enabled)
                n++;
        }
        return n;
    }

    public static int On(SceneObject[] objects)
    {
        var n = 0;
        foreach (var o in objects)
        {
            if (o.ActiveSelf)
                n++;
        }
        return n;
    }

    public static string OnOff(this SceneObject o) => o.ActiveSelf ? "on" : "off";

    /// <summary>Runs to each moment (seconds after <paramref name="from"/>) and compares what <paramref name="state"/> says then.</summary>
    public static void Follow(this World world, double from, Func<string> state, params (double At, string Expected)[] timeline)
    {
        foreach (var (at, expected) in timeline)
        {
            world.RunTo(from + at);
            Assert.Equal($"{at} s: {expected}", $"{at} s: {state()}");
        }
    }
}
