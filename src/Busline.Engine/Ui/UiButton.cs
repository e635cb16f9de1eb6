namespace Busline.Engine;

/// <summary>
/// A clickable button over its object's <see cref="UiRect"/>. A click is a pointer press and release on it, or Confirm
/// while it has the keyboard/gamepad focus. Handlers run in the order bound, each inside the engine's guard.
/// The state tints colour the <see cref="UiImage"/> on the same object.
/// </summary>
public sealed class UiButton : UiElement
{
    readonly List<Action> _handlers = new();

    /// <summary>Raised on a click; the same list as <see cref="OnClick"/>.</summary>
    public event Action? Clicked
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

    /// <summary>Takes clicks and focus; a button that is not interactable shows <see cref="DisabledTint"/>.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether keyboard and gamepad navigation may land here (driving HUD buttons say no).</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Where Up goes from here, when the nearest button above is not the one the player means (a wide
    /// button under two columns reaches the end of the first); null, or one that cannot take the focus: the nearest.</summary>
    public UiButton? NavigateUp { get; set; }

    public Rgba NormalTint { get; set; } = Rgba.White;

    public Rgba HoverTint { get; set; } = new(0.92f, 0.92f, 0.92f);

    public Rgba PressedTint { get; set; } = new(0.75f, 0.75f, 0.75f);

    public Rgba FocusedTint { get; set; } = new(0.88f, 0.92f, 1f);

    public Rgba DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.6f);

    public int HandlerCount => _handlers.Count;

    Action<int>? _adjust;

    /// <summary>Makes the button a slider or a choice: while it has the focus, left and right call
    /// <paramref name="handler"/> with −1 or +1 instead of moving the focus.</summary>
    public UiButton OnAdjust(Action<int> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _adjust = handler;
        return this;
    }

    /// <summary>True when left and right adjust this button (see <see cref="OnAdjust"/>).</summary>
    public bool CanAdjust => _adjust != null;

    /// <summary>Steps the button's value by <paramref name="step"/>, inside the guard.</summary>
    internal void Adjust(int step)
    {
        if (_adjust is not { } adjust)
            return;
        World.Guard(nameof(UiButton), $"adjust of '{Object.Path}'", () => adjust(step));
    }

    /// <summary>Binds a click handler; returns the button so a builder can chain.</summary>
    public UiButton OnClick(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Add(handler);
        return this;
    }

    public void RemoveAllHandlers() => _handlers.Clear();

    /// <summary>The held pointer went down on this button (wherever it is now): a steering wheel being dragged.</summary>
    public bool IsPointerDown => Object != null && World.Ui.PointerPressedButton == this;

    /// <summary>How the button looks now; <see cref="UiButtonState.Pressed"/> means held down with the pointer still on it (a pedal).</summary>
    public UiButtonState State
    {
        get
        {
            if (!Interactable)
                return UiButtonState.Disabled;
            var ui = World.Ui;
            if (ui.PointerPressedButton == this && ui.Hovered == this)
                return UiButtonState.Pressed;
            if (ui.Hovered == this)
                return UiButtonState.Hovered;
            return ui.Focused == this ? UiButtonState.Focused : UiButtonState.Normal;
        }
    }

    public Rgba CurrentTint => State switch
    {
        UiButtonState.Disabled => DisabledTint,
        UiButtonState.Pressed => PressedTint,
        UiButtonState.Hovered => HoverTint,
        UiButtonState.Focused => FocusedTint,
        _ => NormalTint,
    };

    /// <summary>Runs every handler, each inside the guard, so that one failing handler leaves the others and the frame running.</summary>
    internal void Click()
    {
        var count = _handlers.Count;
        string? operation = null;
        for (var i = 0; i < count && i < _handlers.Count; i++)
        {
            operation ??= $"click on '{Object.Path}'";
            World.Guard(nameof(UiButton), operation, _handlers[i]);
        }
    }
}
