using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>The city's light: a warm afternoon sun from the south-west, high enough that the streets are lit
/// but low enough that the facades show their shape, and fog that hides the end of the world.</summary>
public static class CitySun
{
    public static DirectionalLight Add(World world, SceneObject? parent = null)
    {
        var sun = world.CreateObject("Sun", parent);
        var light = sun.Add<DirectionalLight>();
        sun.Transform.Rotation = Transform.LookRotation(new Vector3(0.45f, -0.75f, -0.5f), Vector3.UnitY);
        light.FogStart = 160f;
        light.FogEnd = 520f;
        return light;
    }
}
