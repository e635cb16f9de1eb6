namespace Busline.VehicleKit;

/// <summary>
/// The world's one place where the ground under the wheels can be asked about: a level's city puts itself here
/// while it runs and takes itself away when it goes. With nothing here every point is road.
/// </summary>
public sealed class RoadSurface
{
    public IRoadSurface? Current { get; set; }
}
