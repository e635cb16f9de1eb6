using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>What the cameras could see of the traffic: cars come and go only where nobody sees them.</summary>
internal sealed class TrafficSight(TrafficState state)
{
    /// <summary>Cosine of the half-angle of the cone counted as seen: the wide side of a 16:9 view and then some.</summary>
    public const float ViewCone = 0.5f;

    /// <summary>Whether the camera that is drawing could see <paramref name="point"/> (with a car's size to spare).</summary>
    public bool InView(Vector3 point) => state.World.Rendering.ActiveCamera is { } camera && InViewOf(camera, point, ViewCone);

    /// <summary>
    /// Whether a car at <paramref name="point"/> facing <paramref name="heading"/> could be seen: in the view's cone and
    /// not hidden behind a building (both its ends behind something solid, seen from the camera).
    /// </summary>
    public bool CouldBeSeen(Vector3 point, Vector3 heading)
    {
        if (state.World.Rendering.ActiveCamera is not { } camera || !InViewOf(camera, point, ViewCone))
            return false;
        var eye = camera.Transform.Position;
        var lift = new Vector3(0f, 1.2f, 0f);
        return !Hidden(eye, point + heading * 2.5f + lift) || !Hidden(eye, point - heading * 2.5f + lift);
    }

    bool Hidden(Vector3 eye, Vector3 target)
    {
        var to = target - eye;
        var distance = to.Length();
        if (distance < 10f)
            return false;
        return state.World.Physics.Raycast(eye, to / distance, distance, out var hit) && hit.Distance < distance - 1f;
    }

    /// <summary>Whether <paramref name="point"/> lies within <paramref name="camera"/>'s cone of the given cosine, near it, or closer than its far clip.</summary>
    public static bool InViewOf(Camera camera, Vector3 point, float cone)
    {
        var eye = camera.Transform.Position;
        var to = point - eye;
        var distance = to.Length();
        if (distance < 10f)
            return true;
        if (distance > camera.FarClip + 10f)
            return false;
        return Vector3.Dot(to / distance, camera.Transform.Forward) > cone;
    }

    /// <summary>Whether something now at <paramref name="position"/>, last put at <paramref name="placed"/>, could show
    /// to <paramref name="camera"/>: where it is, or (when it has moved since) where it was last put.</summary>
    public static bool CouldShow(Camera camera, Vector3 position, Vector3 placed) =>
        InViewOf(camera, position, ViewCone) || (placed != position && InViewOf(camera, placed, ViewCone));
}
