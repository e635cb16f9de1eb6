using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The meshes of a bus, made from its design: the body (with its glass, livery, bumpers, mirrors, wheel wells,
/// and a cabin with seats for the driver's view), its lamps (lit by themselves) and a door leaf.
/// Everything is in bus space (see <see cref="BusLayout"/>).
/// </summary>
public static class BusMeshes
{
    static readonly Rgba Glass = Rgba.FromHex("#26313C");
    static readonly Rgba Dark = Rgba.FromHex("#24272C");
    static readonly Rgba Cabin = Rgba.FromHex("#5A5F66");
    static readonly Rgba FloorColor = Rgba.FromHex("#3D4046");
    static readonly Rgba Dashboard = Rgba.FromHex("#4C525B");
    static readonly Rgba Headlight = Rgba.FromHex("#FFF6D8");
    static readonly Rgba TailLight = Rgba.FromHex("#E0322B");
    static readonly Rgba Destination = Rgba.FromHex("#FFB12E");

    /// <summary>Seat cushions are this high above the cabin floor.</summary>
    public const float SeatHeight = 0.45f;

    /// <summary>Height of the cabin floor above the body's underside.</summary>
    public const float CabinFloor = 0.25f;

    public static Mesh Body(BusDesign design)
    {
        var l = new BusLayout(design);
        var b = new MeshBuilder();
        var paint = Rgba.FromHex(design.Colors.Body);
        var stripe = Rgba.FromHex(design.Colors.Stripe);
        var roof = Rgba.FromHex(design.Colors.Roof);
        var bevel = design.Kind switch { "electric" => 0.16f, "coach" => 0.14f, _ => 0.12f };
        MeshParts.BevelledBox(b, new Vector3(0f, (l.SkirtTop + l.Height) / 2f, 0f), new Vector3(l.Width, l.Height - l.SkirtTop, l.Length), bevel, paint);
        Skirt(b, l, stripe);
        Wells(b, l);
        Glazing(b, l, design.Kind, paint);
        Livery(b, l, stripe);
        FrontAndBack(b, l, design.Kind);
        Roof(b, l, design.Kind, roof, bevel);
        CabinInside(b, l, stripe.Lerp(Rgba.Black, 0.35f));
        return b.Build("bus-" + design.Kind);
    }

    /// <summary>The mirrors on arms at the front corners: apart from the body, since from the driver's seat the near one
    /// would be a dark slab across the view (the cab view leaves them out).</summary>
    public static Mesh Mirrors(BusDesign design)
    {
        var l = new BusLayout(design);
        var b = new MeshBuilder();
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * (l.Width / 2f + 0.14f);
            MeshParts.Box(b, new Vector3(x, 2.35f, l.Front + 0.25f), new Vector3(0.28f, 0.05f, 0.05f), Dark, bottom: true);
            MeshParts.BevelledBox(b, new Vector3(side * (l.Width / 2f + 0.3f), 2.05f, l.Front + 0.25f), new Vector3(0.08f, 0.5f, 0.22f), 0.02f, Dark);
        }
        return b.Build("bus-mirrors");
    }

    /// <summary>Where the speedometer's dial is, in bus space: on the back of the hood over the dashboard, in front of
    /// the driver, facing them (+Z). Its needle turns about this point.</summary>
    public static Vector3 DialCentre(BusLayout l) => new(DriverSeat(l).X, ScreenBottom(l) + 0.17f, l.Front + 0.44f);

    /// <summary>Radius of the speedometer's dial.</summary>
    public const float DialRadius = 0.085f;

    /// <summary>The speedometer's needle, pointing up (+Y) from its pivot at the origin, a hair in front of the dial.</summary>
    public static Mesh Needle()
    {
        var b = new MeshBuilder();
        MeshParts.Box(b, new Vector3(0f, DialRadius * 0.4f, 0.006f), new Vector3(0.008f, DialRadius * 0.95f, 0.004f), Rgba.FromHex("#FF5A36"));
        MeshParts.Box(b, new Vector3(0f, 0f, 0.008f), new Vector3(0.018f, 0.018f, 0.006f), Dark);
        return b.Build("speedometer-needle");
    }

    /// <summary>A hood over the dashboard in front of the driver, with the speedometer on its back: a pale dial with a
    /// ring of marks every 10 km/h, the needle apart (see <see cref="Needle"/>); and a rev counter beside it.</summary>
    static void Instruments(MeshBuilder b, BusLayout l)
    {
        var dial = DialCentre(l);
        var dash = ScreenBottom(l) + 0.05f;
        var hoodBack = dial.Z + 0.005f;
        MeshParts.BoxBetween(b, new Vector3(dial.X - 0.13f, dash - 0.02f, hoodBack - 0.2f), new Vector3(dial.X + 0.32f, dial.Y + 0.11f, hoodBack), Dark);
        for (var k = 0; k < 2; k++)
        {
            var centre = new Vector3(dial.X + (k == 0 ? 0f : 0.2f), dial.Y, hoodBack + 0.001f);
            var radius = k == 0 ? DialRadius : DialRadius * 0.7f;
            FacingBack(b, centre, radius + 0.012f, Rgba.FromHex("#9AA3AD"), 16);
            FacingBack(b, centre + new Vector3(0f, 0f, 0.001f), radius, Rgba.FromHex("#1B1F24"), 16);
            var marks = k == 0 ? 13 : 9;
            for (var m = 0; m < marks; m++)
            {
                var a = (-120f + 240f * m / (marks - 1)) * MathF.PI / 180f;
                var along = new Vector3(MathF.Sin(a), MathF.Cos(a), 0f);
                var tick = centre + along * radius * 0.82f + new Vector3(0f, 0f, 0.002f);
                var size = m % 2 == 0 ? 0.022f : 0.012f;
                MeshParts.Box(b, tick, new Vector3(MathF.Abs(along.Y) * 0.006f + MathF.Abs(along.X) * size, MathF.Abs(along.X) * 0.006f + MathF.Abs(along.Y) * size, 0.002f), Rgba.FromHex("#F2F2EE"));
            }
        }
        // A lit strip of warning lamps under the dials.
        MeshParts.Panel(b, new Vector3(dial.X + 0.1f, dial.Y - DialRadius - 0.025f, hoodBack + 0.002f), Vector3.UnitZ, 0.3f, 0.014f, Rgba.FromHex("#3FA34D"));
    }

    /// <summary>A flat disc facing +Z (towards the driver).</summary>
    static void FacingBack(MeshBuilder b, Vector3 centre, float radius, Rgba color, int segments)
    {
        b.Color = color;
        var c = b.Vertex(centre, Vector3.UnitZ);
        for (var j = 0; j <= segments; j++)
        {
            var phi = MathF.Tau * j / segments;
            b.Vertex(centre + new Vector3(MathF.Cos(phi) * radius, MathF.Sin(phi) * radius, 0f), Vector3.UnitZ);
        }
        for (var j = 0; j < segments; j++)
            b.Triangle(c, c + 1 + j, c + 2 + j);
    }

    static void Skirt(MeshBuilder b, BusLayout l, Rgba color)
    {
        var edges = new List<float> { l.Front };
        foreach (var axle in l.Axles())
        {
            edges.Add(axle - l.ArchHalf);
            edges.Add(axle + l.ArchHalf);
        }
        edges.Add(l.Back);
        // Arches next to each other (a coach's two rear axles) leave no skirt between them.
        for (var i = 0; i + 1 < edges.Count; i += 2)
        {
            if (edges[i + 1] - edges[i] < 0.05f)
                continue;
            var centre = new Vector3(0f, (l.Floor + l.SkirtTop) / 2f, (edges[i] + edges[i + 1]) / 2f);
            MeshParts.BevelledBox(b, centre, new Vector3(l.Width, l.SkirtTop - l.Floor, edges[i + 1] - edges[i]), 0.05f, color);
        }
    }

    static void Wells(MeshBuilder b, BusLayout l)
    {
        foreach (var axle in l.Axles())
        {
            var size = new Vector3(l.Width - 0.68f, l.SkirtTop - 0.02f - (l.Floor - 0.05f), 2f * l.ArchHalf);
            MeshParts.Box(b, new Vector3(0f, (l.SkirtTop - 0.02f + l.Floor - 0.05f) / 2f, axle), size, Dark, bottom: true);
        }
    }

    static void Glazing(MeshBuilder b, BusLayout l, string kind, Rgba paint)
    {
        var pillar = kind is "coach" or "electric" ? Dark : paint;
        Band(b, l, l.WindowBottom, l.WindowTop, pillar);
        if (l.Decks == 2)
            Band(b, l, l.UpperWindowBottom, l.UpperWindowTop, pillar);
        var w = l.Width - 0.32f;
        if (l.Decks == 2)
        {
            Face(b, l.Front, -1f, 0f, ScreenBottom(l), 2.45f, w, Glass);
            Face(b, l.Front, -1f, 0f, l.UpperWindowBottom, l.UpperWindowTop, w, Glass);
            Face(b, l.Back, 1f, 0f, l.UpperWindowBottom, l.UpperWindowTop, w - 0.2f, Glass);
            return;
        }
        Face(b, l.Front, -1f, 0f, ScreenBottom(l), l.WindowTop + 0.05f, w, Glass);
        Face(b, l.Back, 1f, 0f, l.WindowBottom + 0.25f, l.WindowTop, w - 0.3f, Glass);
    }

    /// <summary>The windscreen's lower edge: higher on a coach, whose floor is higher.</summary>
    static float ScreenBottom(BusLayout l) => l.Floor > 0.4f ? 1.35f : 1.15f;

    /// <summary>A band of side windows on both sides, split by pillars, left open at the doors.</summary>
    static void Band(MeshBuilder b, BusLayout l, float bottom, float top, Rgba pillar)
    {
        var from = l.Front + 0.35f;
        var to = l.Back - 0.35f;
        for (var side = -1; side <= 1; side += 2)
        {
            foreach (var (a, c) in Spans(l, from, to, side > 0 && bottom < l.DoorTop))
            {
                Side(b, l, side, a, c, bottom, top, 0.02f, Glass);
                var panes = Math.Max(1, (int)MathF.Round((c - a) / 1.7f));
                for (var k = 1; k < panes; k++)
                {
                    var z = a + (c - a) * k / panes;
                    Side(b, l, side, z - 0.06f, z + 0.06f, bottom, top, 0.035f, pillar);
                }
            }
        }
    }

    static void Livery(MeshBuilder b, BusLayout l, Rgba stripe)
    {
        // A band of the second colour above the (lower) windows; the skirt below carries it too.
        var y = l.WindowTop + 0.07f;
        for (var side = -1; side <= 1; side += 2)
            Side(b, l, side, l.Front + 0.2f, l.Back - 0.2f, y, y + 0.15f, 0.015f, stripe);
        // The doorways: dark openings the leaves close over.
        foreach (var door in new[] { l.FrontDoor, l.MiddleDoor })
            Side(b, l, 1, door - l.DoorWidth / 2f, door + l.DoorWidth / 2f, l.Floor + 0.05f, l.DoorTop, 0.01f, Dark);
    }

    /// <summary>The stretches of [<paramref name="from"/>, <paramref name="to"/>] outside the doors (all of it on the side without doors).</summary>
    static List<(float, float)> Spans(BusLayout l, float from, float to, bool doorSide)
    {
        var spans = new List<(float, float)>();
        if (!doorSide)
        {
            spans.Add((from, to));
            return spans;
        }
        var gap = l.DoorWidth / 2f + 0.06f;
        var cuts = new[] { l.FrontDoor, l.MiddleDoor };
        var start = from;
        foreach (var door in cuts)
        {
            if (door - gap > start)
                spans.Add((start, door - gap));
            start = MathF.Max(start, door + gap);
        }
        if (to > start)
            spans.Add((start, to));
        return spans;
    }

    static void FrontAndBack(MeshBuilder b, BusLayout l, string kind)
    {
        MeshParts.BevelledBox(b, new Vector3(0f, l.Floor + 0.18f, l.Front - 0.04f), new Vector3(l.Width - 0.04f, 0.36f, 0.14f), 0.04f, Dark);
        MeshParts.BevelledBox(b, new Vector3(0f, l.Floor + 0.18f, l.Back + 0.04f), new Vector3(l.Width - 0.04f, 0.36f, 0.14f), 0.04f, Dark);
        // An engine grille low on the back (the mirrors are a mesh of their own, see Mirrors).
        Face(b, l.Back, 1f, 0f, l.Floor + 0.5f, l.Floor + 0.95f, l.Width - 0.9f, Dark);
        if (kind == "coach")
        {
            // Luggage hatches along the skirt.
            for (var side = -1; side <= 1; side += 2)
                Side(b, l, side, l.FrontAxle + l.ArchHalf + 0.4f, l.RearAxle - l.ArchHalf - 0.4f, l.Floor + 0.12f, l.SkirtTop - 0.08f, 0.012f,
                    Dark.Lerp(Rgba.White, 0.12f), skipDoors: side > 0);
        }
    }

    static void Roof(MeshBuilder b, BusLayout l, string kind, Rgba roof, float bevel)
    {
        var inset = bevel + 0.05f;
        MeshParts.Ground(b, -l.Width / 2f + inset, l.Front + inset + 0.2f, l.Width / 2f - inset, l.Back - inset - 0.2f, l.Height + 0.01f, roof);
        switch (kind)
        {
            case "electric":
                MeshParts.BevelledBox(b, new Vector3(0f, l.Height + 0.2f, l.Front + l.Length * 0.45f), new Vector3(l.Width - 0.7f, 0.4f, l.Length * 0.55f), 0.12f, roof);
                break;
            case "city":
            case "midi":
                MeshParts.BevelledBox(b, new Vector3(0f, l.Height + 0.17f, l.Back - 2.2f), new Vector3(1.6f, 0.34f, 2.2f), 0.08f, roof);
                break;
        }
    }

    /// <summary>The inside, facing inwards (the outer panels face out and are not drawn from inside): lining below
    /// and above the windows, a floor, a ceiling, the dashboard, the driver's seat and the passengers' seats.</summary>
    static void CabinInside(MeshBuilder b, BusLayout l, Rgba fabric)
    {
        var floor = l.Floor + CabinFloor;
        var ceiling = l.Decks == 2 ? 2.6f : l.Height - 0.12f;
        var inner = l.Width / 2f - 0.06f;
        var front = l.Front + 0.1f;
        var back = l.Back - 0.1f;
        var length = back - front;
        var mid = (front + back) / 2f;
        MeshParts.Panel(b, new Vector3(0f, floor, mid), Vector3.UnitY, 2f * inner, length, FloorColor);
        MeshParts.Panel(b, new Vector3(0f, ceiling, mid), -Vector3.UnitY, 2f * inner, length, Cabin.Lerp(Rgba.White, 0.5f));
        for (var side = -1; side <= 1; side += 2)
        {
            var n = new Vector3(-side, 0f, 0f);
            MeshParts.Panel(b, new Vector3(side * inner, (floor + l.WindowBottom) / 2f, mid), n, length, l.WindowBottom - floor, Cabin);
            MeshParts.Panel(b, new Vector3(side * inner, (l.WindowTop + ceiling) / 2f, mid), n, length, ceiling - l.WindowTop, Cabin);
        }
        MeshParts.Panel(b, new Vector3(0f, (floor + ceiling) / 2f, back), -Vector3.UnitZ, 2f * inner, ceiling - floor, Cabin);
        // The dashboard fills the nose up to the windscreen, so the driver does not look down into the bodywork.
        var dash = ScreenBottom(l) + 0.05f;
        MeshParts.Box(b, new Vector3(0f, (floor + dash) / 2f, l.Front + 0.4f), new Vector3(2f * inner, dash - floor, 0.7f), Dashboard);
        // A darker, softer top to the dashboard, the way real ones are faced, so it does not read as one grey slab.
        MeshParts.Box(b, new Vector3(0f, dash + 0.01f, l.Front + 0.4f), new Vector3(2f * inner - 0.02f, 0.02f, 0.66f), Dashboard.Lerp(Rgba.Black, 0.35f));
        Instruments(b, l);
        var driver = DriverSeat(l);
        Seat(b, driver, Dark.Lerp(Rgba.White, 0.15f));
        MeshParts.Box(b, new Vector3(driver.X, 1.3f, l.Front + 0.78f), new Vector3(0.45f, 0.06f, 0.3f), Dark);
        foreach (var seat in PassengerSeats(l))
            Seat(b, seat, fabric);
    }

    /// <summary>A seat whose cushion's top middle is at <paramref name="at"/>, facing −Z.</summary>
    static void Seat(MeshBuilder b, Vector3 at, Rgba color)
    {
        MeshParts.Box(b, at - new Vector3(0f, 0.06f, 0f), new Vector3(0.44f, 0.12f, 0.44f), color);
        MeshParts.Box(b, at + new Vector3(0f, 0.3f, 0.2f), new Vector3(0.44f, 0.6f, 0.08f), color);
    }

    /// <summary>The top of the driver's cushion, front left.</summary>
    public static Vector3 DriverSeat(BusLayout l) =>
        new(-l.Width / 2f + 0.7f, l.Floor + CabinFloor + SeatHeight, l.Front + 1.35f);

    /// <summary>The tops of every passenger cushion: pairs on both sides, row behind row, clear of the doors.</summary>
    public static List<Vector3> PassengerSeats(BusLayout l)
    {
        var seats = new List<Vector3>();
        var y = l.Floor + CabinFloor + SeatHeight;
        for (var z = l.FrontDoor + l.DoorWidth / 2f + 1.1f; z < l.Back - 0.5f; z += 0.85f)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                if (side > 0 && l.InDoor(z, 0.5f))
                    continue;
                seats.Add(new Vector3(side * (l.Width / 2f - 0.38f), y, z));
                seats.Add(new Vector3(side * (l.Width / 2f - 0.84f), y, z));
            }
        }
        return seats;
    }

    /// <summary>Headlights, tail lights and the destination sign: one mesh drawn lit by itself.</summary>
    public static Mesh Lamps(BusDesign design)
    {
        var l = new BusLayout(design);
        var b = new MeshBuilder();
        for (var side = -1; side <= 1; side += 2)
        {
            MeshParts.BevelledBox(b, new Vector3(side * (l.Width / 2f - 0.4f), l.Floor + 0.52f, l.Front - 0.02f), new Vector3(0.46f, 0.2f, 0.08f), 0.03f, Headlight);
            MeshParts.BevelledBox(b, new Vector3(side * (l.Width / 2f - 0.16f), 1.35f, l.Back + 0.02f), new Vector3(0.18f, 0.5f, 0.08f), 0.03f, TailLight);
        }
        var signBottom = l.Decks == 2 ? 2.5f : l.WindowTop + 0.15f;
        var signTop = l.Decks == 2 ? 2.78f : MathF.Min(l.Height - 0.14f, signBottom + 0.32f);
        Face(b, l.Front, -1f, 0.025f, signBottom, signTop, l.Width * 0.62f, Destination);
        return b.Build("bus-lamps");
    }

    /// <summary>One leaf of a double door, centred on its origin, glazed on its outer (+X) face.</summary>
    public static Mesh DoorLeaf(BusDesign design)
    {
        var l = new BusLayout(design);
        var b = new MeshBuilder();
        var width = l.DoorWidth / 2f - 0.02f;
        var height = LeafHeight(l);
        MeshParts.BevelledBox(b, Vector3.Zero, new Vector3(0.05f, height, width), 0.015f, Rgba.FromHex(design.Colors.Body));
        MeshParts.Panel(b, new Vector3(0.03f, 0.15f, 0f), Vector3.UnitX, width - 0.12f, height - 0.55f, Glass);
        return b.Build("bus-door");
    }

    public static float LeafHeight(BusLayout l) => l.DoorTop - l.Floor - 0.08f;

    /// <summary>A panel on side <paramref name="side"/> (−1 left, +1 right) from z <paramref name="from"/> to <paramref name="to"/>.</summary>
    static void Side(MeshBuilder b, BusLayout l, int side, float from, float to, float bottom, float top, float proud, Rgba color, bool skipDoors = false)
    {
        if (skipDoors)
        {
            foreach (var (a, c) in Spans(l, from, to, true))
                Side(b, l, side, a, c, bottom, top, proud, color);
            return;
        }
        var centre = new Vector3(side * (l.Width / 2f + proud), (bottom + top) / 2f, (from + to) / 2f);
        MeshParts.Panel(b, centre, new Vector3(side, 0f, 0f), to - from, top - bottom, color);
    }

    /// <summary>A panel on the front (<paramref name="facing"/> −1) or back (+1) face at <paramref name="z"/>.</summary>
    static void Face(MeshBuilder b, float z, float facing, float extra, float bottom, float top, float width, Rgba color)
    {
        var centre = new Vector3(0f, (bottom + top) / 2f, z + facing * (0.02f + extra));
        MeshParts.Panel(b, centre, new Vector3(0f, 0f, facing), width, top - bottom, color);
    }
}
