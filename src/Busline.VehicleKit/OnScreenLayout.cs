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
    const float Pedal = 108f;

    public static UiRect Left(UiRect r) => r.Place(BottomLeft, new(Margin, -Margin), new(Button, Button));

    public static UiRect Right(UiRect r) => r.Place(BottomLeft, new(Margin + Button + Gap, -Margin), new(Button, Button));

    public static UiRect Accelerate(UiRect r) => r.Place(BottomRight, new(-Margin, -Margin), new(Button, Button * 1.4f));

    public static UiRect Brake(UiRect r) => r.Place(BottomRight, new(-Margin - Button - Gap, -Margin), new(Button, Button));

    public static UiRect Wheel(UiRect r) => r.Place(BottomLeft, new(Margin, -Margin), new(WheelSize, WheelSize));

    /// <summary>The wheel style's accelerator: where the GO button is, pedal-shaped.</summary>
    public static UiRect AcceleratorPedal(UiRect r) => r.Place(BottomRight, new(-Margin, -Margin), new(Pedal, Pedal * 1.667f));

    /// <summary>The wheel style's brake pedal, wider and lower, beside the accelerator as in a bus.</summary>
    public static UiRect BrakePedal(UiRect r) => r.Place(BottomRight, new(-Margin - Pedal - Gap, -Margin), new(Pedal * 1.22f, Pedal * 1.38f));
}
