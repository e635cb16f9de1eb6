/*
 * Showroom builds a world with one button, a camera and the cameraRotation that orbits it; Drag
 * then feeds pointer positions frame by frame, and the tests check where the camera ends up. A
 * drag across the full 1280-pixel width turns the camera 180 degrees, so 640 pixels make 90.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Game.Tests.Screens;

public class CameraRotationTests
{
    static readonly Vector3 Start = new(0f, 3f, 10f);

    static (World World, Camera Cam, cameraRotation Orbit) Showroom()
    {
        var world = TestWorld.Make();
        var canvas = world.CreateObject("Canvas");
        canvas.Add<UiRect>().Stretch();
        var back = world.CreateObject("Back", canvas);
        back.Add<UiRect>().Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
        back.Add<UiImage>();
        // The drag that begins at (50, 50) lands on this button and must turn nothing, though its
        // 640 pixels would otherwise make 90 degrees.
        back.Add<UiButton>();

        var camObject = world.CreateObject("ShowroomCam");
        camObject.Transform.Position = Start;
        camObject.Transform.LookAt(Vector3.Zero);
        var cam = camObject.Add<Camera>();
        var orbit = world.CreateObject("Orbit").Add<cameraRotation>();
        orbit.cam = cam;
        return (world, cam, orbit);
    }

    static void Drag(World world, Vector2 from, Vector2 to)
    {
        // Eleven frames with the pointer down, the first at the starting point itself, so the
        // press has a place to measure from before any movement.
        for (var i = 0; i <= 10; i++)
        {
            world.Input.SetPointer(Vector2.Lerp(from, to, i / 10f), true);
            world.Tick(TestWorld.Frame);
        }
        world.Input.SetPointer(to, false);
        world.Tick(TestWorld.Frame);
    }

    // The camera travels to its left (positive degrees here) as the pointer goes right, so the scene turns with it;
    // height and tilt never change, and the camera keeps looking at the centre.
    [Theory]
    [InlineData(640, 360, 640, 360, 0f)]
    [InlineData(0, 360, 640, 360, 90f)]
    [InlineData(640, 360, 320, 360, -45f)]
    [InlineData(1280, 360, 0, 360, -180f)]
    [InlineData(640, 100, 960, 700, 45f)]
    [InlineData(50, 50, 690, 50, 0f)]
    public void A_sideways_drag_orbits_the_camera_about_the_up_axis_through_the_centre(
        float fromX, float fromY, float toX, float toY, float leftwardDegrees)
    {
        var (world, cam, _) = Showroom();
        var up = cam.Transform.Up;

        Drag(world, new Vector2(fromX, fromY), new Vector2(toX, toY));

        var a = leftwardDegrees * MathF.PI / 180f;
        // Start turned about the up axis: 90 degrees gives (-10, 3, 0), at the same height and
        // radius.
        var expected = new Vector3(-10f * MathF.Sin(a), Start.Y, 10f * MathF.Cos(a));
        Assert.True(Vector3.Distance(expected, cam.Transform.Position) < 1e-3f, $"expected {expected}, got {cam.Transform.Position}");
        var towardsCentre = Vector3.Normalize(-cam.Transform.Position);
        Assert.True(Vector3.Dot(towardsCentre, cam.Transform.Forward) > 0.99999f, "the camera stopped facing the centre");
        Assert.Equal(up.Y, cam.Transform.Up.Y, 5);
        // A level right axis means the camera has not rolled.
        Assert.Equal(0f, cam.Transform.Right.Y, 5);
    }

    [Fact]
    public void A_new_press_starts_from_where_it_lands_and_the_turns_add_up()
    {
        var (world, cam, orbit) = Showroom();

        Drag(world, new Vector2(320, 400), new Vector2(640, 400));
        Drag(world, new Vector2(960, 400), new Vector2(1280, 400));

        // Two drags of 45 degrees make 90. Counting the jump from 640 to 960 between them would
        // have made 135.
        Assert.True(Vector3.Distance(new Vector3(-10f, Start.Y, 0f), cam.Transform.Position) < 1e-3f, $"got {cam.Transform.Position}");
        // Stored as fractions of the screen with Y counted upwards: 1280 / 1280 = 1 and 1 - 400 /
        // 720, about 0.44.
        Assert.Equal(new Vector3(1f, 1f - 400f / 720f, 0f), orbit.previousposition);
    }
}
