using Busline.Engine;
using Busline.Engine.Raylib;
using Busline.Game;
using Busline.VehicleKit;

namespace Busline.Bench;

/// <summary>
/// What the windowed level benches share: a level of a bench world opened in an uncapped window with bus 0 and no
/// live input, and the bus put on the busiest street with the camera snapped behind it.
/// </summary>
static class LevelWindow
{
    /// <summary>A street through the middle of town, between the tallest blocks.</summary>
    public const string BusiestStreet = "C3>D3@0.1";

    /// <summary>The graphics quality the benches draw at (the command line's word after the bench's name; low when none):
    /// chosen, so that the first frames do not choose it in the middle of the warm-up.</summary>
    public static GraphicsQuality Quality { get; set; }

    /// <summary>The quality named by <paramref name="args"/>[1] ("low", "medium", "high"), else low.</summary>
    public static GraphicsQuality QualityOf(string[] args) =>
        args.Length > 1 && Enum.TryParse<GraphicsQuality>(args[1], ignoreCase: true, out var q) ? q : GraphicsQuality.Low;

    /// <summary>Loads <paramref name="level"/> with bus 0 into <paramref name="world"/> and opens its window; one frame has run.</summary>
    public static DesktopHost Open(World world, int level)
    {
        LevelSelection.LevelNo = level;
        Garage._index = 0;
        world.Scenes.LoadNow(SceneNames.GamePlay);
        world.Display.Quality = Quality;
        world.Display.QualityFromFirstFrames = false;
        var host = new DesktopHost(world, new DesktopWindowOptions { TargetFps = 0, VSync = false });
        host.LiveInput = false;
        host.RunFrame(1f / 60f);
        return host;
    }

    /// <summary>Puts bus 0 at the start of <see cref="BusiestStreet"/>, facing along it, and snaps the chase camera behind it.</summary>
    public static (BusDriveModel Bus, RoadGrid Grid, StreetPoint Start, System.Numerics.Vector3 Position) OnBusiestStreet(World world)
    {
        var bus = world.Components.FindLive<BusDriveModel>()!;
        var grid = new RoadGrid(new CityDescription());
        StreetPoint.TryParse(BusiestStreet, grid, out var start, out _);
        var (position, direction) = GuidancePath.Place(grid, start);
        bus.PlaceAt(position, Transform.LookRotation(direction, System.Numerics.Vector3.UnitY));
        world.Components.FindLive<ChaseCamera>()?.Snap();
        return (bus, grid, start, position);
    }
}
