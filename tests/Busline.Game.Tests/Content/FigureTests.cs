/*
 * Checks the people of the town: their walk, their looks and the sharing of their meshes. The walk
 * is switched through the animator and read back from the walk cycle and the leg's rotation. Looks
 * are derived from a seed and compared by value, and the mesh cache is followed through a change
 * of scene, with each variation of a look adding only the meshes that differ.
 */
using Busline.Engine;

namespace Busline.Game.Tests.Content;

public class FigureTests
{
    [Fact]
    public void A_figure_swings_its_limbs_while_walk_is_on_and_stands_still_after()
    {
        using var world = TestWorld.Make();
        var figure = FigureFactory.Build(world, FigureLook.FromSeed(3), seated: false);
        var walk = figure.Get<WalkCycle>()!;
        var leg = figure.Find("Body/Scaled/Left leg")!.Transform;
        world.Run(0.5f);
        // The exact rest pose is expected, both here and again once the walk has stopped.
        Assert.Equal(System.Numerics.Quaternion.Identity, leg.LocalRotation);

        figure.Get<Animator>()!.SetBool("walk", true);
        var swings = new List<float>();
        for (var i = 0; i < 90; i++)
        {
            world.Tick(TestWorld.Frame);
            swings.Add(walk.LeftLegSwing);
        }
        // Swings are gathered over 90 frames because a single frame could catch the leg near the
        // middle.
        Assert.True(swings.Max() > 20f && swings.Min() < -20f, "the leg swings both ways");
        Assert.NotEqual(System.Numerics.Quaternion.Identity, leg.LocalRotation);

        figure.Get<Animator>()!.SetBool("walk", false);
        world.Run(0.5f);
        // Half a second must be enough for the blend to run out completely, or the leg would keep
        // a trace of its swing.
        Assert.Equal(0f, walk.Blend);
        Assert.Equal(System.Numerics.Quaternion.Identity, leg.LocalRotation);
    }

    [Fact]
    public void Looks_come_from_the_seed_and_a_seated_figure_sits_without_a_walk()
    {
        Assert.Equal(FigureLook.FromSeed(5), FigureLook.FromSeed(5));
        var looks = new HashSet<FigureLook>();
        for (var i = 0; i < 20; i++)
            looks.Add(FigureLook.FromSeed(i));
        // Not all 20 have to differ, since two seeds may happen on the same look.
        Assert.True(looks.Count > 15);

        using var world = TestWorld.Make();
        var standing = FigureFactory.Build(world, FigureLook.FromSeed(1), seated: false);
        var seated = FigureFactory.Build(world, FigureLook.FromSeed(1), seated: true);
        Assert.Null(seated.Get<WalkCycle>());
        Assert.True(standing.Find("Body/Scaled/Torso")!.Get<MeshRenderer>()!.ContactShadow);
        // Seated, the feet reach about a seat's height below the origin and stick out in front.
        var leg = seated.Find("Body/Scaled/Left leg")!;
        var mesh = leg.Get<MeshRenderer>()!.Mesh!;
        // The mesh is made at unit scale and the figure is scaled by its height, so the lowest
        // point is multiplied by the height before the leg's position is added.
        Assert.InRange(leg.Transform.Position.Y + mesh.BoundsMin.Y * FigureLook.FromSeed(1).Height, -0.6f, -0.3f);
        Assert.True(mesh.BoundsMin.Z < -0.4f);
    }

    /// <summary>
    /// The order matters to the tests: index 0 is the torso, 1 and 2 the arms, 3 and 4 the legs, so
    /// the first three are what standing and seated figures share.
    /// </summary>
    static Mesh[] MeshesOf(SceneObject figure) =>
        [.. new[] { "Torso", "Left arm", "Right arm", "Left leg", "Right leg" }.Select(n => figure.Find("Body/Scaled/" + n)!.Get<MeshRenderer>()!.Mesh!)];

    [Fact]
    public void Figures_of_one_scene_that_look_alike_share_meshes_and_the_next_scene_makes_its_own()
    {
        using var world = TestWorld.Make();
        world.Scenes.Catalog.Add("Street", _ => { });
        world.Scenes.LoadNow("Street");
        var look = FigureLook.FromSeed(7);
        // Lends its top to a variation of the first look below; should both seeds give the same
        // top, black is used so that the two still differ.
        var other = FigureLook.FromSeed(8);
        var first = MeshesOf(FigureFactory.Build(world, look, seated: false));
        // Height is the figure's scale; the meshes are the same, and the same as a figure made on its own.
        var taller = MeshesOf(FigureFactory.Build(world, look with { Height = look.Height + 0.1f }, seated: false));
        Assert.Equal(first, taller);
        // Made in the scene's one builder after others, each mesh is what a builder of its own makes.
        Assert.Equal(FigureMeshes.Upper(look).Positions, first[0].Positions);
        Assert.Equal(FigureMeshes.Upper(look).Colors, first[0].Colors);
        // Seated: the same body and arms, bent legs.
        var seated = MeshesOf(FigureFactory.Build(world, look, seated: true));
        Assert.Equal(first[..3], seated[..3]);
        Assert.NotSame(first[3], seated[3]);
        // Another top: another body and arms, the same legs; other shoes: the same body and arms, other legs.
        var top = MeshesOf(FigureFactory.Build(world, look with { Top = other.Top == look.Top ? Rgba.Black : other.Top }, seated: false));
        Assert.NotSame(first[0], top[0]);
        Assert.NotSame(first[1], top[1]);
        Assert.Same(first[3], top[3]);
        var shoes = MeshesOf(FigureFactory.Build(world, look with { Shoes = Rgba.Black }, seated: false));
        Assert.Equal(first[..3], shoes[..3]);
        Assert.NotSame(first[3], shoes[3]);
        Assert.Equal(FigureMeshes.Leg(look with { Shoes = Rgba.Black }).Colors, shoes[3].Colors);
        Assert.Equal(FigureMeshes.SeatedLeg(look).Positions, seated[3].Positions);
        // The first look needs a torso, an arm and a leg, with left and right sharing one mesh.
        // The taller figure adds none, the seated one a bent leg, the other top a torso and an
        // arm, and the other shoes a leg: 3 + 0 + 1 + 2 + 1 = 7.
        Assert.Equal(7, FigureMeshCache.Of(world).Count);

        // Loading a scene of the same name still counts as a new scene, so the cache starts empty.
        world.Scenes.LoadNow("Street");
        Assert.Equal(0, FigureMeshCache.Of(world).Count);
        var again = MeshesOf(FigureFactory.Build(world, look, seated: false));
        // A new mesh object, though its positions are equal to those of the earlier one.
        Assert.NotSame(first[0], again[0]);
        Assert.Equal(first[0].Positions, again[0].Positions);
    }
}
