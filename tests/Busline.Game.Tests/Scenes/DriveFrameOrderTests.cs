using Busline.Engine;
using Busline.Game.Tests.Screens;
using Busline.VehicleKit;

namespace Busline.Game.Tests.Scenes;

/// <summary>The bus drives on the pedals of the frame it is in: the player's controls run before the buses in every
/// frame, whatever order the level scene adds them in, so a key held for N frames accelerates the bus in exactly those
/// N frames and not in the one after it is let go.</summary>
[Collection("carried selection")]
public class DriveFrameOrderTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Up_held_for_some_frames_speeds_the_bus_in_those_frames_only(int frames)
    {
        var world = LevelScene.Start(3);
        world.Run(1f);
        var bus = LevelScene.Game(world).SelectedBus()!.Get<BusDriveModel>()!;
        Assert.Equal(0f, bus.ForwardSpeed, 3);

        var speeds = new float[frames + 1];
        world.Input.SetKey(Key.Up, true);
        for (var i = 0; i < frames; i++)
        {
            world.Tick(TestWorld.Frame);
            speeds[i] = bus.ForwardSpeed;
            Assert.True(speeds[i] > (i == 0 ? 0.01f : speeds[i - 1] + 0.01f), $"frame {i + 1} with Up held: {speeds[i]:F4} m/s");
        }
        world.Input.SetKey(Key.Up, false);
        world.Tick(TestWorld.Frame);
        speeds[frames] = bus.ForwardSpeed;

        Assert.True(speeds[frames] <= speeds[frames - 1], $"the frame after Up was let go still sped the bus: {string.Join(", ", speeds)}");
        Assert.False(world.HasErrors());
    }
}
