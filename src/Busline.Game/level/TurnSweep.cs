using System.Numerics;

namespace Busline.Game;

/// <summary>
/// The ground a bus covers as it drives on round an arc at its present steering, by the bicycle model it turns by:
/// its rear axle goes round a circle of radius wheelbase / tan(wheel angle), the inside of the body no nearer the
/// middle than that less half its width, the outer front corner no further out than its distance from the middle.
/// </summary>
public static class TurnSweep
{
    /// <summary>Wheel angles (radians) smaller than this drive as good as straight.</summary>
    public const float Straight = 0.01f;

    /// <summary>
    /// Whether <paramref name="point"/> lies on the ground the bus covers in the next <paramref name="range"/> metres
    /// its rear axle goes round the arc, widened by <paramref name="margin"/> each side. The bus's rear axle is at
    /// <paramref name="axle"/>, heading <paramref name="heading"/> (flat, unit), front wheels at
    /// <paramref name="steer"/> radians (positive to the right), its nose <paramref name="nose"/> ahead of the axle.
    /// </summary>
    public static bool OnArc(Vector3 axle, Vector3 heading, float steer, float wheelbase, float nose, float halfWidth, float margin, float range, Vector3 point)
    {
        var radius = wheelbase / MathF.Tan(MathF.Abs(steer));
        var right = new Vector3(-heading.Z, 0f, heading.X);
        var inward = steer > 0f ? right : -right;
        var centre = axle + inward * radius;
        var fromCentre = new Vector3(point.X - centre.X, 0f, point.Z - centre.Z);
        var distance = fromCentre.Length();
        var inner = radius - halfWidth - margin;
        var outer = MathF.Sqrt((radius + halfWidth) * (radius + halfWidth) + nose * nose) + margin;
        if (distance < inner || distance > outer)
            return false;
        // How far round from the rear axle the point lies, in the direction the bus goes round.
        var along = fromCentre.X * heading.X + fromCentre.Z * heading.Z;
        var outward = -(fromCentre.X * inward.X + fromCentre.Z * inward.Z);
        var angle = MathF.Atan2(along, outward);
        // Beside the body (a little behind the axle included) up to where the nose gets in the range.
        return angle >= -0.1f && angle <= (range + nose) / radius;
    }
}
