using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// Where a UI object sits, laid out inside its parent's rectangle (or the canvas, for a root) as Unity's RectTransform does,
/// but with y DOWN: (0,0) is the top-left corner, anchors (0,0) mean the parent's top-left and (1,1) its bottom-right,
/// and a positive <see cref="AnchoredPosition"/>.Y moves down.
/// </summary>
/// <remarks>
/// Units are reference pixels of the 1280×720 canvas. The canvas is scaled by s = min(windowW/1280, windowH/720)
/// and spans window/s reference units, so on a wider or taller window the canvas grows on that axis: anchors follow
/// the real window edges and nothing is stretched. The layout:
/// anchor box = parent.Min + Anchor{Min,Max} × parent.Size; size = anchor box size + <see cref="SizeDelta"/>;
/// the pivot point = lerp(anchor box, <see cref="Pivot"/>) + <see cref="AnchoredPosition"/>; the rectangle is placed
/// so that its own <see cref="Pivot"/> lies on that point. The object's <see cref="Transform"/> plays no part.
/// </remarks>
public sealed class UiRect : UiElement
{
    Vector2 _anchorMin = new(0.5f, 0.5f);
    Vector2 _anchorMax = new(0.5f, 0.5f);
    Vector2 _pivot = new(0.5f, 0.5f);
    Vector2 _anchoredPosition;
    Vector2 _sizeDelta = new(100f, 100f);
    bool _modal;
    bool _pointerOnly;
    bool _clipChildren;
    int _sortOrder;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    /// <summary>The point of the rectangle (0..1 of its size) that <see cref="AnchoredPosition"/> places.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Change(ref _anchoredPosition, value);
    }

    /// <summary>Size beyond the anchor box; the full size when both anchors are the same point.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>While this object is active and it is the topmost such panel, only buttons under it take focus and clicks.</summary>
    public bool Modal
    {
        get => _modal;
        set => Change(ref _modal, value);
    }

    /// <summary>Shown, and taking the pointer, only while the pointer is what the player used last
    /// (<see cref="InputState.PointerLastUsed"/>): on-screen controls that keys and a gamepad have no need of.
    /// The press that brings them back already reaches them.</summary>
    public bool PointerOnly
    {
        get => _pointerOnly;
        set => Change(ref _pointerOnly, value);
    }

    /// <summary>
    /// Chooses the button that takes the keyboard/gamepad focus when this opens: a modal panel when it comes up, a
    /// screen's canvas when its scene starts (see <see cref="UiSystem"/>). Asked at that moment, and again when the
    /// focused button goes away, so it may choose by what the screen shows; a null answer leaves the focus nowhere.
    /// </summary>
    public Func<UiButton?>? DefaultFocus { get; set; }

    /// <summary>Children are drawn and hit only inside this rectangle (scrolling lists).</summary>
    public bool ClipChildren
    {
        get => _clipChildren;
        set => Change(ref _clipChildren, value);
    }

    /// <summary>For roots: lower orders draw first; equal orders draw in the order the roots first appeared.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set => Change(ref _sortOrder, value);
    }

    /// <summary>When this rect first became live; orders roots of the same <see cref="SortOrder"/>.</summary>
    internal int Ordinal { get; set; }

    /// <summary>Fills the parent, inset by nothing.</summary>
    public UiRect Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
        return this;
    }

    /// <summary>A fixed-size rectangle whose <paramref name="anchor"/> point (anchor and pivot alike, e.g. (1,0) for
    /// top-right) sits <paramref name="offset"/> away from the same point of the parent.</summary>
    public UiRect Place(Vector2 anchor, Vector2 offset, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = offset;
        SizeDelta = size;
        return this;
    }

    /// <summary>This rectangle laid out inside <paramref name="parent"/> (canvas units).</summary>
    public Rect LayOut(Rect parent)
    {
        var boxMin = parent.Min + AnchorMin * parent.Size;
        var boxMax = parent.Min + AnchorMax * parent.Size;
        var size = Vector2.Max(Vector2.Zero, boxMax - boxMin + SizeDelta);
        var pivotPoint = boxMin + (boxMax - boxMin) * Pivot + AnchoredPosition;
        return new Rect(pivotPoint - size * Pivot, size);
    }

    /// <summary>Sets a field the layout depends on, and tells the canvas when it changed.</summary>
    void Change<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value))
            return;
        field = value;
        Object?.World.Ui.LayoutChanged();
    }
}
