using System.Numerics;

namespace Busline.VehicleKit;

/// <summary>What lies under a bus's wheels: the road, or the kerb and pavement raised a kerb's height beside it.</summary>
public interface IRoadSurface
{
    /// <summary>True when the ground at <paramref name="point"/> (its height ignored) is a kerb or pavement, not the road.</summary>
    bool IsRaised(Vector3 point);
}
