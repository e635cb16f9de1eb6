/*
 * Builds the traffic cars' meshes out of boxes and flat panels, sized from CarShape and coloured
 * per vertex. Body looks up the shape and paint, passes one MeshBuilder to Car, Van or Lorry for
 * the bodywork, then adds unlit lamps and bumpers before building. BrakeLights and Indicators
 * build separate white meshes around the same origin, so they fit the body under the same
 * transform. LampY has to agree with the lamp height worked out in Body, or the lit lamps miss the
 * dark ones.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// Low-poly cars with their colours in the vertices: one body mesh per kind and paint (so every car of a kind and
/// paint is one instanced draw), a wheel, and the lamps that light by themselves (brake lights, each side's indicators).
/// </summary>
public static class CarMeshes
{
    static readonly Rgba Glass = Rgba.FromHex("#2B3540");
    static readonly Rgba Trim = Rgba.FromHex("#25282D");
    static readonly Rgba Head = Rgba.FromHex("#F4F0DC");
    static readonly Rgba TailOff = Rgba.FromHex("#6E1A16");
    static readonly Rgba Cargo = Rgba.FromHex("#E4E2DA");
    static readonly Rgba TaxiSign = Rgba.FromHex("#FFF4C0");

    /// <summary>
    /// Neither lit colour is baked into a mesh here: BrakeLights and Indicators use white vertices,
    /// so the colour has to come from whoever draws them.
    /// </summary>
    public static readonly Rgba BrakeColor = Rgba.FromHex("#FF2A1E");
    public static readonly Rgba IndicatorColor = Rgba.FromHex("#FFA21A");

    /// <summary>The paints of each kind; a car's paint is chosen from these by the traffic's seeded random.</summary>
    public static readonly Rgba[][] Paints =
    [
        [Rgba.FromHex("#C8372D"), Rgba.FromHex("#2F6DB5"), Rgba.FromHex("#E8E6E0"), Rgba.FromHex("#3E8C4A"), Rgba.FromHex("#F0B429")],
        [Rgba.FromHex("#1F2A44"), Rgba.FromHex("#9DA3AA"), Rgba.FromHex("#6B1E2A"), Rgba.FromHex("#F2F2F0"), Rgba.FromHex("#2E5E4E")],
        [Rgba.FromHex("#F5C518")],
        [Rgba.FromHex("#F4F4F2"), Rgba.FromHex("#2C5FA8"), Rgba.FromHex("#B8BDC2"), Rgba.FromHex("#D9482B")],
        [Rgba.FromHex("#2F6DB5"), Rgba.FromHex("#C8372D"), Rgba.FromHex("#3E8C4A"), Rgba.FromHex("#F2F2F0")],
    ];

    /// <summary>
    /// Nothing is cached, so each call builds the mesh again.
    /// </summary>
    public static Mesh Body(CarKind kind, int paint)
    {
        var s = CarShape.Of(kind);
        // Rows of Paints follow the order of CarKind, so reordering either one repaints the wrong
        // kinds. The rows differ in length: a taxi accepts only paint 0, and an index past the row
        // throws.
        var color = Paints[(int)kind][paint];
        var b = new MeshBuilder();
        var front = -s.HalfLength;
        var back = s.HalfLength;
        // The bodywork's underside, a little above half the wheel's radius: 0.32 × 0.55 = 0.176 m
        // for a hatchback. LampY repeats the 0.55, so change both together.
        var sill = s.WheelRadius * 0.55f;
        switch (kind)
        {
            case CarKind.Van:
                Van(b, s, color, sill);
                break;
            case CarKind.Lorry:
                Lorry(b, s, color, sill);
                break;
            // Hatchback, saloon and taxi share one builder. A new kind would land here too, yet
            // CarShape.Of would give it the lorry's measurements, so it needs a case there and a
            // row in Paints.
            default:
                Car(b, s, kind, color, sill);
                break;
        }
        // Lamps: headlights at the front, dark tail lamps at the back (the lit ones are separate meshes).
        var lampY = kind == CarKind.Lorry ? 0.9f : sill + 0.45f;
        var lampX = s.Width / 2f - 0.28f;
        for (var side = -1; side <= 1; side += 2)
        {
            // Centred 0.01 beyond the nose and 0.06 deep, the lamp is partly sunk in the body and
            // shows 0.04 in front of it.
            MeshParts.Box(b, new Vector3(side * lampX, lampY, front - 0.01f), new Vector3(0.34f, 0.16f, 0.06f), Head);
            MeshParts.Box(b, new Vector3(side * lampX, lampY, back + 0.01f), new Vector3(0.3f, 0.18f, 0.06f), TailOff);
        }
        // Bumpers.
        MeshParts.Box(b, new Vector3(0f, sill + 0.12f, front), new Vector3(s.Width * 0.96f, 0.22f, 0.14f), Trim);
        // Each bumper is centred on the end face, so half its 0.14 depth sticks out and the mesh
        // is 0.14 longer than CarShape.Length: 4.04 m for a 3.9 m hatchback.
        MeshParts.Box(b, new Vector3(0f, sill + 0.12f, back), new Vector3(s.Width * 0.96f, 0.22f, 0.14f), Trim);
        return b.Build("car-" + kind.ToString().ToLowerInvariant() + "-" + paint);
    }

    static void Car(MeshBuilder b, CarShape s, CarKind kind, Rgba color, float sill)
    {
        var bodyTop = sill + 0.62f;
        MeshParts.BevelledBox(b, new Vector3(0f, (sill + bodyTop) / 2f, 0f), new Vector3(s.Width, bodyTop - sill, s.Length), 0.1f, color);
        // The cabin: glass all round under a painted roof, set back from the bonnet.
        var hatch = kind == CarKind.Hatchback;
        // A hatchback's cabin runs from −1.95 + 1.05 = −0.9 to 1.95 − 0.25 = 1.7, almost to the
        // tail; a saloon's stops 0.95 short and leaves a boot.
        var cabinFront = -s.HalfLength + (hatch ? 1.05f : 1.25f);
        var cabinBack = s.HalfLength - (hatch ? 0.25f : 0.95f);
        var roofY = s.Height;
        var glassTop = roofY - 0.07f;
        MeshParts.BoxBetween(b, new Vector3(-s.Width / 2f + 0.12f, bodyTop, cabinFront), new Vector3(s.Width / 2f - 0.12f, glassTop, cabinBack), Glass);
        MeshParts.BoxBetween(b, new Vector3(-s.Width / 2f + 0.1f, glassTop, cabinFront + 0.12f), new Vector3(s.Width / 2f - 0.1f, roofY, cabinBack - 0.08f), color);
        // Pillars between the windows.
        var mid = (cabinFront + cabinBack) / 2f;
        // The pillar straddles the glass face, 0.12 in from the body side, and stands 0.03 proud
        // of it so the paint shows.
        for (var side = -1; side <= 1; side += 2)
            MeshParts.Box(b, new Vector3(side * (s.Width / 2f - 0.11f), (bodyTop + glassTop) / 2f, mid), new Vector3(0.04f, glassTop - bodyTop, 0.12f), color);
        if (kind == CarKind.Taxi)
        {
            // The sign stands on the roof, so a taxi reaches 0.2 above CarShape.Height.
            MeshParts.Box(b, new Vector3(0f, roofY + 0.1f, mid), new Vector3(0.7f, 0.2f, 0.28f), TaxiSign);
            // A chequered band along each side.
            for (var i = 0; i < 8; i++)
            {
                // Each check is as long as the step between centres, (4.7 − 1.2) / 8 = 0.4375 m
                // for the taxi, so the eight touch without gaps.
                var z = -s.HalfLength + 0.6f + i * (s.Length - 1.2f) / 8f;
                var band = i % 2 == 0 ? Trim : Rgba.White;
                for (var side = -1; side <= 1; side += 2)
                    MeshParts.Box(b, new Vector3(side * (s.Width / 2f + 0.005f), bodyTop - 0.12f, z), new Vector3(0.02f, 0.12f, (s.Length - 1.2f) / 8f), band);
            }
        }
    }

    static void Van(MeshBuilder b, CarShape s, Rgba color, float sill)
    {
        var bonnet = -s.HalfLength + 0.75f;
        MeshParts.BevelledBox(b, new Vector3(0f, (sill + s.Height) / 2f, (bonnet + s.HalfLength) / 2f), new Vector3(s.Width, s.Height - sill, s.HalfLength - bonnet), 0.12f, color);
        // The nose runs from the front to 0.1 inside the main body, −2.55 to −1.7 with the bonnet
        // line at −1.8, so no gap opens at the joint.
        MeshParts.BevelledBox(b, new Vector3(0f, sill + 0.5f, (-s.HalfLength + bonnet) / 2f + 0.05f), new Vector3(s.Width, 1.0f, bonnet + s.HalfLength + 0.1f), 0.1f, color);
        // Windscreen and side windows of the cab.
        MeshParts.Panel(b, new Vector3(0f, sill + 1.35f, bonnet - 0.01f), -Vector3.UnitZ, s.Width - 0.3f, 0.7f, Glass);
        // Panels sit 0.01 outside the bodywork, since two surfaces in the same plane would
        // flicker.
        for (var side = -1; side <= 1; side += 2)
            MeshParts.Panel(b, new Vector3(side * (s.Width / 2f + 0.01f), sill + 1.35f, bonnet + 0.55f), new Vector3(side, 0f, 0f), 0.9f, 0.6f, Glass);
    }

    static void Lorry(MeshBuilder b, CarShape s, Rgba color, float sill)
    {
        var cabBack = -s.HalfLength + 1.9f;
        MeshParts.BevelledBox(b, new Vector3(0f, (sill + 2.5f) / 2f, (-s.HalfLength + cabBack) / 2f), new Vector3(s.Width, 2.5f - sill, cabBack + s.HalfLength), 0.14f, color);
        MeshParts.Panel(b, new Vector3(0f, 1.85f, -s.HalfLength - 0.01f), -Vector3.UnitZ, s.Width - 0.3f, 0.75f, Glass);
        for (var side = -1; side <= 1; side += 2)
            MeshParts.Panel(b, new Vector3(side * (s.Width / 2f + 0.01f), 1.85f, -s.HalfLength + 0.8f), new Vector3(side, 0f, 0f), 0.9f, 0.7f, Glass);
        // The cargo box behind the cab, on a dark chassis.
        MeshParts.BoxBetween(b, new Vector3(-s.Width / 2f + 0.25f, sill, cabBack - 0.1f), new Vector3(s.Width / 2f - 0.25f, sill + 0.35f, s.HalfLength), Trim);
        MeshParts.BevelledBox(b, new Vector3(0f, (sill + 0.35f + s.Height) / 2f, (cabBack + 0.1f + s.HalfLength) / 2f), new Vector3(s.Width, s.Height - sill - 0.35f, s.HalfLength - cabBack - 0.1f), 0.06f, Cargo);
        for (var side = -1; side <= 1; side += 2)
            MeshParts.Box(b, new Vector3(side * (s.Width / 2f + 0.01f), 1.35f, (cabBack + s.HalfLength) / 2f), new Vector3(0.02f, 0.35f, s.HalfLength - cabBack - 0.6f), color);
    }

    /// <summary>Both brake lights of a kind, a hair behind its tail lamps.</summary>
    public static Mesh BrakeLights(CarKind kind)
    {
        var s = CarShape.Of(kind);
        var b = new MeshBuilder();
        var y = LampY(kind, s);
        // Slightly larger than the tail lamp and reaching 0.02 further back, so the lit box hides
        // the dark one.
        for (var side = -1; side <= 1; side += 2)
            MeshParts.Box(b, new Vector3(side * (s.Width / 2f - 0.28f), y, s.HalfLength + 0.04f), new Vector3(0.32f, 0.2f, 0.04f), Rgba.White);
        return b.Build("car-brake-" + kind.ToString().ToLowerInvariant());
    }

    /// <summary>The front and back indicators of one side (−1 left, 1 right) of a kind.</summary>
    public static Mesh Indicators(CarKind kind, int side)
    {
        var s = CarShape.Of(kind);
        var b = new MeshBuilder();
        var y = LampY(kind, s);
        // The side multiplies the offset, so only −1 and 1 put the lamps on a flank, where they
        // stand 0.02 proud and can be seen from the side.
        var x = side * (s.Width / 2f - 0.02f);
        MeshParts.Box(b, new Vector3(x, y, -s.HalfLength + 0.12f), new Vector3(0.08f, 0.14f, 0.22f), Rgba.White);
        MeshParts.Box(b, new Vector3(x, y, s.HalfLength - 0.12f), new Vector3(0.08f, 0.14f, 0.22f), Rgba.White);
        return b.Build("car-indicator-" + kind.ToString().ToLowerInvariant() + (side < 0 ? "-left" : "-right"));
    }

    /// <summary>
    /// A hatchback gives 0.176 + 0.45 = 0.626 m; the lorry's height is fixed instead of following
    /// its wheels.
    /// </summary>
    static float LampY(CarKind kind, CarShape s) => kind == CarKind.Lorry ? 0.9f : s.WheelRadius * 0.55f + 0.45f;
}
