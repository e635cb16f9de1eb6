using System.Numerics;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game.Tests.Level;

[Collection("carried selection")]
public class SightFadeTests
{
    /// <summary>A bus-sized box at the origin facing −Z, a camera 14 m behind it and 6 m up looking at it, and one of the
    /// town's trees at <paramref name="tree"/> (its foot) under the fade's care.</summary>
    static (World World, SightFade Fade, MeshRenderer Tree, Transform Camera) Scene(Vector3 tree)
    {
        var world = TestWorld.Make();
        world.Scenes.Catalog.Add("Fade", w =>
        {
            var bus = w.CreateObject("Bus");
            bus.Add(new BoxCollider { Center = new Vector3(0f, 1.5f, 0f), Size = new Vector3(2.5f, 3f, 12f) });
            var chase = w.CreateObject("Chase").Add(new ChaseCamera { Target = bus.Transform });
            chase.Object.SetActive(false);
            var eye = w.CreateObject("Eye");
            eye.Add(new Camera());
            eye.Transform.Position = new Vector3(0f, 6f, 20f);
            eye.Transform.LookAt(Vector3.Zero);
            var trees = w.CreateObject("Trees");
            var t = w.CreateObject("Tree 0", trees);
            t.Transform.Position = tree;
            t.Add(new MeshRenderer { Mesh = TreeMesh.Build(0), Static = true });
            var fade = w.CreateObject("Fade").Add(new SightFade { Chase = chase });
            fade.AddStreetFurniture(trees);
        });
        world.Scenes.LoadNow("Fade");
        world.Rendering.Drawn = true;
        var found = world.Find("Fade")!.Get<SightFade>()!;
        return (world, found, found.Renderers[0], world.Find("Eye")!.Transform);
    }

    [Theory]
    // On the line from the camera to the bus: fades.
    [InlineData(0f, 12f, true)]
    // Beside the line, at the kerb: stays.
    [InlineData(4.5f, 12f, false)]
    // Beyond the bus: stays.
    [InlineData(0f, -14f, false)]
    // Beside the camera, its crown round the lens: fades.
    [InlineData(3f, 21f, true)]
    public void A_tree_between_the_camera_and_the_bus_or_beside_the_lens_fades_and_comes_back_once_out_of_the_way(float x, float z, bool inTheWay)
    {
        var (world, fade, tree, eye) = Scene(new Vector3(x, 0f, z));
        using var _ = world;
        Assert.False(tree.Static);
        world.Run(0.5f);
        Assert.Equal(inTheWay ? SightFade.FadedAlpha : 1f, tree.Color.A, 3);
        Assert.Equal(tree.Color.A, fade.AlphaOf(0), 3);

        // The camera swings out to the side: the tree is out of the way again.
        eye.Position = new Vector3(-20f, 6f, 0f);
        eye.LookAt(Vector3.Zero);
        world.Run(0.5f);
        Assert.Equal(1f, tree.Color.A, 3);
    }

    [Fact]
    public void After_a_hit_a_sign_between_the_hit_view_and_the_person_fades()
    {
        using var world = TestWorld.Make();
        world.Scenes.Catalog.Add("Hit", w =>
        {
            var bus = w.CreateObject("Bus");
            bus.Add(new BoxCollider { Center = new Vector3(0f, 1.5f, 0f), Size = new Vector3(2.5f, 3f, 12f) });
            bus.Add<RigidBody>().Velocity = new Vector3(0f, 0f, -5f);
            var view = w.CreateObject("HitCam");
            view.Add(new Camera { Depth = 5f });
            view.SetActive(false);
            bus.Add(new HitView { View = view });
            var person = w.CreateObject("Public");
            person.Tag = LevelContract.PublicTag;
            person.Transform.Position = new Vector3(0f, 0f, -8f);
            person.Add(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, 0.9f, 0f), Size = new Vector3(0.8f, 1.8f, 0.8f) });
            w.CreateObject("Look", person);
            var chase = w.CreateObject("Chase").Add(new ChaseCamera { Target = bus.Transform });
            chase.Object.SetActive(false);
            var stop = w.CreateObject("BusStop");
            var sign = w.CreateObject("Sign", stop);
            sign.Add(new MeshRenderer { Mesh = Pole(), Static = true });
            w.CreateObject("Fade").Add(new SightFade { Chase = chase }).AddStreetFurniture(stop);
        });
        world.Scenes.LoadNow("Hit");
        var hit = world.Find("Bus")!.Get<HitView>()!;
        for (var i = 0; i < 120 && hit.Person == null; i++)
            world.Tick(TestWorld.Frame);
        Assert.NotNull(hit.Person);
        world.Find("Bus")!.Get<RigidBody>()!.Velocity = Vector3.Zero;
        world.Run(1.5f);

        // A thin post just short of the person on the line from the view: it hides the person and nothing of the bus.
        var eye = world.Rendering.ActiveCamera!.Transform.Position;
        Assert.Equal("HitCam", world.Rendering.ActiveCamera.Object.Name);
        var look = hit.Person!.GetChild(0).Position + new Vector3(0f, 0.4f, 0f);
        var post = eye + (look - eye) * 0.8f;
        var fade = world.Find("Fade")!.Get<SightFade>()!;
        fade.Renderers[0].Transform.Position = new Vector3(post.X, 0f, post.Z);
        world.Rendering.Drawn = true;
        world.Run(0.5f);

        Assert.Equal(SightFade.FadedAlpha, fade.Renderers[0].Color.A, 3);
    }

    /// <summary>A post 0.1 m across and 3 m high standing on its origin.</summary>
    static Mesh Pole()
    {
        var b = new MeshBuilder();
        MeshParts.Box(b, new Vector3(0f, 1.5f, 0f), new Vector3(0.1f, 3f, 0.1f), Rgba.White);
        return b.Build("pole");
    }

    [Fact]
    public void From_the_driver_s_seat_nothing_fades()
    {
        var (world, _, tree, eye) = Scene(new Vector3(0f, 0f, 12f));
        using var _w = world;
        // The chase camera sits in the seat (put where the other camera was) and is the one drawing.
        var chase = world.Find("Chase")!;
        chase.Add(new Camera { Depth = 1f });
        var seat = world.CreateObject("Seat").Transform;
        seat.Position = eye.Position;
        seat.Rotation = eye.Rotation;
        var kit = chase.Get<ChaseCamera>()!;
        kit.DriverSeat = seat;
        kit.NextView();
        chase.SetActive(true);
        world.Run(0.5f);

        Assert.Same(chase, world.Rendering.ActiveCamera!.Object);
        Assert.Equal(1f, tree.Color.A, 3);
    }

    [Fact]
    public void In_the_level_scene_the_trees_lamps_and_stop_signs_fade_with_every_look_made_at_load()
    {
        using var world = Scenes.GamePlaySceneTests.Start(3, 0);
        var fade = world.Find("GamePlay")!.Get<SightFade>()!;
        var names = new HashSet<string>();
        foreach (var r in fade.Renderers)
        {
            Assert.False(r.Static, $"{r.Object.Path} is baked and cannot fade");
            names.Add(r.Object.Name.Split(' ')[0]);
        }
        Assert.Superset(new HashSet<string> { "Tree", "Lamp", "Light", "Sign" }, names);
        // Every step of see-through of each is a look the renderer makes at load, not while the bus drives.
        foreach (var r in fade.Renderers)
        {
            for (var s = 0; s <= SightFade.Steps; s++)
            {
                var alpha = 1f - (1f - SightFade.FadedAlpha) * s / SightFade.Steps;
                Assert.Contains(world.Rendering.Expected, e => e.Mesh == r.Mesh && e.Color == r.Color.WithAlpha(alpha) && e.Emissive == r.Emissive);
            }
        }
    }
}
