using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>A street lamp whose arm reaches out along its forward (−Z) over the road. The origin is the foot of the pole.</summary>
public static class LampMesh
{
    const float Height = 6f;
    internal const float Reach = 1.4f;

    /// <summary>The pole and the arm (lit by the sun).</summary>
    public static Mesh Pole()
    {
        var b = new MeshBuilder();
        MeshParts.Post(b, Vector3.Zero, 0.09f, Height, CityPalette.Metal, 6);
        MeshParts.Box(b, new Vector3(0f, Height - 0.05f, -Reach / 2f), new Vector3(0.1f, 0.1f, Reach), CityPalette.Metal, bottom: true);
        MeshParts.Box(b, new Vector3(0f, Height + 0.02f, -Reach), new Vector3(0.34f, 0.1f, 0.7f), CityPalette.Metal);
        return b.Build("lamp-pole");
    }

    /// <summary>The glowing lamp under the end of the arm.</summary>
    public static Mesh Head()
    {
        var b = new MeshBuilder();
        MeshParts.Box(b, new Vector3(0f, Height - 0.1f, -Reach), new Vector3(0.28f, 0.1f, 0.6f), Rgba.White, bottom: true);
        return b.Build("lamp-head");
    }
}
