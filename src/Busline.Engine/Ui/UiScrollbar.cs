using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// A scrollbar: a track (the <see cref="Handle"/>'s parent rectangle) and a handle the scrollbar lays out from
/// <see cref="Value"/> and <see cref="Size"/>. The pointer drags the handle (a press on the track outside it jumps
/// the handle there first); the wheel over the scrollbar moves it by <see cref="WheelStep"/> a notch.
/// </summary>
public sealed class UiScrollbar : UiElement
{
    readonly List<Action<float>> _handlers = new();
    float _value;
    float _size = 0.2f;
    UiRect? _handle;
    UiScrollDirection _direction = UiScrollDirection.TopToBottom;

    /// <summary>Raised when <see cref="Value"/> changes, by the player or by code; the same list as <see cref="OnValueChanged"/>.</summary>
    public event Action<float>? ValueChanged
    {
        add
        {
            if (value != null)
                _handlers.Add(value);
        }
        remove
        {
            if (value != null)
                _handlers.Remove(value);
        }
    }

    /// <summary>The handle, a child of the track; its anchors belong to the scrollbar.</summary>
    public UiRect? Handle
    {
        get => _handle;
        set { _handle = value; LayOutHandle(); }
    }

    public UiScrollDirection Direction
    {
        get => _direction;
        set { _direction = value; LayOutHandle(); }
    }

    /// <summary>0..1, clamped.</summary>
    public float Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    /// <summary>The handle's share of the track, 0..1.</summary>
    public float Size
    {
        get => _size;
        set { _size = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f; LayOutHandle(); }
    }

    public bool Interactable { get; set; } = true;

    public float WheelStep { get; set; } = 0.1f;

    public UiScrollbar OnValueChanged(Action<float> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Add(handler);
        return this;
    }

    public void SetValueWithoutNotify(float value) => SetValue(value, notify: false);

    protected internal override void OnCreate() => LayOutHandle();

    void SetValue(float value, bool notify)
    {
        var clamped = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
        if (clamped == _value)
            return;
        _value = clamped;
        LayOutHandle();
        if (!notify || Object == null)
            return;
        var count = _handlers.Count;
        for (var i = 0; i < count && i < _handlers.Count; i++)
        {
            try
            {
                _handlers[i](clamped);
            }
            catch (Exception e)
            {
                // The same line the engine's guard writes, without a closure per change while dragging.
                World.Log.Error(nameof(UiScrollbar), $"value change of '{Object.Path}' failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    void LayOutHandle()
    {
        if (_handle == null)
            return;
        var start = _value * (1f - _size);
        var end = start + _size;
        switch (_direction)
        {
            case UiScrollDirection.LeftToRight:
                _handle.AnchorMin = new Vector2(start, 0f);
                _handle.AnchorMax = new Vector2(end, 1f);
                break;
            case UiScrollDirection.RightToLeft:
                _handle.AnchorMin = new Vector2(1f - end, 0f);
                _handle.AnchorMax = new Vector2(1f - start, 1f);
                break;
            case UiScrollDirection.TopToBottom:
                _handle.AnchorMin = new Vector2(0f, start);
                _handle.AnchorMax = new Vector2(1f, end);
                break;
            default:
                _handle.AnchorMin = new Vector2(0f, 1f - end);
                _handle.AnchorMax = new Vector2(1f, 1f - start);
                break;
        }
    }

    /// <summary>The track in window pixels: the handle's parent, or the scrollbar itself without a handle.</summary>
    Rect TrackRect()
    {
        var parent = _handle?.Object.Transform.Parent;
        return parent == null ? WindowRect : World.Ui.WindowRectOf(parent.Object);
    }

    /// <summary>Where a window point lies along the track, 0 at the value-0 end and 1 at the other.</summary>
    float Along(Vector2 point)
    {
        var t = TrackRect();
        return _direction switch
        {
            UiScrollDirection.LeftToRight => Fraction(point.X - t.X, t.Width),
            UiScrollDirection.RightToLeft => Fraction(t.X + t.Width - point.X, t.Width),
            UiScrollDirection.TopToBottom => Fraction(point.Y - t.Y, t.Height),
            _ => Fraction(t.Y + t.Height - point.Y, t.Height),
        };
    }

    static float Fraction(float offset, float length) => length > 0f ? offset / length : 0f;

    float _grab;

    /// <summary>A press at <paramref name="point"/>: holds the handle where it was taken, or centres it under the pointer.</summary>
    internal void BeginDrag(Vector2 point)
    {
        var along = Along(point);
        var handleStart = _value * (1f - _size);
        var onHandle = _handle != null && along >= handleStart && along <= handleStart + _size;
        _grab = onHandle ? along - handleStart : _size * 0.5f;
        DragTo(point);
    }

    internal void DragTo(Vector2 point)
    {
        if (_size >= 1f)
            return;
        Value = (Along(point) - _grab) / (1f - _size);
    }

    internal void Wheel(float notches)
    {
        // A notch away from the player scrolls towards the start, as lists do.
        Value -= notches * WheelStep;
    }
}
