/*
 * Draws one small scene with SceneRenderer in the shared window and compares the resulting
 * pictures pixel by pixel, to pin down what shadows, pools of light and smoothing change. Street
 * builds the scene anew for each test, with Thing placing its objects, and the drawing runs inside
 * window.Run. Picture gives an array of pixels, which Compare and Lightness turn into counts of
 * changed pixels, while exact equality is asked where nothing may differ. LastFrame tells about
 * the latest draw, so it has to be read before the same renderer draws again.
 */
using System.Numerics;

namespace Busline.Engine.Raylib.Tests;

[Collection(WindowCollection.Name)]
public class SunShadowTests(RendererWindow window)
{
    /// <summary>A sunlit ground with a static tower on it and a moving box floating over it, seen from above and aside.</summary>
    static World Street()
    {
        var world = new World();
        // This only registers the scene; the objects come into being when LoadNow runs the lambda,
        // before Street returns.
        world.Scenes.Catalog.Add("street", w =>
        {
            var camera = w.CreateObject("Camera");
            camera.Add<Camera>().FarClip = 500f;
            camera.Transform.Position = new Vector3(0f, 30f, 40f);
            camera.Transform.LookAt(new Vector3(0f, 0f, 0f));
            var sun = w.CreateObject("Sun");
            sun.Add<DirectionalLight>();
            // A ray along this direction moves 0.5 m in X and 0.2 m in Z for each metre it falls.
            // The box's centre, 4 m up at X 8, therefore shades the ground near X 10, Z 0.8, clear
            // of the tower's shadow.
            sun.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(new Vector3(0.5f, -1f, 0.2f)), Vector3.UnitY);
            Thing(w, "ground", MeshLibrary.Plane, Vector3.Zero, new Vector3(200f, 1f, 200f), isStatic: true);
            Thing(w, "tower", MeshLibrary.Box, new Vector3(-8f, 5f, 0f), new Vector3(3f, 10f, 3f), isStatic: true);
            Thing(w, "box", MeshLibrary.Box, new Vector3(8f, 4f, 0f), new Vector3(4f, 1f, 4f), isStatic: false);
        });
        world.Scenes.LoadNow("street");
        return world;
    }

    /// <summary>
    /// One grey for everything, so a change in lightness comes from the lighting and not from the
    /// colour of an object. The static flag decides whether moving the object makes the still part
    /// of the shadow map be drawn again.
    /// </summary>
    static void Thing(World world, string name, Mesh mesh, Vector3 at, Vector3 size, bool isStatic)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = at;
        o.Transform.LocalScale = size;
        var r = o.Add<MeshRenderer>();
        r.Mesh = mesh;
        r.Static = isStatic;
        r.Color = new Rgba(0.8f, 0.8f, 0.8f);
    }

    /// <summary>
    /// Sums the three low bytes, giving 0 to 765, and leaves out the top one. The shifts bind
    /// before the masks, and the masks also drop the sign bits that shifting a negative pixel
    /// brings in.
    /// </summary>
    static int Lightness(int pixel) => (pixel & 0xFF) + (pixel >> 8 & 0xFF) + (pixel >> 16 & 0xFF);

    /// <summary>Pixels at least this much darker in <paramref name="b"/> than in <paramref name="a"/>, and the other way.</summary>
    static (int Darker, int Lighter) Compare(int[] a, int[] b, int by = 60)
    {
        // The threshold is on the sum of three channels, so 60 means about 20 in each. Both
        // pictures must have the same size, as the loop takes its length from the first.
        var (darker, lighter) = (0, 0);
        for (var i = 0; i < a.Length; i++)
        {
            var d = Lightness(b[i]) - Lightness(a[i]);
            if (d <= -by)
                darker++;
            else if (d >= by)
                lighter++;
        }
        return (darker, lighter);
    }

    [WindowFact]
    public void From_medium_on_the_tower_and_the_floating_box_shade_the_ground_and_low_draws_as_before()
    {
        window.Run(() =>
        {
            using var world = Street();
            using var renderer = new SceneRenderer();
            // Drawn at the renderer's default quality. The last assertion sets Low outright and
            // expects this same picture.
            var low = RendererWindow.Picture(renderer, world);
            Assert.Equal(0, renderer.LastFrame.ShadowCalls);

            renderer.Quality = GraphicsQuality.Medium;
            var medium = RendererWindow.Picture(renderer, world);
            Assert.True(renderer.LastFrame.ShadowCalls >= 2, $"{renderer.LastFrame.ShadowCalls} draws into the shadow map");
            var (darker, lighter) = Compare(low, medium);
            // Two shadows of some metres each, at a few pixels a metre; nothing lit up.
            Assert.True(darker > 400, $"{darker} pixels darker with the sun's shadows");
            Assert.True(lighter < 50, $"{lighter} pixels lighter with the sun's shadows");

            // Going back must leave no trace of the shadows, hence equality without a tolerance.
            renderer.Quality = GraphicsQuality.Low;
            Assert.Equal(low, RendererWindow.Picture(renderer, world));
        });
    }

    [WindowFact]
    public void The_still_city_is_drawn_into_the_map_again_only_when_it_changes_and_a_moving_box_takes_its_shadow_along()
    {
        window.Run(() =>
        {
            using var world = Street();
            using var renderer = new SceneRenderer { Quality = GraphicsQuality.Medium };
            RendererWindow.Frame(renderer, world);
            Assert.True(renderer.LastFrame.StillShadowDrawn);
            RendererWindow.Frame(renderer, world);
            Assert.False(renderer.LastFrame.StillShadowDrawn);

            // The box is not static, so its move must change the picture without the still part
            // being drawn again.
            world.Find("box")!.Transform.Position += new Vector3(0f, 0f, 6f);
            var moved = RendererWindow.Picture(renderer, world);
            Assert.False(renderer.LastFrame.StillShadowDrawn);
            // A fresh renderer has no map kept from earlier frames. Its equal picture shows that
            // the kept still part together with the moved box gives what drawing from nothing
            // gives.
            using (var fresh = new SceneRenderer { Quality = GraphicsQuality.Medium })
                Assert.Equal(RendererWindow.Picture(fresh, world), moved);

            world.Find("tower")!.Transform.Position += new Vector3(0f, 0f, -6f);
            RendererWindow.Frame(renderer, world);
            Assert.True(renderer.LastFrame.StillShadowDrawn);
        });
    }

    [WindowFact]
    public void A_pool_of_light_brightens_only_the_ground_under_it_and_follows_its_object_round()
    {
        window.Run(() =>
        {
            using var world = Street();
            // Street always adds a directional light, so Sun is there. Dimmed to 0.2, it leaves
            // the ground room to brighten by the 40 asked for below.
            world.Rendering.Sun!.Intensity = 0.2f;
            using var renderer = new SceneRenderer();
            var dark = RendererWindow.Picture(renderer, world);
            var lamp = world.CreateObject("lamp");
            lamp.Transform.Position = new Vector3(0f, 0f, 6f);
            var pool = lamp.Add(new GroundLight { Color = new Rgba(1f, 0.8f, 0.5f, 0.6f), Size = new Vector2(3f, 14f) });
            var lit = RendererWindow.Picture(renderer, world);
            Assert.Equal(1, renderer.LastFrame.Pools);
            var (darker, lighter) = Compare(dark, lit, by: 40);
            Assert.Equal(0, darker);
            // The upper bound catches a pool that spills over far more than its own patch of
            // ground.
            Assert.InRange(lighter, 300, dark.Length / 10);

            // Turned a quarter round about its middle, the long pool lies across the view instead of along it.
            lamp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            var turned = RendererWindow.Picture(renderer, world);
            // Two 3 by 14 footprints crossed about one middle share only 3 by 3, so most of the
            // turned pool falls on new ground. The pixels it left are darker and not counted here.
            var (_, across) = Compare(lit, turned, by: 40);
            Assert.True(across > 100, $"{across} pixels lit anew by the turned pool");

            pool.Enabled = false;
            Assert.Equal(dark, RendererWindow.Picture(renderer, world));
        });
    }

    [WindowFact]
    public void High_smooths_the_edges_and_changes_nothing_else()
    {
        window.Run(() =>
        {
            using var world = Street();
            using var renderer = new SceneRenderer { Quality = GraphicsQuality.Medium };
            var medium = RendererWindow.Picture(renderer, world);
            Assert.False(renderer.LastFrame.Smoothed);
            renderer.Quality = GraphicsQuality.High;
            var high = RendererWindow.Picture(renderer, world);
            Assert.True(renderer.LastFrame.Smoothed);
            var changed = 0;
            for (var i = 0; i < medium.Length; i++)
            {
                // Counts changes both ways, as blending an edge may darken or lighten it, and with
                // a lower threshold than Compare's, about 8 a channel.
                if (Math.Abs(Lightness(high[i]) - Lightness(medium[i])) > 24)
                    changed++;
            }
            // The edges of three boxes, their shadows and the horizon: blended along, a sliver of the picture.
            Assert.InRange(changed, 50, medium.Length / 20);
        });
    }
}
