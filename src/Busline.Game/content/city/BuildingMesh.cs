using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// One building as one mesh with vertex colours: walls, a plinth, rows of windows standing a few centimetres
/// proud of the facade, shop fronts with an awning and a door on the sides that face a street, a parapet and a
/// little clutter on the roof. The origin is the middle of its footprint on the ground.
/// </summary>
public static class BuildingMesh
{
    const float FloorHeight = 3.2f;
    const float GroundFloor = 0.4f;
    const float WindowPitch = 3f;
    const float GlassProud = 0.04f;
    const float FrameProud = 0.02f;
    const int FramedFloors = 4;

    /// <summary>Builds the mesh for <paramref name="lot"/>; <paramref name="streetSides"/> holds, per side (+X, −X, +Z, −Z),
    /// whether it faces a street; <paramref name="variant"/> picks the window style and the roof clutter. Built in
    /// <paramref name="builder"/> when given (emptied first: a city's buildings share one), in a new one otherwise.</summary>
    public static Mesh Build(BuildingLot lot, ReadOnlySpan<bool> streetSides, int variant, MeshBuilder? builder = null)
    {
        var b = builder ?? new MeshBuilder();
        b.Clear();
        var size = lot.Size;
        var facade = Tinted(CityPalette.Facades[lot.Palette % CityPalette.Facades.Length], variant);
        var trim = CityPalette.Trims[lot.Palette % CityPalette.Trims.Length];
        var style = variant % 3;
        var hx = size.X / 2f;
        var hz = size.Z / 2f;
        var height = size.Y;
        // Walls and a flat roof.
        for (var s = 0; s < 4; s++)
        {
            var (normal, along) = Side(s, hx, hz);
            MeshParts.Panel(b, normal * Depth(s, hx, hz) + new Vector3(0f, height / 2f, 0f), normal, along, height, facade);
        }
        MeshParts.Box(b, new Vector3(0f, 0.35f, 0f), new Vector3(size.X + 0.12f, 0.7f, size.Z + 0.12f), trim);
        for (var s = 0; s < 4; s++)
            Facade(b, s, hx, hz, lot.Floors, style, streetSides[s], trim);
        // Low houses get pitched roofs, now and then; the rest are flat behind a parapet, with clutter on top.
        if (Pitched(lot, variant))
        {
            Gable(b, hx, hz, height, facade, trim, CityPalette.PitchedRoofs[(variant / 24) % CityPalette.PitchedRoofs.Length]);
            return b.Build("building");
        }
        MeshParts.Ground(b, -hx, -hz, hx, hz, height, CityPalette.Roofs[variant % CityPalette.Roofs.Length]);
        Parapet(b, hx, hz, height, trim);
        Roof(b, hx, hz, height, variant);
        return b.Build("building");
    }

    /// <summary>A facade colour made a building's own: a little lighter or darker, a little warmer or cooler, so that
    /// neighbours painted from one palette still differ.</summary>
    static Rgba Tinted(Rgba facade, int variant)
    {
        var light = ((variant >> 4) % 5 - 2) * 0.06f;
        var shaded = light >= 0f ? facade.Lerp(Rgba.White, light) : facade.Lerp(Rgba.Black, -light);
        var warmth = ((variant >> 7) % 3 - 1) * 0.08f;
        return warmth >= 0f ? shaded.Lerp(Warm, warmth) : shaded.Lerp(Cool, -warmth);
    }

    static readonly Rgba Warm = Rgba.FromHex("#E2A870");
    static readonly Rgba Cool = Rgba.FromHex("#8FA6C2");

    /// <summary>Shop signs' boards and their lettering.</summary>
    static readonly Rgba[] SignBoards =
    [
        Rgba.FromHex("#7A2430"), Rgba.FromHex("#1F4E5F"), Rgba.FromHex("#2F5A2E"), Rgba.FromHex("#3B3F46"), Rgba.FromHex("#8A5A1E"),
    ];

    static readonly Rgba Lettering = Rgba.FromHex("#F3E9D2");

    /// <summary>Whether the building of <paramref name="lot"/> in <paramref name="variant"/> has a pitched roof.</summary>
    static bool Pitched(BuildingLot lot, int variant) => lot.Floors <= 4 && (variant / 12) % 2 == 0;

    const float Eave = 0.35f;

    /// <summary>How far a gabled roof rises above the walls of a building <paramref name="hx"/> by <paramref name="hz"/> (half sides).</summary>
    static float GableRise(float hx, float hz) => MathF.Min((MathF.Min(hx, hz) + Eave) * 0.65f, 4.5f);

    /// <summary>
    /// The height of the highest point of the building's mesh above the ground: the ridge of a pitched roof, or the
    /// parapet and whatever stands on a flat one. The walls' solid box ends at the lot's height; a camera kept out of
    /// buildings needs the rest too.
    /// </summary>
    public static float Top(BuildingLot lot, int variant)
    {
        var hx = lot.Size.X / 2f;
        var hz = lot.Size.Z / 2f;
        if (Pitched(lot, variant))
            return lot.Size.Y + GableRise(hx, hz);
        var parapet = 0.6f;
        var clutter = ((variant / 3) % 4) switch
        {
            _ when hx < 3f || hz < 3f => 0f,
            1 => 1f,
            2 => 2.6f,
            3 => 3.2f,
            _ => 0f,
        };
        return lot.Size.Y + MathF.Max(parapet, clutter);
    }

    /// <summary>A gabled roof with its ridge along the longer side, eaves overhanging the walls.</summary>
    static void Gable(MeshBuilder b, float hx, float hz, float height, Rgba facade, Rgba trim, Rgba tiles)
    {
        const float eave = Eave;
        var alongX = hx >= hz;
        // Work in (along, across) and map to (x, z).
        var halfAlong = (alongX ? hx : hz) + eave;
        var halfAcross = (alongX ? hz : hx) + eave;
        var wallAcross = alongX ? hz : hx;
        var wallAlong = alongX ? hx : hz;
        var rise = GableRise(hx, hz);
        Vector3 P(float along, float y, float across) => alongX ? new Vector3(along, y, across) : new Vector3(across, y, along);
        var top = height + rise;
        for (var side = -1; side <= 1; side += 2)
        {
            var outward = alongX ? new Vector3(0f, 1f, side) : new Vector3(side, 1f, 0f);
            Oriented(b, P(-halfAlong, height, side * halfAcross), P(halfAlong, height, side * halfAcross), P(halfAlong, top, 0f), P(-halfAlong, top, 0f), outward, tiles);
            // The gable wall, in the facade's colour, closed up to the roof's underside.
            var end = side * wallAlong;
            var edge = height + rise * (1f - wallAcross / halfAcross);
            var gableOut = alongX ? new Vector3(side, 0f, 0f) : new Vector3(0f, 0f, side);
            var a = P(end, height, -wallAcross);
            var c = P(end, height, wallAcross);
            var d = P(end, edge, wallAcross);
            var e = P(end, edge, -wallAcross);
            OrientedTriangle(b, a, c, d, gableOut, facade);
            OrientedTriangle(b, a, d, e, gableOut, facade);
            OrientedTriangle(b, e, d, P(end, top, 0f), gableOut, facade);
        }
        // The eaves' underside, seen from the street below.
        var ex = alongX ? halfAlong : halfAcross;
        var ez = alongX ? halfAcross : halfAlong;
        b.Color = trim;
        b.Quad(new Vector3(-ex, height, -ez), new Vector3(ex, height, -ez), new Vector3(ex, height, ez), new Vector3(-ex, height, ez));
    }

    static void Oriented(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward, Rgba color)
    {
        b.Color = color;
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), outward) < 0f)
            b.Quad(p3, p2, p1, p0);
        else
            b.Quad(p0, p1, p2, p3);
    }

    static void OrientedTriangle(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 outward, Rgba color)
    {
        b.Color = color;
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), outward) < 0f)
            b.FlatTriangle(p2, p1, p0);
        else
            b.FlatTriangle(p0, p1, p2);
    }

    /// <summary>The outward normal of side <paramref name="s"/> and that side's width.</summary>
    static (Vector3 Normal, float Along) Side(int s, float hx, float hz) => s switch
    {
        0 => (Vector3.UnitX, 2f * hz),
        1 => (-Vector3.UnitX, 2f * hz),
        2 => (Vector3.UnitZ, 2f * hx),
        _ => (-Vector3.UnitZ, 2f * hx),
    };

    static float Depth(int s, float hx, float hz) => s < 2 ? hx : hz;

    /// <summary>The horizontal direction along side <paramref name="s"/>.</summary>
    static Vector3 Tangent(int s) => s < 2 ? Vector3.UnitZ : Vector3.UnitX;

    static void Parapet(MeshBuilder b, float hx, float hz, float height, Rgba trim)
    {
        const float thick = 0.3f;
        const float rise = 0.6f;
        var y = height + rise / 2f - 0.1f;
        var h = rise + 0.2f;
        // The X-running walls take the corners; the Z-running ones fit between them, so no faces overlap.
        MeshParts.Box(b, new Vector3(0f, y, -hz + thick / 2f - 0.05f), new Vector3(2f * hx + 0.1f, h, thick), trim);
        MeshParts.Box(b, new Vector3(0f, y, hz - thick / 2f + 0.05f), new Vector3(2f * hx + 0.1f, h, thick), trim);
        var inner = 2f * hz - 2f * (thick - 0.05f);
        MeshParts.Box(b, new Vector3(-hx + thick / 2f - 0.05f, y, 0f), new Vector3(thick, h, inner), trim);
        MeshParts.Box(b, new Vector3(hx - thick / 2f + 0.05f, y, 0f), new Vector3(thick, h, inner), trim);
    }

    static void Facade(MeshBuilder b, int s, float hx, float hz, int floors, int style, bool street, Rgba trim)
    {
        var (normal, along) = Side(s, hx, hz);
        var tangent = Tangent(s);
        var wall = normal * Depth(s, hx, hz);
        var count = Math.Max(1, (int)MathF.Floor((along - 1.2f) / WindowPitch));
        var pitch = along / count;
        for (var f = 0; f < floors; f++)
        {
            var floorY = GroundFloor + f * FloorHeight;
            if (f == 0 && street)
            {
                ShopFront(b, wall, normal, tangent, along, trim);
                continue;
            }
            if (style == 1 && f > 0)
            {
                // A ribbon of glass along the whole floor, the modern way.
                var c = wall + normal * GlassProud + new Vector3(0f, floorY + 1.7f, 0f);
                MeshParts.Panel(b, c, normal, along - 1.2f, 1.5f, CityPalette.Glass);
                continue;
            }
            for (var i = 0; i < count; i++)
            {
                var offset = (i + 0.5f) * pitch - along / 2f;
                var centre = wall + tangent * offset + new Vector3(0f, floorY + 1.75f, 0f);
                // Frames show from the street up to a few floors; higher up the glass alone reads the same.
                Window(b, centre, normal, tangent, style, street && f < FramedFloors, trim);
            }
        }
    }

    /// <summary>A window; the sides that look into the block are seen only from afar and get the glass alone
    /// (the city is mostly windows, and vertices are what the renderer pays for).</summary>
    static void Window(MeshBuilder b, Vector3 centre, Vector3 normal, Vector3 tangent, int style, bool street, Rgba trim)
    {
        var (w, h) = style == 2 ? (1.1f, 2.0f) : (1.5f, 1.6f);
        MeshParts.Panel(b, centre + normal * GlassProud, normal, w, h, LitAtNight(centre) ? NightGlow.Mark(CityPalette.Glass) : CityPalette.Glass);
        if (!street)
            return;
        MeshParts.Panel(b, centre + normal * FrameProud, normal, w + 0.24f, h + 0.24f, trim);
        if (style != 2)
            return;
        var sill = tangent * (w + 0.3f) + Vector3.Abs(normal) * 0.16f + new Vector3(0f, 0.08f, 0f);
        MeshParts.Box(b, centre + normal * 0.08f - new Vector3(0f, h / 2f + 0.16f, 0f), sill, trim, bottom: true);
    }

    /// <summary>About a third of the windows have their light on after dark, the same ones every night.</summary>
    static bool LitAtNight(Vector3 centre)
    {
        var hash = (int)MathF.Floor(centre.X * 0.7f) * 73856093 ^ (int)MathF.Floor(centre.Y * 0.7f) * 19349663 ^ (int)MathF.Floor(centre.Z * 0.7f) * 83492791;
        return (hash & 7) < 3;
    }

    static void ShopFront(MeshBuilder b, Vector3 wall, Vector3 normal, Vector3 tangent, float along, Rgba trim)
    {
        var glassWidth = along - 1.6f;
        MeshParts.Panel(b, wall + normal * FrameProud + new Vector3(0f, 1.9f, 0f), normal, glassWidth + 0.3f, 2.5f, trim);
        MeshParts.Panel(b, wall + normal * GlassProud + new Vector3(0f, 1.85f, 0f), normal, glassWidth, 2.2f, NightGlow.Mark(CityPalette.ShopGlass));
        // The door stands proud of the shop glass, in the middle.
        MeshParts.Panel(b, wall + normal * 0.07f + new Vector3(0f, 1.75f, 0f), normal, 1.3f, 2.1f, CityPalette.Door);
        var awningDepth = 1.1f;
        var awning = wall + normal * (awningDepth / 2f) + new Vector3(0f, 3.35f, 0f);
        var extent = tangent * (along - 1f) + normal * awningDepth + new Vector3(0f, 0.14f, 0f);
        MeshParts.Box(b, awning, Vector3.Abs(extent), trim, bottom: true);
        // The shop's sign over the awning: a board and a band of lettering on it, in one of a few shop colours.
        var shop = (int)MathF.Abs(wall.X * 3f + wall.Z * 5f + along * 7f) % SignBoards.Length;
        var board = MathF.Min(along - 2f, 2.4f + shop * 0.6f);
        MeshParts.Panel(b, wall + normal * 0.05f + new Vector3(0f, 3.85f, 0f), normal, board, 0.55f, SignBoards[shop]);
        MeshParts.Panel(b, wall + normal * 0.06f + new Vector3(0f, 3.85f, 0f), normal, board * 0.7f, 0.2f, Lettering);
    }

    static void Roof(MeshBuilder b, float hx, float hz, float height, int variant)
    {
        var kind = (variant / 3) % 4;
        if (kind == 0 || hx < 3f || hz < 3f)
            return;
        var x = ((variant * 7) % 5 - 2) * 0.15f * hx;
        var z = ((variant * 3) % 5 - 2) * 0.15f * hz;
        var at = new Vector3(x, height, z);
        switch (kind)
        {
            case 1:
                // Air-conditioning units.
                MeshParts.Box(b, at + new Vector3(0f, 0.5f, 0f), new Vector3(2.2f, 1f, 1.4f), CityPalette.RoofDetail);
                MeshParts.Box(b, at + new Vector3(2.6f, 0.4f, 0f), new Vector3(1.4f, 0.8f, 1.4f), CityPalette.RoofDetail);
                break;
            case 2:
                // A stair house.
                MeshParts.Box(b, at + new Vector3(0f, 1.3f, 0f), new Vector3(3f, 2.6f, 3f), CityPalette.Stone);
                break;
            default:
                // A water tank on legs.
                for (var k = 0; k < 4; k++)
                    MeshParts.Post(b, at + new Vector3(k % 2 == 0 ? -0.8f : 0.8f, 0f, k < 2 ? -0.8f : 0.8f), 0.08f, 1.2f, CityPalette.Metal, 5);
                MeshParts.Post(b, at + new Vector3(0f, 1.2f, 0f), 1.2f, 2f, CityPalette.Wood, 10);
                break;
        }
    }
}
