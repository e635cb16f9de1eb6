/*
 * Flattens the scene's sun, or a fixed midday when there is none, into one immutable value that
 * the renderer builds anew at each draw for sky, fog, shadows and shading.
 */
using System.Numerics;

namespace Busline.Engine.Raylib;

/// <summary>The light of one frame, as the shader takes it.</summary>
public readonly record struct SceneLight(Vector3 Direction, Vector3 Sun, Vector3 SkyAmbient, Vector3 GroundAmbient, Vector3 Fog,
    Vector2 FogRange, Rgba SkyTop, Rgba SkyHorizon, float LitWindows = 0f, Vector3 WindowLight = default)
{
    /// <summary>A plain midday light for scenes without a sun.</summary>
    public static readonly SceneLight Default = From(null);

    public static SceneLight From(DirectionalLight? sun)
    {
        if (sun == null)
        {
            // LitWindows and WindowLight keep their zero defaults here.
            return new SceneLight(Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f)), new Vector3(1f, 0.96f, 0.88f),
                new Vector3(0.55f, 0.62f, 0.75f), new Vector3(0.35f, 0.32f, 0.28f), new Vector3(0.78f, 0.85f, 0.93f),
                new Vector2(120f, 450f), new Rgba(0.36f, 0.58f, 0.9f), new Rgba(0.8f, 0.87f, 0.95f));
        }
        // Intensity scales the sun's colour alone: 0.5 at intensity 2 becomes 1, while the
        // ambients stay as set. A zero Direction would normalise to NaN.
        return new SceneLight(Vector3.Normalize(sun.Direction), Rgb(sun.Color) * sun.Intensity, Rgb(sun.SkyAmbient),
            Rgb(sun.GroundAmbient), Rgb(sun.FogColor), new Vector2(sun.FogStart, sun.FogEnd), sun.SkyTop, sun.SkyHorizon,
            sun.LitWindows, Rgb(sun.WindowLight));
    }

    /// <summary>
    /// Alpha is dropped, not multiplied in.
    /// </summary>
    static Vector3 Rgb(Rgba c) => new(c.R, c.G, c.B);
}
