/*
 * Measures on a 1280 by 720 picture how much the bus's roof covers and whether the road ahead
 * shows above it. The chase camera's view is rebuilt by Screen, which turns world points into
 * pixels, and the test applies it to the roof's corners and to points on the road. Pixel y grows
 * downwards, so a smaller y is higher in the picture.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Game.Tests.Scenes;

/// <summary>The driving view frames the road ahead more than the bus's roof, for the smallest bus and the largest.</summary>
[Collection("carried selection")]
public class RoadInViewTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void The_roof_takes_a_small_part_of_the_picture_and_the_road_ahead_shows_over_it(int busIndex)
    {
        var world = GamePlaySceneTests.Start(3, busIndex);
        world.Run(1f);
        var g = GamePlaySceneTests.Game(world);
        var camera = world.Rendering.ActiveCamera!;
        Assert.Equal("ChaseCam", camera.Object.Name);
        var box = g.Buses[busIndex].Get<BoxCollider>()!;
        var t = box.Transform;
        var half = box.Size / 2f;
        Span<Vector2> roof = stackalloc Vector2[4];
        var k = 0;
        // The corners go round the roof's edge in order, because the area sum below needs
        // neighbours to follow one another.
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            roof[k++] = Screen(camera, t.TransformPoint(box.Center + new Vector3(x * half.X, half.Y, z * half.Z)));
        // Shoelace formula: the cross products of neighbouring corners add up to twice the area,
        // with a sign that depends on the winding.
        var area = 0f;
        for (var i = 0; i < 4; i++)
            area += roof[i].X * roof[(i + 1) % 4].Y - roof[(i + 1) % 4].X * roof[i].Y;
        var share = MathF.Abs(area) / 2f / (1280f * 720f);
        // 4.5 % of the 921,600 pixels is 41,472.
        Assert.True(share < 0.045f, $"the roof takes {share:P1} of the picture");

        // The lane 30 to 90 m ahead shows above the roof, in the picture.
        var top = MathF.Min(MathF.Min(roof[0].Y, roof[1].Y), MathF.Min(roof[2].Y, roof[3].Y));
        // The heading is flattened so that a pitched bus does not lift or sink the points on the
        // road.
        var ahead = t.Forward with { Y = 0f };
        foreach (var metres in new[] { 30f, 60f, 90f })
        {
            var at = Screen(camera, t.Position + Vector3.Normalize(ahead) * metres);
            Assert.True(at.Y > 0f && at.Y < top - 10f, $"the road {metres} m ahead shows at y {at.Y}, the roof's top at {top}");
        }
    }

    /// <summary>
    /// Takes a point in front of the camera to pixels from the top left: the middle of the view
    /// gives (640, 360) and its upper left corner (0, 0).
    /// </summary>
    static Vector2 Screen(Camera camera, Vector3 point)
    {
        var t = camera.Transform;
        var view = Matrix4x4.CreateLookAt(t.Position, t.Position + t.Forward, t.Up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(camera.FieldOfView * MathF.PI / 180f, 16f / 9f, camera.NearClip, camera.FarClip);
        var clip = Vector4.Transform(new Vector4(point, 1f), view * projection);
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        return new Vector2((ndc.X + 1f) / 2f * 1280f, (1f - ndc.Y) / 2f * 720f);
    }
}
