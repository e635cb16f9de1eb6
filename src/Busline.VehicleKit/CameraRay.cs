using System.Numerics;
using Busline.Engine;

namespace Busline.VehicleKit;

/// <summary>The camera's question to the physics: how far along a ray is the first static solid?</summary>
internal static class CameraRay
{
    /// <summary>True when a solid lies along the ray within <paramref name="maxDistance"/>; <paramref name="distance"/> is then
    /// how far along the ray to stop to keep <paramref name="margin"/> from its surface (never below 0).</summary>
    public static bool Blocked(PhysicsWorld physics, Vector3 origin, Vector3 direction, float maxDistance, float margin, out float distance)
    {
        if (physics.Raycast(origin, direction, maxDistance + margin, out var hit))
        {
            // The margin is kept square to the wall: a ray that meets it slantwise stops further back along itself.
            var facing = MathF.Max(0.25f, -Vector3.Dot(direction, hit.Normal));
            distance = MathF.Max(0f, hit.Distance - margin / facing);
            return true;
        }
        distance = maxDistance;
        return false;
    }
}
