using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The road surfaces: a street between two junctions (asphalt, dashed centre line, edge lines, stop lines and
/// zebra crossings) and a junction square. Markings are flat strips a couple of centimetres above the asphalt,
/// each kind on its own height and none overlapping another, so nothing flickers in the distance.
/// </summary>
public static class StreetMeshes
{
    const float TrackY = 0.006f;
    const float PatchY = 0.012f;
    const float CentreLineY = 0.02f;
    const float EdgeLineY = 0.02f;
    const float StopLineY = 0.03f;
    const float ZebraY = 0.03f;
    const float Dash = 3f;
    const float Gap = 3f;
    const float ZebraFrom = 0.8f;
    const float ZebraLength = 3f;

    /// <summary>
    /// A street of <paramref name="length"/> along Z, centred on the origin. Traffic towards −Z keeps to +X and
    /// stops at the −Z end; traffic towards +Z keeps to −X and stops at the +Z end.
    /// </summary>
    public static Mesh Street(float length, float width, bool zebraAtMinusZ, bool zebraAtPlusZ)
    {
        var b = new MeshBuilder();
        var half = length / 2f;
        var side = width / 2f;
        MeshParts.Ground(b, -side, -half, side, half, 0f, CityPalette.Asphalt);
        Wear(b, half, side);
        var clearMinus = StopDistance(zebraAtMinusZ) + 1.5f;
        var clearPlus = StopDistance(zebraAtPlusZ) + 1.5f;
        CentreLine(b, -half + clearMinus, half - clearPlus);
        var edge = side - 0.35f;
        var edgeFrom = -half + (zebraAtMinusZ ? ZebraFrom + ZebraLength + 0.3f : 0.5f);
        var edgeTo = half - (zebraAtPlusZ ? ZebraFrom + ZebraLength + 0.3f : 0.5f);
        MeshParts.Ground(b, edge - 0.06f, edgeFrom, edge + 0.06f, edgeTo, EdgeLineY, CityPalette.Marking);
        MeshParts.Ground(b, -edge - 0.06f, edgeFrom, -edge + 0.06f, edgeTo, EdgeLineY, CityPalette.Marking);
        // Stop lines across the arriving lane only.
        var stopMinus = -half + StopDistance(zebraAtMinusZ);
        MeshParts.Ground(b, 0.2f, stopMinus, side - 0.2f, stopMinus + 0.4f, StopLineY, CityPalette.Marking);
        var stopPlus = half - StopDistance(zebraAtPlusZ);
        MeshParts.Ground(b, -side + 0.2f, stopPlus - 0.4f, -0.2f, stopPlus, StopLineY, CityPalette.Marking);
        if (zebraAtMinusZ)
            Zebra(b, width, -half + ZebraFrom);
        if (zebraAtPlusZ)
            Zebra(b, width, half - ZebraFrom - ZebraLength);
        return b.Build("street");
    }

    /// <summary>Worn asphalt: paler bands where the wheels run in each lane, and a few patches of newer (darker) and older
    /// (paler) asphalt, each a flat quad on its own height under the markings.</summary>
    static void Wear(MeshBuilder b, float half, float side)
    {
        var lane = side / 2f;
        for (var s = -1; s <= 1; s += 2)
        {
            for (var k = -1; k <= 1; k += 2)
            {
                var x = s * lane + k * 0.95f;
                MeshParts.Ground(b, x - 0.3f, -half + 0.4f, x + 0.3f, half - 0.4f, TrackY, CityPalette.WheelTrack);
            }
        }
        // Where along the street (a fraction of its half length), across it (of its half width), and how big, in metres.
        ReadOnlySpan<float> patches =
        [
            -0.62f, 0.45f, 2.6f, 3.8f,
            0.31f, -0.55f, 1.9f, 2.4f,
            0.7f, 0.3f, 1.3f, 1.5f,
            -0.15f, -0.2f, 3.4f, 1.4f,
            -0.85f, -0.7f, 1.6f, 2.2f,
        ];
        for (var i = 0; i < patches.Length; i += 4)
        {
            var z = patches[i] * (half - 3f);
            var x = patches[i + 1] * (side - 1.5f);
            var color = i == 8 || i == 16 ? CityPalette.OldPatch : CityPalette.Patch;
            MeshParts.Ground(b, x - patches[i + 2] / 2f, z - patches[i + 3] / 2f, x + patches[i + 2] / 2f, z + patches[i + 3] / 2f, PatchY, color);
        }
    }

    /// <summary>
    /// A junction square of side <paramref name="width"/>, centred on the origin, with asphalt in the rounded-off
    /// corners of the blocks that meet it (<paramref name="corners"/>: −X−Z, +X−Z, −X+Z, +X+Z; the radius is theirs).
    /// </summary>
    public static Mesh Junction(float width, ReadOnlySpan<bool> corners, float radius)
    {
        var b = new MeshBuilder();
        var h = width / 2f;
        MeshParts.Ground(b, -h, -h, h, h, 0f, CityPalette.Asphalt);
        for (var i = 0; i < 4; i++)
        {
            if (!corners[i])
                continue;
            var sx = i % 2 == 0 ? -1 : 1;
            var sz = i < 2 ? -1 : 1;
            var square = new Vector3(sx * h, 0f, sz * h);
            var centre = new Vector3(sx * (h + radius), 0f, sz * (h + radius));
            for (var k = 0; k < BlockMeshes.CornerSegments; k++)
            {
                var p0 = BlockMeshes.ArcPoint(centre, -sx, -sz, radius, k);
                var p1 = BlockMeshes.ArcPoint(centre, -sx, -sz, radius, k + 1);
                BlockMeshes.Up(b, square, p0, p1, CityPalette.Asphalt);
            }
        }
        return b.Build("junction");
    }

    /// <summary>How far from the junction's edge the stop line lies: behind the crossing when there is one.</summary>
    /// <summary>From the end of a street to its stop line: behind the zebra where there is one.</summary>
    public static float StopDistance(bool zebra) => zebra ? ZebraFrom + ZebraLength + 1f : 1.2f;

    static void CentreLine(MeshBuilder b, float from, float to)
    {
        var span = to - from;
        var count = (int)MathF.Floor((span + Gap) / (Dash + Gap));
        if (count <= 0)
            return;
        // Centred, so that both ends of a street look alike.
        var start = from + (span - (count * (Dash + Gap) - Gap)) / 2f;
        for (var i = 0; i < count; i++)
        {
            var z = start + i * (Dash + Gap);
            MeshParts.Ground(b, -0.08f, z, 0.08f, z + Dash, CentreLineY, CityPalette.Marking);
        }
    }

    static void Zebra(MeshBuilder b, float width, float z)
    {
        const float stripe = 0.5f;
        const float pitch = 1.0f;
        var count = (int)MathF.Floor((width - 1f) / pitch);
        var start = -(count - 1) * pitch / 2f;
        for (var i = 0; i < count; i++)
        {
            var x = start + i * pitch;
            MeshParts.Ground(b, x - stripe / 2f, z, x + stripe / 2f, z + ZebraLength, ZebraY, CityPalette.Marking);
        }
    }
}
