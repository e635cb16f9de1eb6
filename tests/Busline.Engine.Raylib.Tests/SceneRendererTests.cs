/*
 * Checks the scene renderer by drawing real frames in the shared hidden window, then reading its
 * counters or comparing pixels. Test bodies run through window.Run, because the GL context belongs
 * to that window's thread; a failed assertion travels back through it to the test. SceneOf builds
 * and loads a world, Add and Tower fill it, and RendererWindow.Frame or Picture ticks and draws
 * it. Where pixels count, a second world is built directly in the expected end state and drawn by
 * a new renderer, and the two pictures must match exactly.
 */
using System.Numerics;

namespace Busline.Engine.Raylib.Tests;

/// <summary>
/// The collection name is what makes xunit fill the window parameter with the shared fixture.
/// </summary>
[Collection(WindowCollection.Name)]
public class SceneRendererTests(RendererWindow window)
{
    /// <summary>
    /// LoadNow runs the builder before this returns, so variables that a test assigns inside its
    /// build callback are set by the time the world is handed over. The caller owns the world and
    /// disposes it.
    /// </summary>
    static World SceneOf(Action<World> build)
    {
        var world = new World();
        world.Scenes.Catalog.Add("one", w =>
        {
            var camera = w.CreateObject("Camera");
            // The camera stands at z = 120, 40 up, and looks back at the origin, so scene content
            // belongs around the origin and anything well beyond z = 120 is behind it.
            camera.Add<Camera>().FarClip = 2000f;
            camera.Transform.Position = new Vector3(0f, 40f, 120f);
            camera.Transform.LookAt(new Vector3(0f, 0f, 0f));
            build(w);
        });
        // Builds nothing, not even a camera, so loading it leaves the renderer with no scene
        // content to hold on to.
        world.Scenes.Catalog.Add("empty", _ => { });
        world.Scenes.LoadNow("one");
        return world;
    }

    /// <summary>
    /// Leaving out the colour gives white, which also matters for batching: moving renderers are
    /// grouped by mesh and colour together.
    /// </summary>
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

    /// <summary>
    /// The boxes at x = 10 and x = 20 share a region and the one at x = -10 falls in another, so
    /// three renderers give two chunks.
    /// </summary>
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
            // RegionBakes keeps counting up over the renderer's life, so the test compares it with
            // this earlier reading: an unchanged scene must add 0 and one moved box must add 1.
            var bakes = renderer.Baker.RegionBakes;

            RendererWindow.Frame(renderer, world);
            Assert.Equal(bakes, renderer.Baker.RegionBakes);

            // The box moves only upward and stays in its region, so the number of chunks must
            // remain two.
            moved!.Transform.Position += Vector3.UnitY;
            RendererWindow.Frame(renderer, world);
            Assert.Equal(bakes + 1, renderer.Baker.RegionBakes);
            Assert.Equal(2, renderer.Baker.Chunks.Count);
        });
    }

    /// <summary>A tower standing on a base, in its own colours: made again the same each time it is asked.</summary>
    static Mesh Tower(float height, Func<int>? counted = null) => Mesh.MadeAgainWhenNeeded(() =>
    {
        // Runs each time the mesh data is made, which lets a test count how often that happens.
        counted?.Invoke();
        var b = new MeshBuilder { Color = Rgba.FromHex("#C8A060") };
        b.Append(MeshLibrary.BevelledBox(new Vector3(6f, 1f, 6f), 0.2f), Matrix4x4.Identity);
        // The builder's colour goes to what is appended after it is set, so the base keeps the
        // first colour and the shaft gets this one.
        b.Color = Rgba.FromHex("#5080C0");
        // Raising the shaft by half its height puts the foot of a centred box at y = 0: a height
        // of 8 is moved up 4 and spans 0 to 8.
        b.Append(MeshLibrary.BevelledBox(new Vector3(3f, height, 3f), 0.3f), Matrix4x4.CreateTranslation(0f, height / 2f, 0f));
        return b.Build("tower");
    });

    /// <summary>
    /// Follows the makes counter: three towers are made once each for the first bake, and moving
    /// one adds a single making. The picture after that must equal one from a scene that had the
    /// tower at its new place from the start.
    /// </summary>
    [WindowFact]
    public void Baked_meshes_that_can_be_made_again_let_go_of_their_data_and_a_region_baked_again_draws_as_a_fresh_bake()
    {
        window.Run(() =>
        {
            var makes = 0;
            int Count() => ++makes;
            var towers = new[] { Tower(8f, Count), Tower(14f, Count), Tower(20f, Count) };
            MeshRenderer? moved = null;
            using var world = SceneOf(w =>
            {
                Add(w, towers[0], new Vector3(10f, 0f, 10f), isStatic: true);
                Add(w, towers[1], new Vector3(30f, 0f, 20f), isStatic: true, Rgba.FromHex("#E0E0E0"));
                moved = Add(w, towers[2], new Vector3(-20f, 0f, 10f), isStatic: true);
            });
            using var renderer = new SceneRenderer();
            // The first draw bakes the static towers, so their data can be let go of by the time
            // this returns.
            var before = RendererWindow.Picture(renderer, world);
            Assert.All(towers, t => Assert.False(t.HoldsData));
            Assert.Equal(3, makes);

            moved!.Transform.Position += new Vector3(-6f, 0f, 4f);
            var after = RendererWindow.Picture(renderer, world);
            // Only the moved tower's region was baked again, from its mesh made anew, which let go of it again.
            Assert.Equal(4, makes);
            Assert.False(towers[2].HoldsData);
            // Shows that the move is visible on screen; otherwise the comparison with the fresh
            // scene could pass without proving a new bake.
            Assert.NotEqual(before, after);

            using var fresh = SceneOf(w =>
            {
                Add(w, Tower(8f), new Vector3(10f, 0f, 10f), isStatic: true);
                Add(w, Tower(14f), new Vector3(30f, 0f, 20f), isStatic: true, Rgba.FromHex("#E0E0E0"));
                // The moved tower's final place: (-20, 0, 10) plus (-6, 0, 4) is (-26, 0, 14).
                // These towers get no counter, so they leave makes alone.
                Add(w, Tower(20f), new Vector3(-26f, 0f, 14f), isStatic: true);
            });
            using var freshRenderer = new SceneRenderer();
            Assert.Equal(RendererWindow.Picture(freshRenderer, fresh), after);
        });
    }

    /// <summary>At a load the renderer uploads what the scene shows and lets go of the data of meshes that can make it
    /// again: those uploaded, and those of renderers nobody sees. The frame is drawn as from meshes that kept their
    /// data, and a hidden one shown later is made again for its upload.</summary>
    [WindowFact]
    public void At_a_load_uploaded_and_hidden_meshes_let_go_of_their_data_and_draw_as_before()
    {
        window.Run(() =>
        {
            var makes = 0;
            int Count() => ++makes;
            var shown = Tower(10f, Count);
            var hidden = Tower(16f, Count);
            MeshRenderer? later = null;
            using var world = SceneOf(w =>
            {
                Add(w, shown, new Vector3(10f, 0f, 10f), isStatic: false);
                later = Add(w, hidden, new Vector3(-20f, 0f, 10f), isStatic: false);
                // Switched off inside the builder, so the renderer is hidden from the first frame
                // on.
                later.Object.SetActive(false);
            });
            using var renderer = new SceneRenderer();
            // Goes through tick, bake and release by hand instead of calling Frame, so that the
            // release is checked before anything is drawn.
            world.Tick(1f / 60f);
            renderer.Bake(world);
            renderer.LetGoOfUploadedCopies(world);
            Assert.False(shown.HoldsData);
            Assert.False(hidden.HoldsData);
            Assert.Equal(2, makes);

            var picture = RendererWindow.Picture(renderer, world);
            // Still two makings after a drawn frame: the shown tower is drawn from its uploaded
            // copy and needs no data.
            Assert.Equal(2, makes);
            later!.Object.SetActive(true);
            var both = RendererWindow.Picture(renderer, world);
            // Only the newly shown tower had to be made again, 2 + 1 = 3; the other one's upload
            // is still in use.
            Assert.Equal(3, makes);

            using var kept = SceneOf(w =>
            {
                Add(w, Tower(10f), new Vector3(10f, 0f, 10f), isStatic: false);
                Add(w, Tower(16f), new Vector3(-20f, 0f, 10f), isStatic: false).Object.SetActive(false);
            });
            using var keptRenderer = new SceneRenderer();
            Assert.Equal(RendererWindow.Picture(keptRenderer, kept), picture);
            // Guards the comparison above: the second tower does change the picture once it is
            // shown, so its absence from the first picture means something.
            Assert.NotEqual(picture, both);
        });
    }

    [WindowFact]
    public void A_static_renderer_joining_or_leaving_bakes_again_only_the_regions_whose_members_changed()
    {
        window.Run(() =>
        {
            // Tests below pick towers by position in this list: 0 to 2 come from the builder, 3 is
            // the one at (20, 0, 30) that joins tower 0's region, and 4 is the one alone at (90,
            // 0, 10).
            var towers = new List<SceneObject>();
            using var world = SceneOf(w =>
            {
                towers.Add(Add(w, Tower(8f), new Vector3(10f, 0f, 10f), isStatic: true).Object);
                towers.Add(Add(w, Tower(12f), new Vector3(-20f, 0f, 10f), isStatic: true).Object);
                towers.Add(Add(w, Tower(16f), new Vector3(-30f, 0f, -20f), isStatic: true).Object);
            });
            using var renderer = new SceneRenderer();
            RendererWindow.Frame(renderer, world);
            Assert.Equal(3, renderer.Baker.Chunks.Count);
            var bakes = renderer.Baker.RegionBakes;

            // One joins a region that has members, one a region of its own (switched on, as a level's stop is).
            foreach (var (height, at) in new[] { (10f, new Vector3(20f, 0f, 30f)), (18f, new Vector3(90f, 0f, 10f)) })
            {
                var later = world.CreateObject("later");
                // Kept inactive while it is set up, so that it joins the scene with its mesh,
                // place and static flag already in place.
                later.SetActive(false);
                later.Transform.Position = at;
                var r = later.Add<MeshRenderer>();
                r.Mesh = Tower(height);
                r.Static = true;
                later.SetActive(true);
                towers.Add(later);
            }
            RendererWindow.Frame(renderer, world);
            // Two more bakes, one for the region that gained a member and one for the new region,
            // while the chunks go from 3 to 4.
            Assert.Equal(bakes + 2, renderer.Baker.RegionBakes);
            Assert.Equal(4, renderer.Baker.Chunks.Count);

            // The one alone leaves: its region goes, nothing is baked; one of two leaves: its region is baked again.
            towers[4].SetActive(false);
            RendererWindow.Frame(renderer, world);
            Assert.Equal(bakes + 2, renderer.Baker.RegionBakes);
            Assert.Equal(3, renderer.Baker.Chunks.Count);
            towers[0].SetActive(false);
            var picture = RendererWindow.Picture(renderer, world);
            // Tower 3 still stands in the region tower 0 left, so that region is baked once more
            // instead of going away.
            Assert.Equal(bakes + 3, renderer.Baker.RegionBakes);

            using var fresh = SceneOf(w =>
            {
                Add(w, Tower(12f), new Vector3(-20f, 0f, 10f), isStatic: true);
                Add(w, Tower(16f), new Vector3(-30f, 0f, -20f), isStatic: true);
                Add(w, Tower(10f), new Vector3(20f, 0f, 30f), isStatic: true);
            });
            using var freshRenderer = new SceneRenderer();
            Assert.Equal(RendererWindow.Picture(freshRenderer, fresh), picture);
        });
    }

    [WindowFact]
    public void A_region_larger_than_sixteen_bit_indices_allow_is_split()
    {
        window.Run(() =>
        {
            using var world = SceneOf(w =>
            {
                // Lays out 60 columns by 50 rows half a unit apart; i / 60 is a whole-number
                // division, so x runs from 0 to 29.5 and z from 0 to 24.5. The boxes pass 65,535
                // vertices together only if one box has at least 22, which the split depends on.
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
            // The sum over the chunks must match the boxes exactly, so a split may neither drop
            // nor repeat vertices.
            Assert.Equal(3000 * MeshLibrary.Box.VertexCount, vertices);
        });
    }

    /// <summary>On the CPU driver these tests run on, a frame of many triangles is sent in pieces (so the driver holds
    /// only a piece or two of them at once) and a small one in one; what is drawn does not change.</summary>
    [WindowFact]
    public void A_frame_of_many_triangles_goes_to_a_cpu_driver_in_pieces()
    {
        window.Run(() =>
        {
            // On any other driver the test ends here and passes without checking anything.
            if (!GlDriver.DrawsOnTheCpu())
                return;
            using var crowded = SceneOf(w =>
            {
                for (var i = 0; i < 3000; i++)
                    Add(w, MeshLibrary.Box, new Vector3(i % 60 * 0.5f, 0f, i / 60 * 0.5f), isStatic: true);
            });
            using var few = SceneOf(w => Add(w, MeshLibrary.Box, Vector3.Zero, isStatic: true));
            using var renderer = new SceneRenderer();

            // A piece holds at least TrianglesPerBatch triangles when it ends, so the whole-number
            // quotient is the most pieces there can be.
            var triangles = 3000 * MeshLibrary.Box.TriangleCount;
            var frame = RendererWindow.Frame(renderer, crowded);
            // A piece ends after the draw that fills it, so one large baked region is one piece however many it holds.
            Assert.InRange(frame.Pieces, 1, triangles / SceneRenderer.TrianglesPerBatch);
            Assert.Equal(frame.Pieces, RendererWindow.Frame(renderer, crowded).Pieces);

            // One box never fills a piece, so none is counted, even though the same renderer has
            // just drawn the crowded world.
            Assert.Equal(0, RendererWindow.Frame(renderer, few).Pieces);
        });
    }

    /// <summary>
    /// Each of the 13 renderers must land in one counter: ten boxes instanced, two spheres drawn
    /// singly, one sphere culled. That makes 1 + 2 = 3 draw calls.
    /// </summary>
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
            // Only the moving sphere counts as an uploaded mesh; the static box is in the baked
            // chunk instead.
            Assert.Equal(1, renderer.UploadedMeshes);
            Assert.Single(renderer.Baker.Chunks);

            world.Scenes.LoadNow("empty");
            // The counters are read after a frame of the new scene has been drawn, not straight
            // after the load.
            RendererWindow.Frame(renderer, world);

            Assert.Equal(0, renderer.UploadedMeshes);
            Assert.Empty(renderer.Baker.Chunks);
        });
    }
}
