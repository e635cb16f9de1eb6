using System.Numerics;
using Busline.Engine;

namespace Busline.VehicleKit;

/// <summary>The camera's question to the physics: how far along a ray is the first static solid?</summary>
internal static class CameraRay
{
    public static bool Blocked(PhysicsWorld physics, Vector3 origin, Vector3 direction, float maxDistance, out float distance)
    {
        if (physics.Raycast(origin, direction, maxDistance, out var hit))
        {
            distance = hit.Distance;
            return true;
        }
        distance = maxDistance;
        return false;
    }
}
