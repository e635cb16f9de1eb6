/*
 * Checks meshes that get their data from a callback and can drop it and make it again. The
 * callbacks count their runs in a captured variable, so the tests can tell which reads run them
 * and which are answered from what the mesh remembers. The order of reads matters, since the first
 * read of dropped data changes the count.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Engine.Tests;

public class MeshDataTests
{
    /// <summary>
    /// Gives a new mesh with equal contents for an equal size, so that separately made copies can
    /// be compared. The colour is set so that Colors is filled as well.
    /// </summary>
    static Mesh ColouredBox(Vector3 size)
    {
        var b = new MeshBuilder { Color = Rgba.FromHex("#3366CC") };
        b.Append(MeshLibrary.BevelledBox(size, 0.1f), Matrix4x4.CreateTranslation(1f, 2f, 3f));
        return b.Build("coloured box");
    }

    [Fact]
    public void A_mesh_made_again_when_needed_lets_go_of_its_data_and_makes_the_same_again_when_read()
    {
        var makes = 0;
        var mesh = Mesh.MadeAgainWhenNeeded(() =>
        {
            makes++;
            return ColouredBox(new Vector3(2f, 1f, 3f));
        });
        // Keeps references to the arrays, so they can still be compared once the mesh has let go
        // of them.
        var first = (mesh.Positions, mesh.Normals, mesh.Indices, Colors: mesh.Colors!);
        Assert.Equal(1, makes);

        mesh.ReleaseData();
        Assert.False(mesh.HoldsData);
        // What drawing and culling ask for without the data does not make it again.
        Assert.Equal(first.Positions.Length, mesh.VertexCount);
        Assert.Equal(first.Indices.Length / 3, mesh.TriangleCount);
        // Half the size is (1, 0.5, 1.5) and the centre is (1, 2, 3), so the lowest corner is (0,
        // 1.5, 1.5).
        Assert.Equal(new Vector3(0f, 1.5f, 1.5f), mesh.BoundsMin);
        Assert.Equal(1, makes);

        // This first read after the release makes all the data again; the three reads below share
        // that run, which leaves the count at 2.
        Assert.Equal(first.Colors, mesh.Colors);
        Assert.Equal(first.Positions, mesh.Positions);
        Assert.Equal(first.Normals, mesh.Normals);
        Assert.Equal(first.Indices, mesh.Indices);
        Assert.True(mesh.HoldsData);
        Assert.Equal(2, makes);
    }

    [Fact]
    public void A_mesh_made_when_needed_is_made_by_the_first_read_of_anything_and_never_if_nothing_reads_it()
    {
        var makes = 0;
        // Each call gives a fresh, unread mesh, and all of them count in the same variable.
        Mesh Counted() => Mesh.MadeWhenNeeded(() =>
        {
            makes++;
            return ColouredBox(new Vector3(2f, 1f, 3f));
        });
        var unread = Counted();
        Assert.False(unread.HoldsData);
        Assert.True(unread.CanMakeAgain);
        // Releasing a mesh that was never made must not run its callback.
        unread.ReleaseData();
        Assert.Equal(0, makes);

        var expected = ColouredBox(new Vector3(2f, 1f, 3f));
        // Each property gets its turn as the very first read of a new mesh, since after one read
        // the others would no longer show whether they can start the making.
        var reads = new Func<Mesh, object>[]
        {
            m => m.TriangleCount, m => m.VertexCount, m => m.BoundsMin, m => m.BoundsMax, m => m.Name, m => m.Colors!,
            m => m.Positions, m => m.Normals, m => m.Indices,
        };
        foreach (var read in reads)
        {
            makes = 0;
            var mesh = Counted();
            read(mesh);
            Assert.Equal(1, makes);
            Assert.Equal((expected.Name, expected.VertexCount, expected.TriangleCount, expected.BoundsMax), (mesh.Name, mesh.VertexCount, mesh.TriangleCount, mesh.BoundsMax));
            Assert.Equal(expected.Colors, mesh.Colors);
            Assert.Equal(1, makes);
            mesh.ReleaseData();
            // The count and the positions together may cost one more run only.
            Assert.Equal(expected.TriangleCount, mesh.TriangleCount);
            Assert.Equal(expected.Positions, mesh.Positions);
            Assert.Equal(2, makes);
        }
    }

    [Fact]
    public void Only_a_mesh_that_can_make_its_data_again_lets_go_of_it_and_one_made_otherwise_the_second_time_is_an_error()
    {
        var plain = ColouredBox(Vector3.One);
        // A mesh from MeshBuilder has no callback to restore its data, so the release leaves it as
        // it is.
        plain.ReleaseData();
        Assert.True(plain.HoldsData);
        Assert.False(plain.CanMakeAgain);

        var size = 1f;
        // The comparison uses the value before the increment: 1 < 2 gives the box on the first
        // run, 2 < 2 fails and gives the sphere on the second. The error must name the mesh as
        // first made.
        var changing = Mesh.MadeAgainWhenNeeded(() => size++ < 2f ? ColouredBox(Vector3.One) : MeshLibrary.Sphere);
        changing.ReleaseData();
        var e = Assert.Throws<InvalidOperationException>(() => changing.Positions);
        Assert.Contains("coloured box", e.Message);
    }
}
