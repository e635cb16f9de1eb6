/*
 * Checks that physics moves bodies in fixed steps of 0.02 seconds however long the frames are.
 * Tests build bodies with PhysicsScene, tick a world and compare speed, position and step count
 * with values worked out by hand. Where a push or a turn is needed, a Driver component applies it
 * from its update in every frame.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Engine.Tests.Core;

namespace Busline.Engine.Tests.Physics;

public class MotionTests
{
    [Theory]
    [InlineData(0f, 14f, 14f)]
    [InlineData(10f, 0f, 0.01f)]
    [InlineData(100f, 0f, 0f)] // more drag than one step can take: stops, never turns round
    public void Drag_slows_a_body_per_step(float drag, float minSpeed, float maxSpeed)
    {
        var world = new World();
        var body = PhysicsScene.Body(world, 0f, 0f);
        body.Drag = drag;
        body.Velocity = new Vector3(0f, 0f, -14f);

        world.Run(1f);

        Assert.InRange(body.Speed, minSpeed, maxSpeed);
        // Speed has no sign, so a body thrown backwards by its drag would show up here and not in
        // the range check.
        Assert.True(body.Velocity.Z <= 0f);
        // 60 frames of 1/60 second hold 50 steps, but rounding in the sum may move one step over
        // the edge.
        Assert.InRange(world.Physics.StepCount, 49, 51);
    }

    [Fact]
    public void A_body_moves_by_its_velocity_and_turns_by_its_angular_velocity_in_fixed_steps()
    {
        var world = new World();
        var body = PhysicsScene.Body(world, 0f, 0f);
        body.Velocity = new Vector3(3f, 0f, -4f);
        body.AngularVelocity = new Vector3(0f, MathF.PI / 2f, 0f);

        // Frames exactly one step long give one step each, 50 in one second.
        for (var i = 0; i < 50; i++)
            world.Tick(PhysicsWorld.StepSeconds);

        Assert.Equal(50, world.Physics.StepCount);
        // The position follows the velocity as given, although the body turns meanwhile: velocity
        // is in world space and does not turn with the body.
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, -4f), body.Transform.Position) < 1e-3f);
        // A quarter turn left: forward (−Z) now points along −X.
        Assert.True(Vector3.Distance(-Vector3.UnitX, body.Transform.Forward) < 1e-3f);
    }

    [Fact]
    public void A_force_added_every_frame_gives_the_same_push_at_any_frame_rate()
    {
        float SpeedAfterOneSecond(int framesPerSecond)
        {
            var world = new World();
            var body = PhysicsScene.Body(world, 0f, 0f);
            body.Mass = 2000f;
            // 4000 N on 2000 kg gives the 2 m/s² used below.
            body.Object.Add<Driver>().Force = new Vector3(0f, 0f, -4000f);
            for (var i = 0; i < framesPerSecond; i++)
                world.Tick(1f / framesPerSecond);
            return body.Speed;
        }

        // 2 m/s² for a second, less the frame in which the first force waits for the next frame.
        Assert.InRange(SpeedAfterOneSecond(60), 1.9f, 2.01f);
        Assert.InRange(SpeedAfterOneSecond(144), 1.9f, 2.01f);
        Assert.InRange(SpeedAfterOneSecond(30), 1.9f, 2.01f);
    }

    [Fact]
    public void Nothing_steps_while_the_time_scale_is_0_and_a_long_frame_is_capped()
    {
        var world = new World();
        var body = PhysicsScene.Body(world, 0f, 0f);
        body.Velocity = new Vector3(0f, 0f, -10f);
        world.Time.Scale = 0f;

        world.Run(1f);

        Assert.Equal(0, world.Physics.StepCount);
        Assert.Equal(Vector3.Zero, body.Transform.Position);

        world.Time.Scale = 4f;
        world.Tick(GameTime.MaxFrameSeconds);
        Assert.Equal(PhysicsWorld.MaxStepsPerFrame, world.Physics.StepCount);
        world.Time.Scale = 1f;
        // 0.01 seconds is half a step, so a further step could only come from time left over from
        // the long frame.
        world.Tick(0.01f);
        Assert.Equal(PhysicsWorld.MaxStepsPerFrame, world.Physics.StepCount); // the stall's remainder is dropped
    }

    [Fact]
    public void Two_identical_worlds_run_bit_for_bit_alike()
    {
        // Everything is built anew inside, so the two runs share no state. The 600 frames are 10
        // seconds of driving among turned boxes and triggers.
        static (Vector3, Quaternion, int) Run()
        {
            var world = new World();
            var bus = PhysicsScene.Body(world, 0f, 0f);
            bus.Drag = 0.3f;
            var driver = bus.Object.Add<Driver>();
            driver.Force = new Vector3(2f, 0f, -9f);
            driver.TurnRate = 0.4f;
            var entries = bus.Object.Add<TriggerProbe>();
            for (var i = 0; i < 30; i++)
            {
                // Integer division and remainder lay the 30 pieces out in 5 rows of 6, 16 m apart.
                PhysicsScene.Box(world, "building" + i, -40f + (i % 6) * 16f, -20f - (i / 6) * 16f, new Vector3(8f, 10f, 8f), yaw: i * 7f);
                PhysicsScene.Box(world, "marker" + i, -30f + (i % 6) * 16f, -10f - (i / 6) * 16f, new Vector3(3f, 3f, 3f), trigger: true);
            }
            for (var i = 0; i < 600; i++)
                world.Tick(WorldFixture.Frame);
            return (bus.Transform.Position, bus.Transform.Rotation, entries.Entries.Count);
        }

        var first = Run();
        var second = Run();

        // Compared without a tolerance: a difference in the last bit of position or rotation
        // fails, and so does a different number of trigger entries.
        Assert.Equal(first, second);
        // Guards against a body that never moved, which would make the two runs equal for no good
        // reason.
        Assert.True(first.Item1.Length() > 5f, "the bus went somewhere");
    }
}
