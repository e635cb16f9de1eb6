using System.Numerics;

namespace Busline.Engine.Raylib.Tests;

public class ShadowViewTests
{
    static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.45f, -0.75f, -0.5f));

    /// <summary>Where a point of the world falls in the map, in texels.</summary>
    static Vector2 Texel(in ShadowView view, Vector3 point, int texels)
    {
        var clip = Vector4.Transform(new Vector4(point, 1f), view.ViewProjection);
        return new Vector2((clip.X * 0.5f + 0.5f) * texels, (clip.Y * 0.5f + 0.5f) * texels);
    }

    [Theory]
    [InlineData(0.013f, 0f, 0f)]
    [InlineData(3.7f, 0f, -11.2f)]
    [InlineData(-40.05f, 2f, 17.3f)]
    public void As_the_camera_moves_a_still_corner_stays_on_the_same_place_in_its_texel(float dx, float dy, float dz)
    {
        const int texels = 1024;
        var corner = new Vector3(12.3f, 7.9f, -4.4f);
        var before = Texel(ShadowView.Of(new Vector3(5f, 0f, 5f), Sun, 72f, 160f, texels), corner, texels);
        var after = Texel(ShadowView.Of(new Vector3(5f + dx, dy, 5f + dz), Sun, 72f, 160f, texels), corner, texels);

        // Whole texels apart: the edge of its shadow is drawn over the same texels, so it does not crawl.
        var moved = after - before;
        Assert.Equal(MathF.Round(moved.X), moved.X, 0.01f);
        Assert.Equal(MathF.Round(moved.Y), moved.Y, 0.01f);
    }

    [Fact]
    public void The_map_covers_the_square_round_the_focus_and_the_depth_along_the_sun()
    {
        var focus = new Vector3(100f, 0f, -30f);
        var view = ShadowView.Of(focus, Sun, 72f, 160f, 1024);
        var centre = Vector4.Transform(new Vector4(focus, 1f), view.ViewProjection);
        Assert.InRange(centre.X, -0.01f, 0.01f);
        Assert.InRange(centre.Y, -0.01f, 0.01f);
        // A roof 40 m up is nearer the sun than the street under it, and both lie inside the depth.
        var roof = Vector4.Transform(new Vector4(focus + new Vector3(0f, 40f, 0f), 1f), view.ViewProjection);
        Assert.True(roof.Z < centre.Z && roof.Z > -1f && centre.Z < 1f);
        // The culling frustum holds what the map holds, and not what lies beyond its side.
        var frustum = Frustum.FromViewProjection(view.Culling);
        Assert.True(frustum.Intersects(new Bounds(focus + new Vector3(60f, 0f, 0f), Vector3.One)));
        Assert.False(frustum.Intersects(new Bounds(focus + new Vector3(200f, 0f, 0f), Vector3.One)));
    }

    [Theory]
    [InlineData(1.5, GraphicsQuality.High)]
    [InlineData(5.2, GraphicsQuality.High)]
    [InlineData(6.0, GraphicsQuality.Medium)]
    [InlineData(7.8, GraphicsQuality.Medium)]
    [InlineData(8.0, GraphicsQuality.Low)]
    [InlineData(30.0, GraphicsQuality.Low)]
    public void The_first_frames_choose_the_highest_quality_whose_frame_would_still_leave_room(double lowMilliseconds, GraphicsQuality expected) =>
        Assert.Equal(expected, QualityProbe.Choose(lowMilliseconds));
}
