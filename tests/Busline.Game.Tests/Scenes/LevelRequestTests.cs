/*
 * Starts the level scene through the helpers of GamePlaySceneTests, asks its controller for
 * another load, and ticks until the new scene stands. The checks then compare the scene manager's
 * request with what was built from it.
 */
namespace Busline.Game.Tests.Scenes;

/// <summary>The level and bus travel with the load of the level scene; the carried selection only mirrors them.</summary>
[Collection("carried selection")]
public class LevelRequestTests
{
    [Fact]
    public void The_next_level_is_built_for_the_request_even_when_the_selection_is_written_between_the_ask_and_the_load()
    {
        using var world = GamePlaySceneTests.Start(3, 2);
        world.Tick(TestWorld.Frame);

        GamePlaySceneTests.Game(world).Next();
        // Written after the ask and before the load, these values must lose: level 3 plus one
        // gives 4 and the bus stays 2, not 7 and 0.
        LevelSelection.LevelNo = 7;
        Garage._index = 0;
        world.Tick(TestWorld.Frame);
        world.Tick(TestWorld.Frame);

        // Looked up again because the load replaces the scene and its controller.
        var g = GamePlaySceneTests.Game(world);
        Assert.Equal(new LevelRequest(4, 2), world.Scenes.Request);
        Assert.Equal((4, 2), (LevelSelection.LevelNo, Garage._index));
        Assert.True(g.levels[4].ActiveSelf);
        Assert.False(g.levels[7].ActiveSelf);
        Assert.True(g.Buses[2].ActiveSelf);
        Assert.Equal(g.StartPos[4].Transform.Position, g.Buses[2].Transform.Position);
    }

    [Fact]
    public void A_restart_asks_for_the_level_and_bus_being_played()
    {
        using var world = GamePlaySceneTests.Start(5, 1);
        world.Tick(TestWorld.Frame);

        GamePlaySceneTests.Game(world).Restart();
        world.Tick(TestWorld.Frame);
        world.Tick(TestWorld.Frame);

        Assert.Equal(new LevelRequest(5, 1), world.Scenes.Request);
        Assert.True(GamePlaySceneTests.Game(world).levels[5].ActiveSelf);
    }
}
