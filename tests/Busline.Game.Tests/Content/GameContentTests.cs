/*
 * Checks that content over an empty folder fails only when a part is asked for, and that the
 * failure is not remembered: once the files exist the same object loads the part and then keeps
 * handing out that one instance.
 */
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
}
