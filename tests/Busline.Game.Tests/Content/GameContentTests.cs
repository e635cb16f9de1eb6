using Busline.Engine;
using Busline.Game.Tests.Screens;

namespace Busline.Game.Tests.Content;

public class GameContentTests
{
    [Fact]
    public void Nothing_is_read_until_a_scene_asks_and_a_part_that_failed_is_read_again_the_next_time()
    {
        using var folder = new TempDir();
        var content = new GameContent(folder.Path);
        Assert.Contains("cannot be read", Assert.Throws<ContentException>(() => content.Buses).Message);
        Assert.Contains("level00.json: missing", Assert.Throws<ContentException>(() => content.Levels).Message);

        // The files put in place afterwards are read, once.
        ShippedContent.CopyTo(folder.Path);
        var levels = content.Levels;
        Assert.Same(levels, content.Levels);
        Assert.Equal(LevelSet.LoadDefault().Count, levels.Count);
        Assert.Same(content.Buses, content.Buses);
    }

    /// <summary>The level list makes the traffic's lanes on a worker for the first level's load: they must be the lanes
    /// that load would have made (the signals stand where the level routes cross), and go to one world only.</summary>
    [Fact]
    public void The_lanes_made_beside_the_level_list_are_the_ones_a_level_makes_and_go_to_one_world()
    {
        var content = new GameContent();
        content.PrepareLaneGraph();
        var prepared = content.TakeLaneGraph();
        var made = new LaneGraph(content.City.Grid, Enumerable.Range(0, content.Levels.Count).Select(n => content.Levels[n].Path).ToArray());

        Assert.Equal(Signals(made), Signals(prepared));
        Assert.Equal(made.Paths.Count, prepared.Paths.Count);
        Assert.NotSame(prepared, content.TakeLaneGraph());
    }

    /// <summary>The level list makes what the first level's load needs beside it: a broken level file leaves it
    /// without, not without its cards (the level's load reports the fault).</summary>
    [Fact]
    public void A_broken_level_file_leaves_the_level_list_standing()
    {
        using var folder = new TempDir();
        ShippedContent.CopyTo(folder.Path);
        File.WriteAllText(Path.Combine(folder.Path, LevelSet.Folder, "level03.json"), "{");
        var world = new World();
        GameScenes.Register(world.Scenes.Catalog, new GameContent(folder.Path));

        world.Scenes.LoadNow(SceneNames.LevelSelection);
        world.Tick(TestWorld.Frame);

        Assert.Equal(SceneNames.LevelSelection, world.Scenes.ActiveName);
        Assert.NotNull(world.Find("Canvas/Window/Levels/Level1/Face"));
    }

    static string Signals(LaneGraph lanes) =>
        string.Join(" ", lanes.Junctions.Where(j => j.Signalled).Select(j => $"{j.Column},{j.Row}"));
}
