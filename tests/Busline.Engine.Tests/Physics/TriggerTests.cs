/*
 * Runs small physics scenes and checks when a trigger entry is delivered, how often and to whom.
 * Each test builds bodies and trigger boxes with PhysicsScene, hangs TriggerProbe components on
 * them, steps the world with Run or Tick and then reads the probes' Entries. A probe stores the
 * collider on the other side, so comparing its list with an expected array checks the count, the
 * order and the partner at once. Probes are added before the first step, because an overlap that
 * exists from the start is reported without any movement.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Engine.Tests.Core;

namespace Busline.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Reaches 2 m from its centre along X and Z, which decides where the tests can place markers
    /// so that they overlap the 12 m long bus.
    /// </summary>
    static readonly Vector3 MarkerSize = new(4f, 3f, 4f);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bus_driving_through_a_marker_enters_it_once_and_both_sides_hear_of_it(bool colliderOnChild)
    {
        var world = new World();
        var bus = world.CreateObject("bus");
        var body = bus.Add<RigidBody>();
        // The body stays on the parent in both cases. Without a child, hullProbe is busProbe
        // itself, so the last two assertions then read the same list.
        var hullObject = colliderOnChild ? world.CreateObject("hull", bus) : bus;
        var hull = hullObject.Add<BoxCollider>();
        hull.Size = PhysicsScene.BusSize;
        var busProbe = bus.Add<TriggerProbe>();
        var hullProbe = colliderOnChild ? hullObject.Add<TriggerProbe>() : busProbe;
        var marker = PhysicsScene.Box(world, "marker", 0f, -30f, MarkerSize, trigger: true);
        var markerProbe = marker.Object.Add<TriggerProbe>();
        // A disabled probe is still expected to hear of the entry: switching the component off
        // does not silence it.
        var sleeping = marker.Object.Add<TriggerProbe>();
        sleeping.Enabled = false;
        body.Velocity = new Vector3(0f, 0f, -10f);

        world.Run(6f);

        // At 10 m/s for 6 s the bus covers about 60 m. The marker ends at z = -32 and half the bus
        // is 6 m, so beyond -38 the bus has left it completely.
        Assert.True(bus.Transform.Position.Z < -50f, "the bus drove right through the marker");
        Assert.Equal(new Collider[] { hull }, markerProbe.Entries);
        Assert.Equal(new Collider[] { hull }, sleeping.Entries);
        // The body's object hears of it, and so does the collider's own object when that is a child.
        Assert.Equal(new Collider[] { marker }, busProbe.Entries);
        Assert.Equal(new Collider[] { marker }, hullProbe.Entries);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)] // off and on again between two steps
    public void A_marker_switched_off_and_on_around_a_standing_bus_is_entered_again(float secondsOff)
    {
        var world = new World();
        var bus = PhysicsScene.Body(world, 0f, 0f);
        var busProbe = bus.Object.Add<TriggerProbe>();
        var marker = PhysicsScene.Box(world, "marker", 0f, 0f, MarkerSize, trigger: true);
        var markerProbe = marker.Object.Add<TriggerProbe>();
        // Both stand at the origin, so the first entry comes from an overlap that was there from
        // the start.
        world.Run(0.5f);
        Assert.Single(busProbe.Entries);

        marker.Object.SetActive(false);
        world.Run(secondsOff);
        marker.Object.SetActive(true);
        world.Tick(WorldFixture.Frame);
        world.Tick(WorldFixture.Frame);

        Assert.Equal(2, busProbe.Entries.Count);
        Assert.Equal(2, markerProbe.Entries.Count);
        // A further second of unbroken overlap must add nothing; only a new start of the overlap
        // counts.
        world.Run(1f);
        Assert.Equal(2, busProbe.Entries.Count);
    }

    [Fact]
    public void A_throwing_handler_ends_only_its_own_call()
    {
        var world = new World();
        var bus = PhysicsScene.Body(world, 0f, 0f);
        // The throwing probe is added before the recording one on each object, so the recording
        // one only hears of the entry if the failure does not stop the handlers after it.
        bus.Object.Add<TriggerProbe>().Throws = true;
        var busProbe = bus.Object.Add<TriggerProbe>();
        var marker = PhysicsScene.Box(world, "marker", 0f, 0f, MarkerSize, trigger: true);
        marker.Object.Add<TriggerProbe>().Throws = true;
        var markerProbe = marker.Object.Add<TriggerProbe>();

        world.Run(0.2f);

        Assert.Single(busProbe.Entries);
        Assert.Single(markerProbe.Entries);
        // One fault for the bus's side and one for the marker's. More than two would mean that a
        // failed call is tried again in the later steps of the 0.2 s.
        var faults = world.Log.Lines.Count(l => l.Contains("OnTriggerEntered failed", StringComparison.Ordinal));
        Assert.Equal(2, faults);
    }

    [Fact]
    public void A_handler_that_hides_another_marker_of_the_same_step_takes_that_entry_away()
    {
        var world = new World();
        var bus = PhysicsScene.Body(world, 0f, 0f);
        var busProbe = bus.Object.Add<TriggerProbe>();
        // The bus covers z from -6 to 6, the markers -5 to -1 and 1 to 5, so both overlaps begin
        // in the same step without the markers touching each other.
        var first = PhysicsScene.Box(world, "first", 0f, -3f, MarkerSize, trigger: true);
        var second = PhysicsScene.Box(world, "second", 0f, 3f, MarkerSize, trigger: true);
        // Switches the second marker off while the entries of the step are being handed out. This
        // relies on the first marker's entry being delivered before the second's.
        first.Object.Add<TriggerProbe>().OnEntry = _ => second.Object.SetActive(false);

        world.Tick(WorldFixture.Frame);
        world.Tick(WorldFixture.Frame);
        Assert.Equal(new Collider[] { first }, busProbe.Entries);

        // Switched on again, the second marker counts as newly entered, while the first,
        // overlapped throughout, is not reported again.
        second.Object.SetActive(true);
        world.Run(0.1f);
        Assert.Equal(new Collider[] { first, second }, busProbe.Entries);
    }

    [Fact]
    public void A_walking_pedestrian_without_a_body_enters_a_standing_bus()
    {
        var world = new World();
        var bus = PhysicsScene.Body(world, 0f, 0f);
        var busProbe = bus.Object.Add<TriggerProbe>();
        var walker = PhysicsScene.Box(world, "pedestrian", 10f, 0f, new Vector3(0.6f, 1.8f, 0.6f), trigger: true);
        var walkerProbe = walker.Object.Add<TriggerProbe>();

        // Walks towards the bus at 1.5 m/s, moved by its own code each frame as the walk cycle does.
        for (var i = 0; i < 600 && busProbe.Entries.Count == 0; i++)
        {
            walker.Transform.Position += new Vector3(-1.5f * WorldFixture.Frame, 0f, 0f);
            world.Tick(WorldFixture.Frame);
        }

        Assert.Equal(new Collider[] { walker }, busProbe.Entries);
        Assert.Equal(new Collider[] { bus.Object.Get<Collider>()! }, walkerProbe.Entries);
        // The loop stops at the first entry, so this is where contact was noticed. The boxes meet
        // at 1.25 + 0.3 = 1.55 m between centres, and the range leaves room for steps on either
        // side.
        Assert.InRange(walker.Transform.Position.X, 1.2f, 1.8f);
    }
}
