/*
 * Checks the geometry of the ready-made shapes: the winding of their triangles, their vertex
 * normals, their bounds and their indices. The winding test runs once for each entry of
 * ConvexShapes, and the size test compares bounds through AssertBounds.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Engine.Tests;

public class MeshLibraryTests
{
    /// <summary>
    /// Only solid convex shapes belong here. In a flat one the centre lies in the plane of its
    /// faces, so the outward test would give 0 and fail.
    /// </summary>
    public static TheoryData<string, Mesh> ConvexShapes() => new()
    {
        { "box", MeshLibrary.Box },
        { "bevelled box", MeshLibrary.BevelledBox(new Vector3(2.5f, 3f, 11f), 0.2f) },
        { "sphere", MeshLibrary.Sphere },
        { "cylinder", MeshLibrary.Cylinder },
        { "wheel", MeshLibrary.Wheel(0.5f, 0.3f) },
        { "limb", MeshLibrary.Limb(0.08f, 0.7f) },
    };

    /// <summary>A face wound the wrong way is culled by the renderer and lit from behind: the shape shows holes.</summary>
    [Theory]
    [MemberData(nameof(ConvexShapes))]
    public void Every_face_of_a_convex_shape_faces_out_and_agrees_with_its_vertex_normals(string shape, Mesh mesh)
    {
        // The middle of the bounds serves as a point inside the shape, from which every outer face
        // must point away.
        var centre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = (mesh.Indices[t * 3], mesh.Indices[t * 3 + 1], mesh.Indices[t * 3 + 2]);
            // The order of the three corners decides the direction of this product, and its length
            // is twice the triangle's area.
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            if (face.LengthSquared() < 1e-12f)
                continue; // the pole of a sphere
            var middle = (mesh.Positions[a] + mesh.Positions[b] + mesh.Positions[c]) / 3f;
            Assert.True(Vector3.Dot(face, middle - centre) > 0f, $"{shape}: triangle {t} faces inwards");
            // The normals may lean away from the face, as they do on smooth shapes, but by less
            // than 90 degrees.
            foreach (var v in new[] { a, b, c })
                Assert.True(Vector3.Dot(face, mesh.Normals[v]) > 0f, $"{shape}: triangle {t} disagrees with the normal of vertex {v}");
        }
    }

    [Fact]
    public void Shapes_have_the_documented_size_and_valid_indices()
    {
        AssertBounds(MeshLibrary.Box, new Vector3(-0.5f), new Vector3(0.5f));
        AssertBounds(MeshLibrary.BevelledBox(new Vector3(2f, 1f, 4f), 0.1f), new Vector3(-1f, -0.5f, -2f), new Vector3(1f, 0.5f, 2f));
        // A limb hangs from its origin: its top is at y = 0 and its length runs downwards.
        AssertBounds(MeshLibrary.Limb(0.1f, 0.8f), new Vector3(-0.1f, -0.8f, -0.1f), new Vector3(0.1f, 0f, 0.1f));
        var wheel = MeshLibrary.Wheel(0.5f, 0.3f);
        // The width of 0.3 gives about 0.15 either side along X, and the radius of 0.5 shows along
        // Y.
        Assert.True(wheel.BoundsMax.X < 0.2f && wheel.BoundsMax.Y > 0.49f, "a wheel turns about X");
        foreach (var mesh in new[] { MeshLibrary.Box, MeshLibrary.Plane, MeshLibrary.Sphere, MeshLibrary.Cylinder, MeshLibrary.ShadowDisc, wheel })
        {
            foreach (var i in mesh.Indices)
                Assert.InRange(i, 0, mesh.VertexCount - 1);
        }
        // Equal arguments must give the same instance, not just an equal mesh.
        Assert.Same(wheel, MeshLibrary.Wheel(0.5f, 0.3f));
    }

    /// <summary>
    /// Measures the distance between whole corners, so the tolerance covers the three axes
    /// together.
    /// </summary>
    static void AssertBounds(Mesh mesh, Vector3 min, Vector3 max)
    {
        Assert.True(Vector3.Distance(mesh.BoundsMin, min) < 1e-4f, $"{mesh.Name} min {mesh.BoundsMin}");
        Assert.True(Vector3.Distance(mesh.BoundsMax, max) < 1e-4f, $"{mesh.Name} max {mesh.BoundsMax}");
    }
}
