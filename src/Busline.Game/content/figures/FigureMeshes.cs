using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>The meshes of a figure in its own colours: the upper body with the head, an arm, a leg (straight or seated).
/// Each is built in the builder given (emptied first, so that many figures share one), in a new one otherwise.</summary>
public static class FigureMeshes
{
    static readonly Rgba Eye = Rgba.FromHex("#2A2522");

    /// <summary>Torso, neck, head with eyes, and hair or a cap; standing proportions, feet at the origin.</summary>
    public static Mesh Upper(FigureLook look, MeshBuilder? builder = null)
    {
        var b = builder ?? new MeshBuilder();
        b.Clear();
        MeshParts.BevelledBox(b, new Vector3(0f, 1.12f, 0f), new Vector3(0.4f, 0.58f, 0.24f), 0.07f, look.Top);
        MeshParts.BevelledBox(b, new Vector3(0f, 0.88f, 0f), new Vector3(0.36f, 0.14f, 0.22f), 0.04f, look.Bottom);
        MeshParts.Post(b, new Vector3(0f, 1.38f, 0f), 0.055f, 0.1f, look.Skin, 6);
        var head = new Vector3(0f, 1.58f, 0f);
        MeshParts.Ball(b, head, new Vector3(0.125f, 0.14f, 0.13f), look.Skin, 6, 10);
        MeshParts.Box(b, head + new Vector3(-0.045f, 0.02f, -0.125f), new Vector3(0.03f, 0.035f, 0.02f), Eye);
        MeshParts.Box(b, head + new Vector3(0.045f, 0.02f, -0.125f), new Vector3(0.03f, 0.035f, 0.02f), Eye);
        Hair(b, head, look);
        return b.Build("figure-upper");
    }

    static void Hair(MeshBuilder b, Vector3 head, FigureLook look)
    {
        switch (look.Style)
        {
            case HairStyle.Short:
                MeshParts.Ball(b, head + new Vector3(0f, 0.035f, 0.02f), new Vector3(0.135f, 0.125f, 0.13f), look.Hair, 5, 10);
                break;
            case HairStyle.Long:
                MeshParts.Ball(b, head + new Vector3(0f, 0.03f, 0.02f), new Vector3(0.14f, 0.13f, 0.135f), look.Hair, 5, 10);
                MeshParts.BevelledBox(b, head + new Vector3(0f, -0.1f, 0.07f), new Vector3(0.26f, 0.3f, 0.1f), 0.04f, look.Hair);
                break;
            case HairStyle.Bun:
                MeshParts.Ball(b, head + new Vector3(0f, 0.035f, 0.02f), new Vector3(0.135f, 0.125f, 0.13f), look.Hair, 5, 10);
                MeshParts.Ball(b, head + new Vector3(0f, 0.15f, 0.07f), new Vector3(0.07f, 0.07f, 0.07f), look.Hair, 4, 8);
                break;
            case HairStyle.Cap:
                MeshParts.Ball(b, head + new Vector3(0f, 0.05f, 0.01f), new Vector3(0.135f, 0.1f, 0.135f), look.Cap, 4, 10);
                MeshParts.Box(b, head + new Vector3(0f, 0.06f, -0.15f), new Vector3(0.2f, 0.02f, 0.12f), look.Cap, bottom: true);
                break;
        }
    }

    /// <summary>A sleeve and a hand hanging from the shoulder joint at the origin.</summary>
    public static Mesh Arm(FigureLook look, MeshBuilder? builder = null)
    {
        var b = builder ?? new MeshBuilder();
        b.Clear();
        MeshParts.Add(b, MeshLibrary.Limb(0.06f, 0.5f), Matrix4x4.Identity, look.Top);
        MeshParts.Ball(b, new Vector3(0f, -0.55f, 0f), new Vector3(0.055f), look.Skin, 4, 7);
        return b.Build("figure-arm");
    }

    /// <summary>A trouser leg and a shoe hanging from the hip joint at the origin.</summary>
    public static Mesh Leg(FigureLook look, MeshBuilder? builder = null)
    {
        var b = builder ?? new MeshBuilder();
        b.Clear();
        MeshParts.Add(b, MeshLibrary.Limb(0.085f, 0.8f), Matrix4x4.Identity, look.Bottom);
        MeshParts.BevelledBox(b, new Vector3(0f, -0.82f, -0.04f), new Vector3(0.12f, 0.08f, 0.24f), 0.03f, look.Shoes);
        return b.Build("figure-leg");
    }

    /// <summary>A leg bent at the knee: the thigh forward along −Z from the hip, the shin down to the floor.</summary>
    public static Mesh SeatedLeg(FigureLook look, MeshBuilder? builder = null)
    {
        var b = builder ?? new MeshBuilder();
        b.Clear();
        var forward = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        MeshParts.Add(b, MeshLibrary.Limb(0.085f, 0.44f), forward, look.Bottom);
        MeshParts.Add(b, MeshLibrary.Limb(0.08f, 0.5f), Matrix4x4.CreateTranslation(0f, 0f, -0.4f), look.Bottom);
        MeshParts.BevelledBox(b, new Vector3(0f, -0.52f, -0.44f), new Vector3(0.12f, 0.08f, 0.24f), 0.03f, look.Shoes);
        return b.Build("figure-leg-seated");
    }
}
