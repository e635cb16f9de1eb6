/*
 * Fills a world with a sun, a camera and one object per box of BoxCity, so that RenderComparison
 * can time the engine on the scene BareBoxCity draws by hand. Build runs as a scene builder before
 * Open shows the same world in a window.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Engine.Raylib;

namespace Busline.Bench;

/// <summary>The box city as the game would build it: static renderers in a world, drawn by the backend.</summary>
static class BuslineBoxCity
{
    public static void Build(World world)
    {
        var sun = world.CreateObject("Sun");
        sun.Add<DirectionalLight>();
        sun.Transform.Rotation = Transform.LookRotation(new Vector3(-0.4f, -1f, -0.3f), Vector3.UnitY);
        var camera = world.CreateObject("Camera");
        var cam = camera.Add<Camera>();
        // The same far plane as in BareBoxCity, so both draw to equal depth.
        cam.FarClip = 900f;
        camera.Transform.Position = BoxCity.Eye;
        camera.Transform.LookAt(BoxCity.Target);
        for (var i = 0; i < BoxCity.Boxes; i++)
        {
            var (centre, size) = BoxCity.Box(i);
            var o = world.CreateObject("box");
            o.Transform.Position = centre;
            o.Transform.LocalScale = size;
            var r = o.Add<MeshRenderer>();
            r.Mesh = MeshLibrary.Box;
            var c = BoxCity.Color(i);
            r.Color = new Rgba(c.X, c.Y, c.Z);
            r.Static = true;
        }
    }

    /// <summary>
    /// With no frame cap and no vertical sync, frame times show the work done, not the display's
    /// refresh rate.
    /// </summary>
    public static DesktopHost Open(World world) => new(world, new DesktopWindowOptions { TargetFps = 0, VSync = false });
}
