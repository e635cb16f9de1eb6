using Busline.Engine;

namespace Busline.Engine.Tests;

/// <summary>What a scene tells the renderer it will show later: switched-off renderers are counted, and a new scene starts afresh.</summary>
public class ExpectedLookTests
{
    [Fact]
    public void Every_renderer_under_a_root_is_expected_switched_off_or_not_and_a_new_scene_forgets_them()
    {
        var world = new World();
        var red = new Rgba(1f, 0f, 0f);
        world.Scenes.Catalog.Add("pool", w =>
        {
            var root = w.CreateObject("Pool");
            for (var i = 0; i < 3; i++)
            {
                var car = w.CreateObject("Car", root);
                car.Add(new MeshRenderer { Mesh = MeshLibrary.Box, Color = red, ContactShadow = true });
                // A lamp without a mesh until lit: nothing to prepare, but it joins the list when switched on.
                w.CreateObject("Lamp", car).Add(new MeshRenderer { Emissive = true });
                car.SetActive(false);
            }
            w.Rendering.ExpectAll(root);
            w.Rendering.Expect(MeshLibrary.Sphere, Rgba.White, emissive: true, count: 3);
        });
        world.Scenes.Catalog.Add("empty", _ => { });

        world.Scenes.LoadNow("pool");
        var expected = world.Rendering.Expected;
        Assert.Equal(4, expected.Count);
        for (var i = 0; i < 3; i++)
            Assert.Equal(new ExpectedLook(MeshLibrary.Box, red, false, 1, true), expected[i]);
        Assert.Equal(new ExpectedLook(MeshLibrary.Sphere, Rgba.White, true, 3, false), expected[3]);
        Assert.Empty(world.Rendering.Renderers);

        var version = world.Rendering.ExpectedVersion;
        world.Scenes.LoadNow("empty");
        Assert.Empty(world.Rendering.Expected);
        Assert.NotEqual(version, world.Rendering.ExpectedVersion);
    }
}
