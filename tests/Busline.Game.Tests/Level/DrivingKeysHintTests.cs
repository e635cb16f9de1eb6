/*
 * Checks when the driving-keys card appears and where it sits on screen. Level opens the intro,
 * picks a level number and loads the level scene; UntilDriving then ticks until the player has the
 * bus, and Shown reads the card's own active flag. A stored preference carries the "already shown"
 * state from one load of the scene to the next.
 */
using System.Numerics;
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

    /// <summary>
    /// Gives up after 1800 frames, so a level that never hands over the bus fails the assert
    /// instead of hanging. The extra tick at the end gives the scene a frame to react to the
    /// handover.
    /// </summary>
    static void UntilDriving(World world)
    {
        var g = world.The<GamePlay>();
        for (var i = 0; i < 60 * 30 && !g.PlayerDrives(); i++)
            world.Tick(TestWorld.Frame);
        Assert.True(g.PlayerDrives());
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

        // Loading again in the same world keeps its preference store, so the flag written by the
        // first play is what holds the card back here.
        world.Scenes.LoadNow(SceneNames.GamePlay);
        world.Tick(TestWorld.Frame);
        UntilDriving(world);
        Assert.False(Shown(world));
    }

    [Fact]
    public void The_card_covers_none_of_the_route_ahead_nor_the_stop()
    {
        var world = Level(0);
        UntilDriving(world);
        Assert.True(Shown(world));
        var g = world.The<GamePlay>();
        var camera = world.Rendering.ActiveCamera!;
        var card = world.Find("DrivingKeys/Card")!.Get<UiRect>()!.WindowRect;
        var screen = world.Input.ScreenSize;
        var level = new GameContent().Levels[0];
        // The stop marker joins the path points, raised 2 m above its position.
        var points = new List<Vector3>(level.Legs[0].Path) { g.StopPoint[0].Transform.Position + Vector3.UnitY * 2f };
        var seen = 0;
        foreach (var p in points)
        {
            var ndc = ViewProjection.Project(camera, p);
            // Points outside the depth range or beyond the screen edges cannot be covered by the
            // card, so they are skipped.
            if (ndc.Z is <= 0f or >= 1f || MathF.Abs(ndc.X) > 1f || MathF.Abs(ndc.Y) > 1f)
                continue;
            seen++;
            // Maps -1..1 to pixels with Y flipped, as window rows count downwards: on a 1280 by
            // 720 screen, (0.5, 0.5) lands at (960, 180).
            var at = new Vector2((ndc.X + 1f) / 2f * screen.X, (1f - ndc.Y) / 2f * screen.Y);
            Assert.False(at.X >= card.X && at.X <= card.X + card.Width && at.Y >= card.Y && at.Y <= card.Y + card.Height,
                $"the route's {p} shows at {at}, under the keys card {card}");
        }
        // Without this the test would pass even if no point were in view.
        Assert.True(seen >= 2, $"{seen} points of the route in view");
    }

    [Fact]
    public void Other_levels_do_not_show_them()
    {
        var world = Level(1);
        UntilDriving(world);
        Assert.False(Shown(world));
        // Another level must leave the flag at 0, or it would use up the hint before the first
        // level is played.
        Assert.Equal(0, world.Store.GetInt(ProgressKeys.DrivingKeysShown));
    }
}
