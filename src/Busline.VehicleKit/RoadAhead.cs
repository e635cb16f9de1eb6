namespace Busline.VehicleKit;

/// <summary>
/// The world's one place where the road ahead can be asked about: the traffic of a level puts itself here while
/// it runs and takes itself away when it goes, so an autopilot finds it without knowing the game.
/// </summary>
public sealed class RoadAhead
{
    public IRoadAhead? Current { get; set; }
}
