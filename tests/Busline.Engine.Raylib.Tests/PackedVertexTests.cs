/*
 * Checks the lossy packing of mesh vertices by packing values, reading them back and bounding the
 * error. Normals go through PackNormal and UnpackNormal, positions are stored relative to a box
 * that must be given again to read them, and the last test pins the byte layout.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Busline.Engine.Raylib.Tests;

public class PackedVertexTests
{
    /// <summary>
    /// The last entry is not of unit length: it shows that packing depends on a normal's direction
    /// only.
    /// </summary>
    public static TheoryData<Vector3> AxisNormals => new()
    {
        Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ, new Vector3(0f, 3f, 0f),
    };

    [Theory]
    [MemberData(nameof(AxisNormals))]
    public void The_faces_along_the_axes_keep_their_normal_exactly(Vector3 normal)
    {
        Assert.Equal(Vector3.Normalize(normal), PackedVertex.UnpackNormal(PackedVertex.PackNormal(normal)));
    }

    [Fact]
    public void Any_direction_reads_back_within_a_degree_and_a_zero_normal_as_up()
    {
        // A fixed seed gives the same directions on each run, so a failure can be repeated.
        var random = new Random(7);
        var worst = 0f;
        for (var i = 0; i < 5000; i++)
        {
            var n = Vector3.Normalize(new Vector3(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f));
            var back = PackedVertex.UnpackNormal(PackedVertex.PackNormal(n));
            // Rounding can push the dot product just past 1, where Acos gives NaN; the clamp keeps
            // the angle a number.
            worst = MathF.Max(worst, MathF.Acos(Math.Clamp(Vector3.Dot(n, back), -1f, 1f)) * 180f / MathF.PI);
        }
        Assert.True(worst < 1f, $"a normal came back {worst}° off");
        Assert.Equal(Vector3.UnitY, PackedVertex.UnpackNormal(PackedVertex.PackNormal(Vector3.Zero)));
    }

    [Fact]
    public void Positions_are_fractions_of_the_box_to_within_half_a_step()
    {
        var origin = new Vector3(-300f, 0f, 1200f);
        // The zero height would be a division by zero if a position were simply divided by the
        // extent, so this covers the flat case too.
        var extent = new Vector3(64f, 0f, 80f);
        var random = new Random(3);
        for (var i = 0; i < 1000; i++)
        {
            var p = origin + new Vector3(random.NextSingle(), 0f, random.NextSingle()) * extent;
            var back = new PackedVertex(p, origin, extent, Vector3.UnitY, default).PositionIn(origin, extent);
            // A box flat in one direction (the ground) keeps that coordinate exactly.
            Assert.Equal(p.Y, back.Y);
            // One step is 64 / 65535, about 0.001, so rounding to the nearest may miss by half of
            // that; the extra 0.0001 allows for float error at these coordinates.
            Assert.True(MathF.Abs(back.X - p.X) <= 0.5f * 64f / 65535f + 1e-4f, $"{p} came back as {back}");
            Assert.True(MathF.Abs(back.Z - p.Z) <= 0.5f * 80f / 65535f + 1e-4f, $"{p} came back as {back}");
        }
        var corner = new PackedVertex(origin + extent, origin, extent, Vector3.UnitY, default);
        // The far corner must reach the full 65535 without wrapping to 0, while the flat axis
        // stores 0.
        Assert.Equal((ushort.MaxValue, 0, ushort.MaxValue), (corner.X, corner.Y, corner.Z));
    }

    [Fact]
    public void A_vertex_takes_twelve_bytes_with_the_colour_last()
    {
        Assert.Equal(PackedVertex.Size, Unsafe.SizeOf<PackedVertex>());
        var v = new PackedVertex(1, 2, 3, 0xABCD, new VertexColor(1, 2, 3, 4));
        var bytes = MemoryMarshal.AsBytes(MemoryMarshal.CreateReadOnlySpan(ref v, 1));
        // Three positions and the normal take two bytes each, low byte first, so 0xABCD reads as
        // CD, AB; these 8 bytes and the colour's 4 make 12.
        Assert.Equal([1, 0, 2, 0, 3, 0, 0xCD, 0xAB], bytes[PackedVertex.PositionOffset..PackedVertex.ColorOffset].ToArray());
        Assert.Equal([1, 2, 3, 4], bytes[PackedVertex.ColorOffset..].ToArray());
    }
}
