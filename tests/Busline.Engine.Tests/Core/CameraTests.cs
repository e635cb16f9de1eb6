/*
 * Checks how Camera.ScreenToViewport turns window pixels into fractions.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Engine.Tests.Core;

public class CameraTests
{
    /// <summary>
    /// Y is flipped: 180 of 720 pixels down gives 1 - 0.25 = 0.75. A window of zero size gives (0,
    /// 0).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1280, 720, 0, 1)]
    [InlineData(1280, 720, 1280, 720, 1, 0)]
    [InlineData(640, 180, 1280, 720, 0.5f, 0.75f)]
    [InlineData(960, 540, 1920, 1080, 0.5f, 0.5f)]
    [InlineData(300, 200, 0, 0, 0, 0)]
    public void Window_points_become_viewport_fractions_with_y_up(float x, float y, float width, float height, float vx, float vy)
    {
        var camera = new World().CreateObject("Cam").Add<Camera>();

        Assert.Equal(new Vector2(vx, vy), camera.ScreenToViewport(new Vector2(x, y), new Vector2(width, height)));
    }
}
