/*
 * Runs the real level scene's opening and checks its title card, camera move and waiting
 * passenger. The camera is a child of the pose it must end in, so being at rest means having no
 * offset from its parent. Some tests let the opening play out and others cut it short with
 * SkipOpeningShot, and both ways must end in that same pose.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Game.Tests.Scenes;

/// <summary>The real level scene's opening: the title card and the camera's move round the bus and the stop.</summary>
[Collection("carried selection")]
public class OpeningShotTests
{
    static string TextOf(World world, string path) => world.Find(path)!.Get<UiText>()!.Text;

    [Theory]
    [InlineData(0, "LEVEL 1", "First Morning", "Bonus 5000 $")]
    [InlineData(8, "LEVEL 9", "Two Stops", "Bonus 30000 $")]
    public void The_title_card_names_the_level_and_its_bonus_while_the_opening_runs(int level, string caption, string name, string bonus)
    {
        var world = GamePlaySceneTests.Start(level, 0);
        world.Tick(TestWorld.Frame);
        var card = world.Find(OpeningTitleCard.RootName)!;

        Assert.True(card.ActiveSelf);
        Assert.Equal(caption, TextOf(world, "TitleCard/Card/Caption"));
        Assert.Equal(name, TextOf(world, "TitleCard/Card/Name"));
        Assert.Equal(bonus, TextOf(world, "TitleCard/Card/Bonus"));

        // The card is hidden on the frame after the skip, so one tick has to pass before it is
        // checked.
        GamePlaySceneTests.Game(world).SkipOpeningShot();
        world.Tick(TestWorld.Frame);
        Assert.False(card.ActiveSelf);
    }

    [Fact]
    public void A_level_without_an_opening_never_shows_the_card()
    {
        var world = GamePlaySceneTests.Start(1, 0);
        world.Run(0.5f);

        Assert.False(world.Find(OpeningTitleCard.RootName)!.ActiveSelf);
    }

    [Fact]
    public void The_camera_moves_through_the_first_seconds_and_settles_where_the_cutscene_camera_rests()
    {
        var world = GamePlaySceneTests.Start(0, 0);
        world.Tick(TestWorld.Frame);
        var camera = GamePlaySceneTests.Game(world).Anicam[0].Transform;
        var rest = camera.Parent!;
        var seen = new List<Vector3>();
        foreach (var at in new[] { 0.3f, 1.3f, 2.3f })
        {
            // The times are points on the world's clock, so each run covers only what is left:
            // from 0.3 to 1.3 it runs one second.
            world.Run(at - (float)world.Time.Now);
            seen.Add(camera.Position);
        }
        // The second stretch needs less movement than the first, 0.3 m against 1 m.
        Assert.True(Vector3.Distance(seen[0], seen[1]) > 1f && Vector3.Distance(seen[1], seen[2]) > 0.3f,
            $"the camera stood still: {string.Join(", ", seen)}");

        world.Run(OpeningSweep.Seconds + 0.2f - (float)world.Time.Now);
        Assert.True(Vector3.Distance(camera.Position, rest.Position) < 0.01f);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped; 0.9999 allows about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(camera.Rotation, rest.Rotation)) > 0.9999f);
    }

    [Fact]
    public void The_waiting_passenger_idles_through_the_opening_and_a_pause_holds_them()
    {
        var world = GamePlaySceneTests.Start(0, 0);
        world.Tick(TestWorld.Frame);
        var g = GamePlaySceneTests.Game(world);
        var passenger = g.civiliansL1[0].Transform;
        var facing = passenger.Rotation;
        world.Run(0.8f);
        // Below 0.9995 the passenger has turned by more than about 3.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(passenger.Rotation, facing)) < 0.9995f, "the passenger stands stock still");

        g.Pause();
        var held = passenger.Rotation;
        world.Run(2f);
        // Exact equality is meant: under the pause not even a small drift is allowed.
        Assert.Equal(held, passenger.Rotation);
    }

    [Fact]
    public void A_skip_mid_move_leaves_the_camera_at_rest_for_the_stop_cutscenes()
    {
        var world = GamePlaySceneTests.Start(0, 0);
        // One second is inside the sweep, so the skip has a camera offset to clear.
        world.Run(1f);
        var g = GamePlaySceneTests.Game(world);
        g.SkipOpeningShot();
        world.Tick(TestWorld.Frame);

        var camera = g.Anicam[0].Transform;
        Assert.Equal(Vector3.Zero, camera.LocalPosition);
        Assert.Equal(Quaternion.Identity, camera.LocalRotation);
        Assert.False(camera.Object.Get<OpeningSweep>()!.Running);
    }
}
