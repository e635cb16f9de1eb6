using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The list of a <see cref="ScrollView"/> taken by the pointer: a press inside the list's window (not on its
/// scrollbar, which drags itself) that travels sideways past a few pixels drags the list with the pointer, and no
/// longer clicks the item button it began on.
/// </summary>
sealed class CarouselDrag
{
    bool _pressedOnList;
    bool _dragging;
    float _pressX;
    float _valueAtPress;

    public void Follow(ScrollView list, UiScrollbar bar, InputState input, bool free)
    {
        if (input.PointerPressed)
            Begin(list, bar, input, free);
        if (!input.PointerHeld)
        {
            _pressedOnList = false;
            _dragging = false;
            return;
        }
        if (!_pressedOnList)
            return;
        var offset = input.PointerPosition.X - _pressX;
        if (!_dragging)
        {
            if (MathF.Abs(offset) < ScrollView.DragThresholdPixels(list.World))
                return;
            _dragging = true;
            list.World.Ui.CancelPointerPress();
        }
        // The strip follows the pointer: moving it left brings later items in.
        bar.Value = _valueAtPress - offset / list.TravelWindow();
    }

    void Begin(ScrollView list, UiScrollbar bar, InputState input, bool free)
    {
        var at = input.PointerPressPosition;
        _pressedOnList = free && list.ViewportWindow().Contains(at) && !bar.WindowRect.Contains(at);
        _dragging = false;
        _pressX = at.X;
        _valueAtPress = bar.Value;
    }
}
