using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// What the player's driving in this level came to: the rules of the road broken, the knocks, and how the passengers
/// rode. The level's rules and comfort components write it while the level runs; the rating reads it when the level
/// completes. It never changes what the level pays or when it ends.
/// </summary>
public sealed class DrivingRecord : Component
{
    /// <summary>Stop lines passed at red.</summary>
    public int RedLights { get; set; }

    /// <summary>Times the bus went over the town's limit (each time it went over, not each frame).</summary>
    public int Speeding { get; set; }

    /// <summary>Hits on a car, a wall or another solid at more than the felt speed.</summary>
    public int Hits { get; set; }

    /// <summary>Times the bus drove onto the pavement.</summary>
    public int Pavement { get; set; }

    public int Incidents => RedLights + Speeding + Hits + Pavement;

    /// <summary>The passengers' comfort, 0 to 100 (100 when nobody has ridden yet).</summary>
    public float Comfort { get; set; } = 100f;

    /// <summary>Stop markers entered gently and fast.</summary>
    public int SmoothStops { get; set; }

    public int HardStops { get; set; }
}
