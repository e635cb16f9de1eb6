/*
 * Drives the real front end and level scene to check that the driving-keys card appears once and
 * that a stored flag keeps it off afterwards. Level selects a level and loads its scene directly,
 * UntilDriving ticks through the opening until the player has the bus, and Shown reads the card.
 * The selected level is static, so it has to be set before each scene load.
 */
using Busline.Ads;
using Busline.Engine;
using Busline.Game.Tests.Screens;

namespace Busline.Game.Tests.Level;

/// <summary>The first level shows the driving keys the first time it is played, once the player has the bus.</summary>
[Collection("carried selection")]
public class DrivingKeysHintTests
{
    static World Level(int levelNo, Action<PreferenceStore>? store = null)
    {
        var world = FrontEnd.Start(SceneNames.Intro, store, ads: AdOutcome.NoFill);
        LevelSelection.LevelNo = levelNo;
        world.Scenes.LoadNow(SceneNames.GamePlay);
        world.Tick(TestWorld.Frame);
        return world;
    }

    static bool Shown(World world) => world.Find("DrivingKeys")!.ActiveSelf;

    static void UntilDriving(World world)
    {
        var g = world.The<GamePlay>();
        // The cap of 1800 frames makes a level that doesn't hand over the bus fail at the
        // assertion below instead of looping forever.
        for (var i = 0; i < 60 * 30 && !g.PlayerDrives(); i++)
            world.Tick(TestWorld.Frame);
        Assert.True(g.PlayerDrives());
        // One more frame gives the hint time to react to the handover, whichever of the two
        // updates first.
        world.Tick(TestWorld.Frame);
    }

    [Fact]
    public void The_first_play_of_the_first_level_shows_the_keys_in_use_for_a_while_and_never_again()
    {
        var world = Level(0);
        Assert.False(Shown(world));
        UntilDriving(world);

        Assert.True(Shown(world));
        Assert.Contains("Throttle  Up / W", world.Find("DrivingKeys/Card/Text")!.Get<UiText>()!.Text);
        Assert.Equal(1, world.Store.GetInt(ProgressKeys.DrivingKeysShown));
        world.Run(DrivingKeysHint.ShowSeconds + 0.5f);
        Assert.False(Shown(world));

        // The same world and store are kept and the level number is still 0, so only the stored
        // flag differs from the first play.
        world.Scenes.LoadNow(SceneNames.GamePlay);
        world.Tick(TestWorld.Frame);
        UntilDriving(world);
        Assert.False(Shown(world));
    }

    [Fact]
    public void Other_levels_do_not_show_them()
    {
        var world = Level(1);
        UntilDriving(world);
        Assert.False(Shown(world));
        Assert.Equal(0, world.Store.GetInt(ProgressKeys.DrivingKeysShown));
    }
}
