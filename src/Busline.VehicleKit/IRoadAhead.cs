namespace Busline.VehicleKit;

/// <summary>What lies on the road ahead of an autopiloted bus: the traffic in its way and the signals it must stop at.</summary>
public interface IRoadAhead
{
    /// <summary>
    /// Metres of clear road from the bus's nose along <paramref name="path"/>, starting <paramref name="along"/>
    /// metres into it at the bus, to the first car in the way or stop line of a light it must stop at;
    /// <see cref="float.PositiveInfinity"/> when there is none within sight. <paramref name="goingAt"/> is how fast
    /// that car goes the bus's way (m/s; 0 for a light, a car standing or one crossing).
    /// </summary>
    float Clearance(DrivePath path, float along, float speed, out float goingAt);

    /// <summary>
    /// Whether what <see cref="Clearance"/> last found in the way is a car standing because the bus's own body is in
    /// its way: neither can go on until the bus gives it room.
    /// </summary>
    bool InWayWaitsForBus => false;
}
