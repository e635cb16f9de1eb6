/*
 * Hit-tests points against an immutable rectangle and computes its middle.
 */
using System.Numerics;

namespace Busline.Ads;

/// <summary>A rectangle in window pixels.</summary>
public readonly record struct AdRect(float X, float Y, float Width, float Height)
{
    /// <summary>
    /// Right and bottom edges lie outside, so zero width or height contains nothing.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    public Vector2 Centre => new(X + Width / 2, Y + Height / 2);
}
