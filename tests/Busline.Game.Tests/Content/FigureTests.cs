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
        Assert.Equal(System.Numerics.Quaternion.Identity, leg.LocalRotation);

        figure.Get<Animator>()!.SetBool("walk", true);
        var swings = new List<float>();
        for (var i = 0; i < 90; i++)
        {
            world.Tick(TestWorld.Frame);
            swings.Add(walk.LeftLegSwing);
        }
        Assert.True(swings.Max() > 20f && swings.Min() < -20f, "the leg swings both ways");
        Assert.NotEqual(System.Numerics.Quaternion.Identity, leg.LocalRotation);

        figure.Get<Animator>()!.SetBool("walk", false);
        world.Run(0.5f);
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
        Assert.True(looks.Count > 15);

        using var world = TestWorld.Make();
        var standing = FigureFactory.Build(world, FigureLook.FromSeed(1), seated: false);
        var seated = FigureFactory.Build(world, FigureLook.FromSeed(1), seated: true);
        Assert.Null(seated.Get<WalkCycle>());
        Assert.True(standing.Find("Body/Scaled/Torso")!.Get<MeshRenderer>()!.ContactShadow);
        // Seated, the feet reach about a seat's height below the origin and stick out in front.
        var leg = seated.Find("Body/Scaled/Left leg")!;
        var mesh = leg.Get<MeshRenderer>()!.Mesh!;
        Assert.InRange(leg.Transform.Position.Y + mesh.BoundsMin.Y * FigureLook.FromSeed(1).Height, -0.6f, -0.3f);
        Assert.True(mesh.BoundsMin.Z < -0.4f);
    }
}
