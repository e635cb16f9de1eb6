using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Busline.Engine.Raylib.Tests;

public class PackedVertexTests
{
    public static TheoryData<Vector3, uint> AxisNormals => new()
    {
        // OpenGL's signed 2-10-10-10 layout: x in bits 0-9, y in 10-19, z in 20-29, two's complement, 511 for 1.
        { Vector3.UnitX, 0x1FFu },
        { -Vector3.UnitX, 0x201u },
        { Vector3.UnitY, 0x1FFu << 10 },
        { -Vector3.UnitZ, 0x201u << 20 },
        { new Vector3(0f, 3f, 0f), 0x1FFu << 10 },
        { Vector3.Zero, 0u },
    };

    [Theory]
    [MemberData(nameof(AxisNormals))]
    public void Axis_normals_pack_exactly_into_the_gpu_layout(Vector3 normal, uint packed)
    {
        Assert.Equal(packed, PackedVertex.PackNormal(normal));
        var back = PackedVertex.UnpackNormal(packed);
        Assert.Equal(normal == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(normal), back);
    }

    [Fact]
    public void Any_direction_reads_back_within_a_511th_a_component()
    {
        var random = new Random(7);
        for (var i = 0; i < 2000; i++)
        {
            var n = Vector3.Normalize(new Vector3(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f));
            var back = PackedVertex.UnpackNormal(PackedVertex.PackNormal(n));
            var error = Vector3.Abs(back - n);
            Assert.True(MathF.Max(error.X, MathF.Max(error.Y, error.Z)) <= 0.5f / 511f + 1e-6f, $"{n} came back as {back}");
        }
    }

    [Fact]
    public void A_vertex_takes_twenty_bytes()
    {
        Assert.Equal(PackedVertex.Size, Unsafe.SizeOf<PackedVertex>());
        var v = new PackedVertex(new Vector3(1f, 2f, 3f), 0xABCDEFu, new VertexColor(1, 2, 3, 4));
        var bytes = MemoryMarshal.AsBytes(MemoryMarshal.CreateReadOnlySpan(ref v, 1));
        Assert.Equal(0xABCDEFu, BitConverter.ToUInt32(bytes[PackedVertex.NormalOffset..]));
        Assert.Equal([1, 2, 3, 4], bytes[PackedVertex.ColorOffset..].ToArray());
    }
}
