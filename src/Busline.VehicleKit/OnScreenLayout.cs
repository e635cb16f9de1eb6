using System.Numerics;
using Busline.Engine;

namespace Busline.VehicleKit;

/// <summary>
/// Where the on-screen controls sit on the canvas: steering bottom left under the left thumb, pedals bottom right
/// under the right one. Each is anchored to its corner, so a wider window moves it with the edge.
/// </summary>
public static class OnScreenLayout
{
    const float Margin = 30f;
    const float Gap = 24f;
    const float Button = 130f;

    static readonly Vector2 BottomLeft = new(0f, 1f);
    static readonly Vector2 BottomRight = new(1f, 1f);

    public const float WheelSize = 260f;
    public const float KnobSize = 44f;

    public static UiRect Left(UiRect r) => r.Place(BottomLeft, new(Margin, -Margin), new(Button, Button));

    public static UiRect Right(UiRect r) => r.Place(BottomLeft, new(Margin + Button + Gap, -Margin), new(Button, Button));

    public static UiRect Accelerate(UiRect r) => r.Place(BottomRight, new(-Margin, -Margin), new(Button, Button * 1.4f));

    public static UiRect Brake(UiRect r) => r.Place(BottomRight, new(-Margin - Button - Gap, -Margin), new(Button, Button));

    public static UiRect Wheel(UiRect r) => r.Place(BottomLeft, new(Margin, -Margin), new(WheelSize, WheelSize));

    /// <summary>The knob on the wheel's rim that shows how far it is turned (0 at the top, clockwise).</summary>
    public static UiRect Knob(UiRect r, float turnDegrees)
    {
        var a = turnDegrees * (MathF.PI / 180f);
        var radius = (WheelSize - KnobSize) / 2f - 6f;
        r.Place(new(0.5f, 0.5f), new(MathF.Sin(a) * radius, -MathF.Cos(a) * radius), new(KnobSize, KnobSize));
        return r;
    }
}
