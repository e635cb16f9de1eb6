/*
 * Checks the transform hierarchy and the movement helpers against positions worked out by hand.
 * Objects look along −Z, and a positive angle about +Y turns them left. Near compares by distance,
 * because rotations leave small rounding errors.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Engine.Tests.Core;

public class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_and_local_positions_follow_the_parent()
    {
        var world = new World();
        var bus = world.CreateObject("bus");
        bus.Transform.Position = new Vector3(10, 0, 0);
        bus.Transform.Rotation = Transform.Euler(0, 90, 0);
        var seat = world.CreateObject("seat", bus);
        seat.Transform.LocalPosition = new Vector3(0, 1, -2);

        // Turned 90° left about +Y, the bus's forward (−Z) points along −X.
        Near(new Vector3(-1, 0, 0), bus.Transform.Forward);
        // Two metres forward of the bus is now 2 along −X, so the seat is at (10 − 2, 0 + 1, 0).
        Near(new Vector3(8, 1, 0), seat.Transform.Position);

        // Changing the parent keeps the world position: the seat stays put when detached, and its
        // old local offset is worked out again when it is attached back.
        seat.Transform.SetParent(null);
        Near(new Vector3(8, 1, 0), seat.Transform.Position);
        seat.Transform.SetParent(bus.Transform);
        Near(new Vector3(0, 1, -2), seat.Transform.LocalPosition);
        Assert.Same(seat.Transform, bus.Transform.GetChild(0));
    }

    [Fact]
    public void LookAt_RotateAround_and_MoveTowards()
    {
        var world = new World();
        var cam = world.CreateObject("cam").Transform;
        cam.Position = new Vector3(0, 5, 10);
        cam.LookAt(Vector3.Zero);
        Near(Vector3.Normalize(new Vector3(0, -5, -10)), cam.Forward);

        // A quarter turn about +Y takes +Z to +X, so (0, 5, 10) becomes (10, 5, 0). The view
        // direction turns along with the position, which keeps the camera facing the centre.
        cam.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        Near(new Vector3(10, 5, 0), cam.Position);
        Near(Vector3.Normalize(new Vector3(-10, -5, 0)), cam.Forward);

        cam.MoveTowards(new Vector3(10, 5, 4), 3);
        Near(new Vector3(10, 5, 3), cam.Position);
        // One metre is left and the step is 3, so the move ends on the target instead of passing
        // it.
        cam.MoveTowards(new Vector3(10, 5, 4), 3);
        Near(new Vector3(10, 5, 4), cam.Position);
    }

    [Fact]
    public void An_object_cannot_become_its_own_grandchild()
    {
        var world = new World();
        var a = world.CreateObject("a");
        var b = world.CreateObject("b", a);
        // Since b hangs under a, this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
