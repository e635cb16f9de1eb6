namespace Busline.Engine;

/// <summary>Where text sits in its rectangle: vertical (top, middle, bottom) × horizontal (left, centre, right).</summary>
public enum UiTextAlignment
{
    TopLeft,
    TopCenter,
    TopRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
}
