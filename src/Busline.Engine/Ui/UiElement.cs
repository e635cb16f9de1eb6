namespace Busline.Engine;

/// <summary>
/// Base of the UI model. Every live UI element belongs to the world's <see cref="UiSystem"/>; its place on the
/// screen is the <see cref="UiRect"/> of its object (or, without one, the rectangle of the nearest parent that has one).
/// UI elements count only under a root <see cref="UiRect"/> (a canvas): objects outside any rect are not drawn.
/// </summary>
public abstract class UiElement : Component
{
    /// <summary>The object's rectangle in reference canvas units (see <see cref="UiRect"/>).</summary>
    public Rect CanvasRect => World.Ui.CanvasRectOf(Object);

    /// <summary>The object's rectangle in window pixels, what the painter draws.</summary>
    public Rect WindowRect => World.Ui.WindowRectOf(Object);

    /// <summary>The window rectangle drawing is clipped to by parents with <see cref="UiRect.ClipChildren"/>, or null.</summary>
    public Rect? ClipRect => World.Ui.ClipRectOf(Object);
}
