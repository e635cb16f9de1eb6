using Busline.Engine;

namespace Busline.Game;

/// <summary>The front-end's live backdrop: the city with its parked buses and strolling people, seen from a
/// camera that swings slowly along the street.</summary>
public static class MenuBackdrop
{
    public static OrbitingCamera Build(World world)
    {
        var buses = ShowcaseScene.BuildContent(world);
        var camera = world.CreateObject("BackdropCamera");
        camera.Add(new Camera { FieldOfView = 55f, FarClip = 700f });
        return camera.Add(new OrbitingCamera { Centre = buses[0].Transform.Position, Radius = 18f, Height = 4.5f, Speed = 2.5f, LookHeight = 1.4f, StartAngle = -64f, Sweep = 10f });
    }

    /// <summary>The splash's view of the same street: higher and further back, so that the roofs and the street
    /// read behind the mark and the menu's shot after it comes down to the buses.</summary>
    public static OrbitingCamera BuildForSplash(World world)
    {
        var camera = Build(world);
        // Up the street's own line, where nothing stands between the camera and the buses.
        camera.Radius = 36f;
        camera.Height = 11f;
        camera.LookHeight = 3f;
        camera.StartAngle = -93f;
        camera.Sweep = 4f;
        camera.Speed = 1.5f;
        return camera;
    }
}
