using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// The game's basic shapes, made once and shared (meshes are immutable data, so one copy serves every
/// renderer and every world). Unit shapes are meant to be sized by the object's scale; the shapes whose
/// proportions matter (bevels, wheels, limbs) are made per size and cached.
/// </summary>
public static class MeshLibrary
{
    const int RoundSegments = 20;
    static readonly Dictionary<(string Kind, Vector3 Size, float Extra), Mesh> Sized = new();
    static readonly Lock Gate = new();

    /// <summary>The tyre and hub colours of <see cref="Wheel"/>, multiplied with the material colour.</summary>
    public static readonly Rgba TyreColor = new(0.1f, 0.1f, 0.11f);
    public static readonly Rgba HubColor = new(0.72f, 0.73f, 0.75f);

    /// <summary>A cube of side 1 centred on the origin.</summary>
    public static Mesh Box { get; } = Make("box", b => ConvexShapes.BevelledBox(b, Vector3.One, 0f));

    /// <summary>A 1 × 1 square in the XZ plane facing up.</summary>
    public static Mesh Plane { get; } = Make("plane", b => b.Quad(
        new Vector3(-0.5f, 0f, 0.5f), new Vector3(0.5f, 0f, 0.5f), new Vector3(0.5f, 0f, -0.5f), new Vector3(-0.5f, 0f, -0.5f)));

    /// <summary>A sphere of diameter 1 centred on the origin.</summary>
    public static Mesh Sphere { get; } = Make("sphere", b => RoundShapes.Sphere(b, Vector3.Zero, 0.5f, 12, RoundSegments));

    /// <summary>A cylinder of diameter 1 and height 1 along Y, centred on the origin.</summary>
    public static Mesh Cylinder { get; } = Make("cylinder", b => RoundShapes.Cylinder(b, 0.5f, 1f, RoundSegments));

    /// <summary>A soft round shadow of diameter 1 in the XZ plane: black, its alpha falling to 0 at the rim.</summary>
    public static Mesh ShadowDisc { get; } = Make("shadow-disc", b =>
    {
        b.Color = Rgba.Black;
        RoundShapes.FadingDisc(b, 0.5f, 1f, RoundSegments);
    });

    /// <summary>A soft round pool of light of diameter 1 in the XZ plane: white, its alpha falling to 0 at the rim.</summary>
    public static Mesh GlowDisc { get; } = Make("glow-disc", b =>
    {
        b.Color = Rgba.White;
        RoundShapes.FadingDisc(b, 0.5f, 1f, RoundSegments);
    });

    /// <summary>A box of <paramref name="size"/> centred on the origin with its edges cut by <paramref name="bevel"/>.</summary>
    public static Mesh BevelledBox(Vector3 size, float bevel) =>
        Cached(("bevelled-box", size, bevel), () => Make("bevelled-box", b => ConvexShapes.BevelledBox(b, size, bevel)));

    /// <summary>A wheel turning about X, centred on the origin: a dark tyre with a light hub on both sides.</summary>
    public static Mesh Wheel(float radius, float width) =>
        Cached(("wheel", new Vector3(radius, width, 0f), 0f), () => BuildWheel(radius, width));

    /// <summary>A figure's arm or leg: a capsule of <paramref name="radius"/> hanging down from its joint at the
    /// origin to <paramref name="length"/> below it, so that rotating the object swings it about the joint.</summary>
    public static Mesh Limb(float radius, float length) =>
        Cached(("limb", new Vector3(radius, length, 0f), 0f), () => Make("limb", b =>
        {
            var r = MathF.Min(radius, length * 0.5f);
            RoundShapes.Sphere(b, new Vector3(0f, -length * 0.5f, 0f), r, 8, 12, length - 2f * r);
        }));

    static Mesh BuildWheel(float radius, float width)
    {
        var b = new MeshBuilder { Color = TyreColor };
        RoundShapes.Cylinder(b, radius, width, RoundSegments);
        b.Color = HubColor;
        // The hubs stand a hair proud of the tyre's sides so they never fight it in the depth buffer.
        var proud = width * 0.5f + MathF.Max(0.002f, width * 0.01f);
        RoundShapes.Disc(b, radius * 0.55f, proud, up: true, RoundSegments);
        RoundShapes.Disc(b, radius * 0.55f, -proud, up: false, RoundSegments);
        var upright = b.Build("wheel");
        var turned = new MeshBuilder();
        turned.Append(upright, Matrix4x4.CreateRotationZ(MathF.PI / 2f));
        return turned.Build("wheel");
    }

    static Mesh Make(string name, Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        return b.Build(name);
    }

    static Mesh Cached((string, Vector3, float) key, Func<Mesh> make)
    {
        lock (Gate)
        {
            if (!Sized.TryGetValue(key, out var mesh))
            {
                mesh = make();
                Sized[key] = mesh;
            }
            return mesh;
        }
    }
}
