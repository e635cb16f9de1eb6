using System.Numerics;

namespace Busline.Engine.Raylib.Tests;

[Collection(WindowCollection.Name)]
public class SceneRendererTests(RendererWindow window)
{
    static World SceneOf(Action<World> build)
    {
        var world = new World();
        world.Scenes.Catalog.Add("one", w =>
        {
            var camera = w.CreateObject("Camera");
            camera.Add<Camera>().FarClip = 2000f;
            camera.Transform.Position = new Vector3(0f, 40f, 120f);
            camera.Transform.LookAt(new Vector3(0f, 0f, 0f));
            build(w);
        });
        world.Scenes.Catalog.Add("empty", _ => { });
        world.Scenes.LoadNow("one");
        return world;
    }

    static MeshRenderer Add(World world, Mesh mesh, Vector3 at, bool isStatic, Rgba? color = null)
    {
        var o = world.CreateObject("thing");
        o.Transform.Position = at;
        var r = o.Add<MeshRenderer>();
        r.Mesh = mesh;
        r.Static = isStatic;
        r.Color = color ?? Rgba.White;
        return r;
    }

    [WindowFact]
    public void Static_renderers_bake_per_region_and_a_moved_one_rebakes_only_its_region()
    {
        window.Run(() =>
        {
            MeshRenderer? moved = null;
            using var world = SceneOf(w =>
            {
                Add(w, MeshLibrary.Box, new Vector3(10f, 0f, 10f), isStatic: true);
                Add(w, MeshLibrary.Box, new Vector3(20f, 0f, 20f), isStatic: true);
                moved = Add(w, MeshLibrary.Box, new Vector3(-10f, 0f, 10f), isStatic: true);
            });
            using var renderer = new SceneRenderer();

            var first = RendererWindow.Frame(renderer, world);
            Assert.Equal(2, renderer.Baker.Chunks.Count);
            Assert.Equal(2, first.BakedChunks);
            var bakes = renderer.Baker.RegionBakes;

            RendererWindow.Frame(renderer, world);
            Assert.Equal(bakes, renderer.Baker.RegionBakes);

            moved!.Transform.Position += Vector3.UnitY;
            RendererWindow.Frame(renderer, world);
            Assert.Equal(bakes + 1, renderer.Baker.RegionBakes);
            Assert.Equal(2, renderer.Baker.Chunks.Count);
        });
    }

    [WindowFact]
    public void A_region_larger_than_sixteen_bit_indices_allow_is_split()
    {
        window.Run(() =>
        {
            using var world = SceneOf(w =>
            {
                for (var i = 0; i < 3000; i++)
                    Add(w, MeshLibrary.Box, new Vector3(i % 60 * 0.5f, 0f, i / 60 * 0.5f), isStatic: true);
            });
            using var renderer = new SceneRenderer();

            RendererWindow.Frame(renderer, world);

            var chunks = renderer.Baker.Chunks;
            var vertices = 0;
            foreach (var chunk in chunks)
            {
                Assert.InRange(chunk.VertexCount, 1, ushort.MaxValue);
                vertices += chunk.VertexCount;
            }
            Assert.True(chunks.Count >= 2);
            Assert.Equal(3000 * MeshLibrary.Box.VertexCount, vertices);
        });
    }

    [WindowFact]
    public void Moving_renderers_sharing_mesh_and_colour_draw_in_one_call_and_those_out_of_view_not_at_all()
    {
        window.Run(() =>
        {
            using var world = SceneOf(w =>
            {
                for (var i = 0; i < 10; i++)
                    Add(w, MeshLibrary.Box, new Vector3(i * 3f, 0f, 0f), isStatic: false, Rgba.FromHex("#C03020"));
                Add(w, MeshLibrary.Sphere, new Vector3(0f, 0f, 0f), isStatic: false);
                Add(w, MeshLibrary.Sphere, new Vector3(5f, 0f, 0f), isStatic: false);
                Add(w, MeshLibrary.Sphere, new Vector3(0f, 0f, 400f), isStatic: false); // behind the camera
            });
            using var renderer = new SceneRenderer();

            var stats = RendererWindow.Frame(renderer, world);

            Assert.Equal(10, stats.InstancedRenderers);
            Assert.Equal(2, stats.SingleRenderers);
            Assert.Equal(1, stats.Culled);
            Assert.Equal(3, stats.DrawCalls);
        });
    }

    [WindowFact]
    public void A_new_scene_releases_the_meshes_of_the_old_one()
    {
        window.Run(() =>
        {
            using var world = SceneOf(w =>
            {
                Add(w, MeshLibrary.Sphere, Vector3.Zero, isStatic: false);
                Add(w, MeshLibrary.Box, new Vector3(10f, 0f, 0f), isStatic: true);
            });
            using var renderer = new SceneRenderer();
            RendererWindow.Frame(renderer, world);
            Assert.Equal(1, renderer.UploadedMeshes);
            Assert.Single(renderer.Baker.Chunks);

            world.Scenes.LoadNow("empty");
            RendererWindow.Frame(renderer, world);

            Assert.Equal(0, renderer.UploadedMeshes);
            Assert.Empty(renderer.Baker.Chunks);
        });
    }
}
