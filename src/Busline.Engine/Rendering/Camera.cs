using System.Numerics;

namespace Busline.Engine;

/// <summary>A view into the world. Of the live cameras the one with the highest <see cref="Depth"/> draws.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 600f;

    public float Depth { get; set; }

    /// <summary>A window point (pixels, y down) in this camera's viewport coordinates: (0, 0) at the bottom-left of
    /// the view and (1, 1) at the top-right. The camera draws the whole window, so <paramref name="screenSize"/> is
    /// the window's size; an axis of no size (a minimised window) reads 0 rather than a division by zero.</summary>
    public Vector2 ScreenToViewport(Vector2 windowPoint, Vector2 screenSize)
    {
        var x = screenSize.X > 0f ? windowPoint.X / screenSize.X : 0f;
        var y = screenSize.Y > 0f ? 1f - windowPoint.Y / screenSize.Y : 0f;
        return new Vector2(x, y);
    }
}
