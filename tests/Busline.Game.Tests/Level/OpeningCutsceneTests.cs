/*
 * Times the boarding cutscene that opens levels 0 and 8: the doors open after a wait, close a
 * second later, and the bus passes to the player. The tests tick the world frame by frame until a
 * door parameter or the controls change, and compare the game time this took with the expected
 * wait. Pausing must stretch real time only.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Game.Tests.Level;

[Collection("carried selection")]
public class OpeningCutsceneTests
{
    const float Frame = TestWorld.Frame;

    /// <summary>Runs frames until <paramref name="done"/> holds and returns the game time that took.</summary>
    static double GameTimeUntil(World world, Func<bool> done, float limit = 30f)
    {
        var from = world.Time.Now;
        // The limit is counted in frames, so the loop ends even while game time stands still. A
        // condition that already holds costs no tick and returns 0.
        for (var i = 0; i < limit / Frame && !done(); i++)
            world.Tick(Frame);
        Assert.True(done(), "the awaited moment never came");
        return world.Time.Now - from;
    }

    [Theory]
    [InlineData(0, 2, 5.5)]
    [InlineData(8, 4, 3.0)]
    public void The_doors_open_after_the_first_wait_and_close_a_second_later_handing_over_the_bus(int level, int bus, double doorsOpen)
    {
        using var world = LevelFixture.Make(level, bus);
        world.Tick(Frame);
        var g = world.Game();
        var door = g.Door[bus];
        var boarding = level == 0 ? g.civiliansL1[0] : g.civiliansL9[0];

        // The condition is looked at only between whole ticks, so the measured time may be off by
        // a frame; the tolerance is just over one.
        Assert.Equal(doorsOpen, GameTimeUntil(world, () => door.GetBool(LevelContract.DoorParameter)), Frame * 1.01);
        Assert.True(boarding.ActiveSelf);
        Assert.False(g.CtrlBtn!.ActiveSelf);

        // This measures from the opening, so on level 0 the doors close about 6.5 s in, and on
        // level 8 about 4 s in.
        Assert.Equal(1.0, GameTimeUntil(world, () => !door.GetBool(LevelContract.DoorParameter)), Frame * 1.01);
        Assert.False(boarding.ActiveSelf);
        Assert.True(g.DriverBus[bus].ActiveSelf);
        Assert.True(g.ChaseCam!.ActiveSelf);
        Assert.False(g.Anicam[bus].ActiveSelf);
        Assert.True(g.CtrlBtn.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 5.5)]
    [InlineData(8, 3.0)]
    public void A_pause_in_the_cutscene_holds_it_where_it_is_for_any_length_of_real_time(int level, double doorsOpen)
    {
        using var world = LevelFixture.Make(level);
        world.Tick(Frame);
        var g = world.Game();
        var door = g.Door[0];
        var walker = g.civiliansL9[0].Transform;
        // One frame has already run, so subtracting it pauses the cutscene at 2 s.
        world.Run(2f - Frame);

        g.Pause();
        var heldAt = walker.Position;
        // Forty seconds outlast the whole cutscene, so a wait that ran on real time would have
        // opened the doors by now.
        world.Run(40f);
        Assert.False(door.GetBool(LevelContract.DoorParameter));
        Assert.True(g.Anicam[0].ActiveSelf);
        Assert.Equal(heldAt, walker.Position);
        g.Resume();

        // Only the rest of the wait remains: 3.5 s of 5.5 on level 0, 1 s of 3 on level 8.
        Assert.Equal(doorsOpen - 2.0, GameTimeUntil(world, () => door.GetBool(LevelContract.DoorParameter)), Frame * 1.01);
        Assert.Equal(1.0, GameTimeUntil(world, () => g.CtrlBtn!.ActiveSelf), Frame * 1.01);
    }

    [Fact]
    public void The_passenger_of_level_8_walks_up_to_the_bus_from_the_first_frame()
    {
        using var world = LevelFixture.Make(8);
        world.Tick(Frame);
        var g = world.Game();
        var walker = g.civiliansL9[0].Transform;
        var target = walker.Object.Get<Walk>()!.Target!.Position;
        var before = Vector3.Distance(walker.Position, target);
        world.Run(1f);

        Assert.True(Vector3.Distance(walker.Position, target) < before - 0.5f);
    }
}
