using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// The pointer on the canvas: what it goes down on, what it drags, what it clicks when it lets go, what it hovers
/// and what the wheel scrolls. It takes the topmost raycast target under it (a live <see cref="UiImage"/> with
/// <see cref="UiImage.RaycastTarget"/>, a button or a scrollbar), then the nearest button or scrollbar at or above
/// that object; an image without one above it just blocks. Behind a modal panel nothing takes it.
/// </summary>
sealed class UiPointer
{
    readonly UiSystem _ui;
    readonly UiLayout _layout;
    readonly UiFocus _focus;
    UiScrollbar? _dragging;

    internal UiPointer(UiSystem ui, UiLayout layout, UiFocus focus)
    {
        _ui = ui;
        _layout = layout;
        _focus = focus;
    }

    /// <summary>The button under the pointer this frame, or null.</summary>
    public UiButton? Hovered { get; private set; }

    /// <summary>The button the held pointer went down on, or null.</summary>
    public UiButton? PressedButton { get; private set; }

    public void CancelPress() => PressedButton = null;

    /// <summary>Lets go of what the pointer holds without clicking it.</summary>
    public void LetGo()
    {
        PressedButton = null;
        _dragging = null;
    }

    public void Removed(UiElement e)
    {
        if (Hovered == e)
            Hovered = null;
        if (PressedButton == e)
            PressedButton = null;
        if (_dragging == e)
            _dragging = null;
    }

    public void SceneReplaced()
    {
        Hovered = null;
        LetGo();
    }

    /// <summary>Drops a held button or scrollbar that can no longer take the pointer.</summary>
    public void DropWhatIsGone()
    {
        if (PressedButton != null && !_layout.IsClickable(PressedButton))
            PressedButton = null;
        if (_dragging != null && !_layout.IsSelectable(_dragging, _dragging.Interactable))
            _dragging = null;
    }

    /// <summary>This frame's presses, drags, releases and wheel.</summary>
    public void Dispatch(InputState input)
    {
        if (input.PointerPressed && input.PointerReleased && input.PointerWasHeld)
        {
            // Let go and pressed again between two frames: the old press ends first.
            Release(input.PointerReleasePosition);
            Press(input.PointerPressPosition);
        }
        else
        {
            if (input.PointerPressed)
                Press(input.PointerPressPosition);
            if (_dragging != null && input.PointerHeld)
                _dragging.DragTo(input.PointerPosition);
            if (input.PointerReleased)
                Release(input.PointerReleasePosition);
        }
        if (input.ScrollDelta != 0f && PickSelectable(input.PointerPosition) is UiScrollbar wheeled)
            wheeled.Wheel(input.ScrollDelta);
    }

    public void UpdateHover(Vector2 point) => Hovered = PickSelectable(point) as UiButton;

    public bool IsOver(Vector2 point) => _layout.TopmostTargetAt(point) != null;

    void Press(Vector2 point)
    {
        _focus.Clear();
        PressedButton = null;
        _dragging = null;
        switch (PickSelectable(point))
        {
            case UiButton button when button.Interactable:
                PressedButton = button;
                break;
            case UiScrollbar scrollbar when scrollbar.Interactable:
                _dragging = scrollbar;
                scrollbar.BeginDrag(point);
                break;
        }
    }

    void Release(Vector2 point)
    {
        var pressed = PressedButton;
        PressedButton = null;
        if (_dragging != null)
        {
            _dragging.DragTo(point);
            _dragging = null;
        }
        if (pressed != null && _layout.IsClickable(pressed) && PickSelectable(point) == pressed)
            _ui.Click(pressed);
    }

    /// <summary>The button or scrollbar that takes the pointer at <paramref name="point"/>, or null.</summary>
    UiElement? PickSelectable(Vector2 point)
    {
        var hit = _layout.TopmostTargetAt(point);
        if (hit == null || !_layout.UnderModal(hit))
            return null;
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            var components = t.Object.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is UiButton or UiScrollbar && components[i].IsLive)
                    return (UiElement)components[i];
            }
        }
        return null;
    }
}
