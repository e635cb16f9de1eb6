using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>The city's light at each time of day: the sun's way and colour, the sky, the ambient light, the fog, and
/// how far the windows are lit. The afternoon is the game's first light: a warm sun from the south-west, high enough
/// that the streets are lit but low enough that the facades show their shape.
/// The haze is the sky's own colour at the horizon, so the far blocks fade into the sky behind them and the ground
/// meets the sky without a seam; it thickens over the blocks ahead and is whole before the end of
/// the town.</summary>
public static class CitySun
{
    /// <summary>Where the haze starts, in metres from the eye: past the bus, so the street just ahead stays clear.</summary>
    public const float HazeStart = 20f;

    /// <summary>Where nothing but the haze is left: short of the far side of the town seen from its middle.</summary>
    public const float HazeEnd = 380f;

    public static DirectionalLight Add(World world, SceneObject? parent = null) => Add(world, TimeOfDay.Afternoon, parent);

    public static DirectionalLight Add(World world, TimeOfDay time, SceneObject? parent = null)
    {
        var sun = world.CreateObject("Sun", parent);
        var light = sun.Add<DirectionalLight>();
        var direction = time switch
        {
            // Low from the east, long shadows across the avenues.
            TimeOfDay.Morning => new Vector3(-0.8f, -0.42f, 0.35f),
            TimeOfDay.Noon => new Vector3(0.2f, -0.95f, -0.25f),
            // Low from the west, the facades it faces glowing.
            TimeOfDay.Evening => new Vector3(0.8f, -0.3f, -0.45f),
            // The moon, high and pale.
            TimeOfDay.Night => new Vector3(-0.3f, -0.85f, 0.4f),
            _ => new Vector3(0.45f, -0.75f, -0.5f),
        };
        sun.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        light.FogStart = HazeStart;
        light.FogEnd = HazeEnd;
        switch (time)
        {
            case TimeOfDay.Morning:
                Set(light, sun: new(1f, 0.87f, 0.72f), intensity: 1f, sky: new(0.6f, 0.63f, 0.72f), ground: new(0.38f, 0.33f, 0.28f),
                    top: new(0.42f, 0.6f, 0.86f), horizon: new(0.96f, 0.86f, 0.76f));
                break;
            case TimeOfDay.Noon:
                Set(light, sun: new(1f, 0.98f, 0.94f), intensity: 1.05f, sky: new(0.58f, 0.66f, 0.8f), ground: new(0.37f, 0.34f, 0.3f),
                    top: new(0.26f, 0.5f, 0.9f), horizon: new(0.78f, 0.86f, 0.96f));
                break;
            case TimeOfDay.Evening:
                Set(light, sun: new(1f, 0.6f, 0.36f), intensity: 0.95f, sky: new(0.44f, 0.4f, 0.55f), ground: new(0.3f, 0.24f, 0.22f),
                    top: new(0.24f, 0.26f, 0.52f), horizon: new(0.98f, 0.6f, 0.4f));
                light.LitWindows = 0.7f;
                break;
            case TimeOfDay.Night:
                Set(light, sun: new(0.42f, 0.52f, 0.78f), intensity: 0.35f, sky: new(0.17f, 0.2f, 0.32f), ground: new(0.1f, 0.09f, 0.09f),
                    top: new(0.02f, 0.03f, 0.09f), horizon: new(0.09f, 0.11f, 0.2f));
                light.LitWindows = 1f;
                break;
        }
        light.FogColor = light.SkyHorizon;
        return light;
    }

    static void Set(DirectionalLight light, Rgba sun, float intensity, Rgba sky, Rgba ground, Rgba top, Rgba horizon)
    {
        light.Color = sun;
        light.Intensity = intensity;
        light.SkyAmbient = sky;
        light.GroundAmbient = ground;
        light.SkyTop = top;
        light.SkyHorizon = horizon;
    }
}
