/*
 * Turns the data of a SceneFile into world objects: optional game content, then sun, camera,
 * shapes, panels and advert buttons. Register only stores a callback in the catalogue; the objects
 * are made when that callback runs Build with a world. The file should have come through
 * SceneFile.Load, whose validation settles vector lengths, shape names and colours, because the
 * helpers here index and parse without checking again.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Game;

namespace Busline.Testing;

/// <summary>Builds the objects of a <see cref="SceneFile"/> into a world, as a scene builder does.</summary>
public static class SceneFileBuilder
{
    /// <summary>The scene's name in the catalogue.</summary>
    public const string SceneName = "scene-file";

    /// <summary>Adds the scene of <paramref name="file"/> to the catalogue under <see cref="SceneName"/>.</summary>
    public static void Register(SceneCatalog catalog, SceneFile file) => catalog.Add(SceneName, world => Build(world, file));

    public static void Build(World world, SceneFile file)
    {
        if (file.Content == "showcase")
            _ = Busline.Game.ShowcaseScene.BuildContent(world);
        BuildSun(world, file.Sun);
        var camera = world.CreateObject("Camera");
        var cam = camera.Add<Camera>();
        cam.FieldOfView = file.Camera.FieldOfView;
        // The position is set before LookAt, since the direction to a point depends on where the
        // camera stands.
        camera.Transform.Position = V3(file.Camera.Position);
        camera.Transform.LookAt(V3(file.Camera.LookAt));
        for (var i = 0; i < file.Shapes.Count; i++)
            BuildShape(world, file.Shapes[i], i);
        // Without panels no Canvas object is made at all.
        if (file.Panels.Count > 0)
            BuildPanels(world, file.Panels);
        if (file.Ads)
            BuildAds(world);
    }

    static void BuildAds(World world)
    {
        // Created first because the buttons below bind to the ShowAd methods of its components;
        // both Interstitial and Rewarded must be on this object, or the lookups below fail on
        // null.
        var ads = AdsObject.Create(world);
        world.CreateObject("Banner").Add<Banner>();
        var canvas = world.CreateObject("AdButtons");
        canvas.Add<UiRect>().Stretch();
        AdButton(world, canvas, "ShowInterstitial", "Interstitial", 0f, ads.Get<Interstitial>()!.ShowAd);
        AdButton(world, canvas, "ShowRewarded", "Rewarded", 1f, ads.Get<Rewarded>()!.ShowAd);
    }

    static void AdButton(World world, SceneObject canvas, string name, string label, float row, Action show)
    {
        var obj = world.CreateObject(name, canvas);
        // Pinned to the bottom left corner, with y pointing down, so negative offsets move up. Row
        // 0 sits at -24 and row 1 at -100; a step of 76 with a height of 64 leaves a gap of 12.
        obj.Add<UiRect>().Place(new Vector2(0f, 1f), new Vector2(24f, -24f - row * 76f), new Vector2(260f, 64f));
        var image = obj.Add<UiImage>();
        image.Color = Rgba.FromHex("#203040");
        image.CornerRadius = 12f;
        obj.Add<UiButton>().OnClick(show);
        var text = world.CreateObject("Text", obj);
        text.Add<UiRect>().Stretch();
        var t = text.Add<UiText>();
        t.Text = label;
        t.FontSize = 26f;
    }

    static void BuildSun(World world, SceneSun? sun)
    {
        // A scene without a sun gets no light object from here.
        if (sun == null)
            return;
        var obj = world.CreateObject("Sun");
        var light = obj.Add<DirectionalLight>();
        obj.Transform.Rotation = Transform.LookRotation(V3(sun.Direction), Vector3.UnitY);
        // A sky colour left out of the file keeps the value the light already has.
        if (sun.SkyTop != null)
            light.SkyTop = Rgba.FromHex(sun.SkyTop);
        if (sun.SkyHorizon != null)
            light.SkyHorizon = Rgba.FromHex(sun.SkyHorizon);
    }

    static void BuildShape(World world, SceneShape shape, int index)
    {
        // The index is the place in the file's whole list, not a count per kind: a box followed by
        // a sphere gives "box 0" and "sphere 1". That keeps the names of shapes apart.
        var obj = world.CreateObject($"{shape.Shape} {index}");
        obj.Transform.Position = V3(shape.Position);
        obj.Transform.LocalScale = V3(shape.Size);
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = shape.Shape switch
        {
            "sphere" => MeshLibrary.Sphere,
            "plane" => MeshLibrary.Plane,
            "cylinder" => MeshLibrary.Cylinder,
            _ => MeshLibrary.Box,
        };
        renderer.Color = Rgba.FromHex(shape.Color);
        renderer.Static = shape.Static;
        renderer.ContactShadow = shape.ContactShadow;
    }

    static void BuildPanels(World world, List<ScenePanel> panels)
    {
        var canvas = world.CreateObject("Canvas");
        canvas.Add<UiRect>().Stretch();
        foreach (var p in panels)
        {
            var panel = world.CreateObject(p.Name, canvas);
            panel.Add<UiRect>().Place(V2(p.Anchor), V2(p.Offset), V2(p.Size));
            var image = panel.Add<UiImage>();
            image.Color = Rgba.FromHex(p.Color);
            image.CornerRadius = p.CornerRadius;
            // Only a missing text skips the label; an empty one still gets its object.
            if (p.Text == null)
                continue;
            var label = world.CreateObject("Text", panel);
            // Makes the label smaller than its panel so the text keeps off the edges: in a 300 by
            // 120 panel it gets 276 by 104.
            label.Add<UiRect>().Stretch().SizeDelta = new Vector2(-24f, -16f);
            var text = label.Add<UiText>();
            text.Text = p.Text;
            text.Color = Rgba.FromHex(p.TextColor);
            text.FontSize = p.FontSize;
            text.Bold = p.Bold;
            text.Wrap = true;
        }
    }

    /// <summary>
    /// Needs at least three numbers, and V2 at least two; a shorter array throws here.
    /// </summary>
    static Vector3 V3(float[] v) => new(v[0], v[1], v[2]);

    static Vector2 V2(float[] v) => new(v[0], v[1]);
}
