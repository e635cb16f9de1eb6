using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// On each bus, beside its <see cref="Player"/>: tells the level's <see cref="PassengerComfort"/> how fast the bus
/// drove into a stop marker. It only watches; the marker holds the bus and plays its stop as ever.
/// </summary>
public sealed class MarkerEntry : Component
{
    public PassengerComfort? Comfort;

    protected override void OnTriggerEntered(Collider other)
    {
        if (Comfort == null || !IsStopMarker(other.Object.Tag))
            return;
        var v = Object.Get<RigidBody>()?.Velocity ?? default;
        Comfort.EnteredMarker(MathF.Sqrt(v.X * v.X + v.Z * v.Z));
    }

    /// <summary>The tags of the markers that stop the bus: the stops, the drop-off and the destination.</summary>
    public static bool IsStopMarker(string? tag) =>
        tag == LevelContract.StopTag || tag == LevelContract.StopPointTag || tag == LevelContract.StopPoint1Tag
        || tag == LevelContract.EndPoint1Tag || tag == LevelContract.FinishTag;
}
