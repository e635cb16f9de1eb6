using System.Text.Json;
using Busline.Engine;

namespace Busline.Testing;

/// <summary>
/// A small scene written as JSON, for windowed tests that need a scene of their own (<c>--scene-file FILE</c>):
/// shapes with colours, a sun, a camera and UI panels with text. Vectors are arrays of three numbers
/// (two for UI points); colours are "#RRGGBB" or "#RRGGBBAA".
/// </summary>
public sealed class SceneFile
{
    public SceneSun? Sun { get; set; }

    public SceneCamera Camera { get; set; } = new();

    public List<SceneShape> Shapes { get; set; } = new();

    /// <summary>Game content to build first, by name ("showcase": the city, buses and people), or null.</summary>
    public string? Content { get; set; }

    public List<ScenePanel> Panels { get; set; } = new();

    /// <summary>Carries the game's ads object and a banner, and two buttons, "ShowInterstitial" and "ShowRewarded",
    /// bound to the placements' <c>ShowAd</c>, so windowed tests can show every kind of advert.</summary>
    public bool Ads { get; set; }

    /// <summary>Reads a scene file; a fault ends in one <see cref="FormatException"/> line naming the file.</summary>
    public static SceneFile Load(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            var scene = JsonSerializer.Deserialize(stream, SceneFileJson.Default.SceneFile)
                ?? throw new FormatException("the file holds no scene");
            scene.Validate();
            return scene;
        }
        catch (JsonException e)
        {
            throw new FormatException($"scene file {path}: {e.Message}");
        }
        catch (FormatException e)
        {
            throw new FormatException($"scene file {path}: {e.Message}");
        }
    }

    void Validate()
    {
        if (Content is not (null or "showcase"))
            throw new FormatException($"content is \"{Content}\", not showcase");
        Vector(Camera.Position, 3, "camera.position");
        Vector(Camera.LookAt, 3, "camera.lookAt");
        if (Sun != null)
            Vector(Sun.Direction, 3, "sun.direction");
        for (var i = 0; i < Shapes.Count; i++)
        {
            var s = Shapes[i];
            if (s.Shape is not ("box" or "sphere" or "plane" or "cylinder"))
                throw new FormatException($"shapes[{i}].shape is \"{s.Shape}\", not box, sphere, plane or cylinder");
            Vector(s.Position, 3, $"shapes[{i}].position");
            Vector(s.Size, 3, $"shapes[{i}].size");
            Colour(s.Color, $"shapes[{i}].color");
        }
        for (var i = 0; i < Panels.Count; i++)
        {
            Vector(Panels[i].Anchor, 2, $"panels[{i}].anchor");
            Vector(Panels[i].Offset, 2, $"panels[{i}].offset");
            Vector(Panels[i].Size, 2, $"panels[{i}].size");
            Colour(Panels[i].Color, $"panels[{i}].color");
            Colour(Panels[i].TextColor, $"panels[{i}].textColor");
        }
        if (Sun?.SkyTop != null)
            Colour(Sun.SkyTop, "sun.skyTop");
        if (Sun?.SkyHorizon != null)
            Colour(Sun.SkyHorizon, "sun.skyHorizon");
    }

    static void Colour(string value, string field)
    {
        try
        {
            Rgba.FromHex(value);
        }
        catch (FormatException e)
        {
            throw new FormatException($"{field}: {e.Message}");
        }
    }

    static void Vector(float[] values, int length, string field)
    {
        if (values.Length != length)
            throw new FormatException($"{field} has {values.Length} numbers, not {length}");
    }
}

public sealed class SceneSun
{
    /// <summary>The way the light travels (downwards for a sun above).</summary>
    public float[] Direction { get; set; } = [-0.4f, -1f, -0.5f];

    public string? SkyTop { get; set; }

    public string? SkyHorizon { get; set; }
}

public sealed class SceneCamera
{
    public float[] Position { get; set; } = [0f, 4f, 10f];

    public float[] LookAt { get; set; } = [0f, 1f, 0f];

    public float FieldOfView { get; set; } = 60f;
}

public sealed class SceneShape
{
    public string Shape { get; set; } = "box";

    public float[] Position { get; set; } = [0f, 0f, 0f];

    public float[] Size { get; set; } = [1f, 1f, 1f];

    public string Color { get; set; } = "#FFFFFF";

    public bool Static { get; set; }

    public bool ContactShadow { get; set; }
}

public sealed class ScenePanel
{
    public string Name { get; set; } = "Panel";

    /// <summary>The point of the window (0..1, y down) the panel is pinned to, and its own point pinned there.</summary>
    public float[] Anchor { get; set; } = [0.5f, 0.5f];

    /// <summary>Reference pixels from the anchor point (of the 1280×720 canvas).</summary>
    public float[] Offset { get; set; } = [0f, 0f];

    public float[] Size { get; set; } = [300f, 120f];

    public string Color { get; set; } = "#203040";

    public float CornerRadius { get; set; }

    public string? Text { get; set; }

    public string TextColor { get; set; } = "#FFFFFF";

    public float FontSize { get; set; } = 28f;

    public bool Bold { get; set; }
}
