using System.Numerics;

namespace Busline.VehicleKit;

/// <summary>
/// Where the on-screen controls sit on the 1280×720 reference canvas (y down), for each style:
/// steering on the left under the left thumb, pedals on the right under the right one.
/// </summary>
public static class OnScreenLayout
{
    public const float ButtonSize = 130f;
    const float Margin = 30f;
    const float Gap = 24f;

    public static readonly Vector2 Canvas = new(1280f, 720f);

    /// <summary>A control's rectangle: top-left corner and size.</summary>
    public readonly record struct Box(Vector2 Min, Vector2 Size)
    {
        public Vector2 Centre => Min + Size / 2f;

        public bool Contains(Vector2 p) => p.X >= Min.X && p.Y >= Min.Y && p.X <= Min.X + Size.X && p.Y <= Min.Y + Size.Y;
    }

    public static Box Left => new(new(Margin, Canvas.Y - Margin - ButtonSize), new(ButtonSize, ButtonSize));

    public static Box Right => new(new(Margin + ButtonSize + Gap, Canvas.Y - Margin - ButtonSize), new(ButtonSize, ButtonSize));

    public static Box Accelerate => new(new(Canvas.X - Margin - ButtonSize, Canvas.Y - Margin - ButtonSize * 1.4f), new(ButtonSize, ButtonSize * 1.4f));

    public static Box Brake => new(new(Canvas.X - Margin - 2f * ButtonSize - Gap, Canvas.Y - Margin - ButtonSize), new(ButtonSize, ButtonSize));

    /// <summary>The steering wheel of style 2: a circle in this square.</summary>
    public static Box Wheel => new(new(Margin, Canvas.Y - Margin - 260f), new(260f, 260f));

    public static float WheelRadius => Wheel.Size.X / 2f;

    public static bool InWheel(Vector2 p) => Vector2.Distance(p, Wheel.Centre) <= WheelRadius;
}
