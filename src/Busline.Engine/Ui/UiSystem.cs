using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// The UI canvas: lays out <see cref="UiRect"/>s in the window, lists what to draw, and turns the input snapshot into
/// button clicks, scrollbar drags and keyboard/gamepad focus, headless or not.
/// </summary>
/// <remarks>
/// Draw order: root rects by <see cref="UiRect.SortOrder"/> then by when they first appeared; inside a root, depth first
/// in child order, so later siblings lie on top; only objects active in the hierarchy.
/// The pointer goes to the topmost raycast target under it (a live <see cref="UiImage"/> with
/// <see cref="UiImage.RaycastTarget"/>, a button or a scrollbar), then to the nearest button or scrollbar at or above that
/// object; an image without one above it just blocks. While a <see cref="UiRect.Modal"/> panel is active, the topmost one
/// takes the place of the whole canvas: only what lies under it takes clicks and focus.
/// Focus shows only after a navigation intent, or where a screen or panel puts it when it opens; a pointer press
/// hides it again. When a scene starts, the first live rect with a <see cref="UiRect.DefaultFocus"/> chooses the
/// focus; when a modal panel comes up, the first such rect under it does, and when the panel goes the focus goes
/// back to the button that had it before (or, if that one can no longer take it, to the choice of what lies open
/// now). A focused button that is switched off or made not interactable hands the focus to that choice too.
/// </remarks>
public sealed class UiSystem
{
    readonly World _world;
    readonly List<UiRect> _rects = new();
    readonly List<UiButton> _buttons = new();
    readonly List<UiRect> _roots = new();
    readonly List<SceneObject> _order = new();
    readonly List<UiButton> _focusable = new();
    int _nextOrdinal;
    bool _orderStale = true;
    SceneObject? _modal;
    UiScrollbar? _dragging;

    /// <summary>The focus each covered layer had when a modal panel came over it, innermost last.</summary>
    readonly List<FocusReturn> _returns = new();

    /// <summary>The modal panel (or null: the screen) the focus was last placed for.</summary>
    SceneObject? _scope;
    bool _scopeKnown;

    /// <summary>The button clicked last: a pointer click clears the focus, yet a panel it opened gives the focus back to it.</summary>
    UiButton? _lastClicked;

    /// <summary>The focused button was switched off since the last dispatch.</summary>
    bool _focusSwitchedOff;

    readonly record struct FocusReturn(SceneObject? Scope, UiButton? Focus);

    internal UiSystem(World world) => _world = world;

    /// <summary>The reference canvas every UI layout is written in; scaled to the window.</summary>
    public static readonly Vector2 ReferenceSize = new(1280, 720);

    /// <summary>The smallest canvas, in reference pixels, that a larger <see cref="UserScale"/> may leave: every
    /// panel of the game fits in it.</summary>
    public static readonly Vector2 MinimumCanvas = new(1040, 600);

    float _userScale = 1f;

    /// <summary>The player's UI scale (0.5 to 2, 1 by default), on top of the window's fit; it grows the UI only as
    /// far as the canvas stays at least <see cref="MinimumCanvas"/>.</summary>
    public float UserScale
    {
        get => _userScale;
        set => _userScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
    }

    /// <summary>Window pixels per reference pixel: min(windowW/1280, windowH/720) times <see cref="UserScale"/>.</summary>
    public float Scale
    {
        get
        {
            var screen = _world.Input.ScreenSize;
            var fit = MathF.Min(screen.X / ReferenceSize.X, screen.Y / ReferenceSize.Y);
            if (!(fit > 0f) || !float.IsFinite(fit))
                return 1f;
            if (_userScale == 1f)
                return fit;
            var largest = MathF.Min(screen.X / MinimumCanvas.X, screen.Y / MinimumCanvas.Y);
            return _userScale < 1f ? fit * _userScale : MathF.Min(fit * _userScale, MathF.Max(fit, largest));
        }
    }

    /// <summary>The canvas in reference units: the window divided by <see cref="Scale"/> (1280 wide or 720 high, or both).</summary>
    public Vector2 CanvasSize => _world.Input.ScreenSize / Scale;

    /// <summary>The images <see cref="UiImage.Sprite"/> names.</summary>
    public SpriteSet Sprites { get; } = new();

    /// <summary>The button with the keyboard/gamepad focus, or null (the painter may ring it).</summary>
    public UiButton? Focused { get; private set; }

    /// <summary>The button under the pointer this frame, or null.</summary>
    public UiButton? Hovered { get; private set; }

    /// <summary>The button the held pointer went down on, or null.</summary>
    public UiButton? PointerPressedButton { get; private set; }

    /// <summary>Gives the keyboard/gamepad focus to <paramref name="button"/> (shown as after a navigation intent);
    /// ignored for a button that cannot take focus now. Null clears the focus.</summary>
    public void Focus(UiButton? button)
    {
        _orderStale = true;
        RefreshOrder();
        if (button == null || IsFocusable(button))
            Focused = button;
    }

    /// <summary>Forgets the button the held pointer went down on, so letting go does not click it: a press that
    /// turned into a drag (of a list, of a camera) was not meant as a click.</summary>
    public void CancelPointerPress() => PointerPressedButton = null;

    /// <summary>Lets go of what the pointer holds (a button, a pedal, a scrollbar being dragged) without clicking it.</summary>
    internal void ReleasePointer()
    {
        PointerPressedButton = null;
        _dragging = null;
    }

    /// <summary>The topmost active modal panel, or null.</summary>
    public UiRect? ActiveModal => _modal?.Get<UiRect>();

    /// <summary>Whether a UI raycast target lies under a window point (so a drag there is not meant for the camera).</summary>
    public bool IsOverUi(Vector2 windowPoint)
    {
        _orderStale = true;
        RefreshOrder();
        return PickTarget(windowPoint) != null;
    }

    /// <summary>An object's rectangle in reference canvas units: its <see cref="UiRect"/> inside its parent's, or the
    /// parent's rectangle when it has none; the canvas at the top. The X and Y of an object's
    /// <see cref="Transform.LocalScale"/> shrink or grow it and everything under it about its pivot, after layout.</summary>
    public Rect CanvasRectOf(SceneObject obj)
    {
        var local = LayOutUnscaled(obj, out var scale, out var offset);
        return new Rect(offset + scale * local.Min, scale * local.Size);
    }

    /// <summary>How much the scales of an object and of those above it shrink or grow it (1 when none); the painter
    /// sizes text and corner radii by it so that a scaled card shrinks as a whole.</summary>
    public Vector2 LayoutScaleOf(SceneObject obj)
    {
        LayOutUnscaled(obj, out var scale, out _);
        return scale;
    }

    /// <summary>The object's rectangle in the unscaled space its parent lays it out in, and the map from that space to
    /// the canvas (canvas = offset + scale × point), which includes the object's own scale about its pivot.</summary>
    Rect LayOutUnscaled(SceneObject obj, out Vector2 scale, out Vector2 offset)
    {
        var parent = obj.Transform.Parent;
        Rect outer;
        if (parent == null)
        {
            outer = new Rect(Vector2.Zero, CanvasSize);
            scale = Vector2.One;
            offset = Vector2.Zero;
        }
        else
        {
            outer = LayOutUnscaled(parent.Object, out scale, out offset);
        }
        var rect = obj.Get<UiRect>();
        var local = rect == null ? outer : rect.LayOut(outer);
        var own = obj.Transform.LocalScale;
        if (own.X != 1f || own.Y != 1f)
        {
            var s = new Vector2(own.X, own.Y);
            var pivot = local.Min + local.Size * (rect?.Pivot ?? new Vector2(0.5f, 0.5f));
            offset += scale * pivot * (Vector2.One - s);
            scale *= s;
        }
        return local;
    }

    public Rect WindowRectOf(SceneObject obj) => CanvasRectOf(obj).Scaled(Scale);

    /// <summary>The window rectangle that clips an object, from itself and its parents with <see cref="UiRect.ClipChildren"/>.</summary>
    public Rect? ClipRectOf(SceneObject obj)
    {
        Rect? clip = null;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var rect = t.Object.Get<UiRect>();
            if (rect == null || !rect.ClipChildren)
                continue;
            var r = WindowRectOf(t.Object);
            clip = clip == null ? r : clip.Value.Intersect(r);
        }
        return clip;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the live <see cref="UiImage"/>s and <see cref="UiText"/>s
    /// in draw order, first drawn first.</summary>
    public void CollectDrawList(List<UiElement> into)
    {
        into.Clear();
        _orderStale = true;
        RefreshOrder();
        foreach (var obj in _order)
        {
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is UiImage or UiText && components[i].IsLive)
                    into.Add((UiElement)components[i]);
            }
        }
    }

    /// <summary>The active, visible, interactable button (not behind a modal panel) on an object named
    /// <paramref name="name"/>, or, for a name with '/', whose path ends with it; and the window point at its centre,
    /// for scripts. False when none or several match.</summary>
    public bool TryFindButton(string name, out UiButton? button, out Vector2 windowPoint)
    {
        _orderStale = true;
        RefreshOrder();
        button = null;
        windowPoint = default;
        foreach (var b in _buttons)
        {
            if (!NameMatches(b.Object, name) || !IsClickable(b))
                continue;
            if (button != null)
            {
                button = null;
                return false;
            }
            button = b;
        }
        if (button == null)
            return false;
        windowPoint = button.WindowRect.Center;
        return true;
    }

    static bool NameMatches(SceneObject obj, string name)
    {
        if (!name.Contains('/'))
            return obj.Name == name;
        var path = obj.Path;
        return path == name || path.EndsWith("/" + name, StringComparison.Ordinal);
    }

    internal void Add(UiElement e)
    {
        switch (e)
        {
            case UiRect rect:
                if (rect.Ordinal == 0)
                    rect.Ordinal = ++_nextOrdinal;
                _rects.Add(rect);
                break;
            case UiButton button:
                _buttons.Add(button);
                break;
        }
        _orderStale = true;
    }

    internal void Remove(UiElement e)
    {
        switch (e)
        {
            case UiRect rect:
                _rects.Remove(rect);
                break;
            case UiButton button:
                _buttons.Remove(button);
                if (Focused == button)
                {
                    Focused = null;
                    _focusSwitchedOff = true;
                }
                if (Hovered == button)
                    Hovered = null;
                if (_lastClicked == button)
                    _lastClicked = null;
                if (PointerPressedButton == button)
                    PointerPressedButton = null;
                break;
            case UiScrollbar scrollbar when _dragging == scrollbar:
                _dragging = null;
                break;
        }
        _orderStale = true;
    }

    internal void SceneReplaced()
    {
        Focused = null;
        _scopeKnown = false;
        _focusSwitchedOff = false;
        _returns.Clear();
        Hovered = null;
        _lastClicked = null;
        PointerPressedButton = null;
        _dragging = null;
        _orderStale = true;
    }

    /// <summary>One frame of UI events from the snapshot: pointer, wheel, then navigation and Confirm.</summary>
    internal void Dispatch(InputState input)
    {
        // Objects switch on and off in any update, so the order is taken afresh each frame.
        _orderStale = true;
        RefreshOrder();
        FollowScope();
        // Switched off or made not interactable, a focused button hands over (the garage's buy and select swap
        // places); scrolled out of sight, it keeps nothing, so that a list the player moves is not pulled back.
        if (Focused != null && !IsFocusable(Focused))
            Focused = Focused.Interactable ? null : DefaultFocus();
        else if (_focusSwitchedOff && Focused == null)
            Focused = DefaultFocus();
        _focusSwitchedOff = false;
        if (PointerPressedButton != null && !IsClickable(PointerPressedButton))
            PointerPressedButton = null;
        if (_dragging != null && !IsSelectable(_dragging, _dragging.Interactable))
            _dragging = null;

        DispatchPointer(input);
        if (input.ScrollDelta != 0f && PickSelectable(input.PointerPosition) is UiScrollbar wheeled)
            wheeled.Wheel(input.ScrollDelta);
        DispatchNavigation(_world.Intents);
        RefreshOrder();
        // A click that opened or closed a panel places the focus before the frame is drawn.
        FollowScope();
        Hovered = PickSelectable(input.PointerPosition) as UiButton;
    }

    void DispatchPointer(InputState input)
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
    }

    void Press(Vector2 point)
    {
        Focused = null;
        PointerPressedButton = null;
        _dragging = null;
        switch (PickSelectable(point))
        {
            case UiButton button when button.Interactable:
                PointerPressedButton = button;
                break;
            case UiScrollbar scrollbar when scrollbar.Interactable:
                _dragging = scrollbar;
                scrollbar.BeginDrag(point);
                break;
        }
    }

    void Release(Vector2 point)
    {
        var pressed = PointerPressedButton;
        PointerPressedButton = null;
        if (_dragging != null)
        {
            _dragging.DragTo(point);
            _dragging = null;
        }
        RefreshOrder();
        if (pressed != null && IsClickable(pressed) && PickSelectable(point) == pressed)
            Click(pressed);
    }

    /// <summary>Places the focus when the scene has started or the topmost modal panel has changed since the last look.</summary>
    void FollowScope()
    {
        if (_scopeKnown && _modal == _scope)
            return;
        if (!_scopeKnown)
        {
            _scopeKnown = true;
            _scope = _modal;
            Focused = DefaultFocus();
            return;
        }
        var back = ReturnIndexOf(_modal);
        if (back < 0)
        {
            // Opened by a pointer click, which took the focus away: the focus comes back to the button clicked.
            var opener = Focused ?? (_lastClicked != null && _lastClicked.IsLive && InScope(_lastClicked.Object, _scope) ? _lastClicked : null);
            _returns.Add(new FocusReturn(_scope, opener));
            _scope = _modal;
            Focused = DefaultFocus();
            return;
        }
        var saved = _returns[back].Focus;
        _returns.RemoveRange(back, _returns.Count - back);
        _scope = _modal;
        Focused = saved != null && IsFocusable(saved) ? saved : DefaultFocus();
    }

    /// <summary>True when <paramref name="obj"/> lies under <paramref name="scope"/> (null: anywhere outside every modal panel).</summary>
    static bool InScope(SceneObject obj, SceneObject? scope)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            if (t.Object == scope)
                return true;
            if (scope == null && t.Object.Get<UiRect>() is { Modal: true })
                return false;
        }
        return scope == null;
    }

    int ReturnIndexOf(SceneObject? scope)
    {
        for (var i = _returns.Count - 1; i >= 0; i--)
        {
            if (_returns[i].Scope == scope)
                return i;
        }
        return -1;
    }

    /// <summary>The choice of the first live rect with a <see cref="UiRect.DefaultFocus"/> in what takes focus now
    /// (the topmost modal panel, or the whole canvas), when that button can take the focus; else null.</summary>
    UiButton? DefaultFocus()
    {
        foreach (var obj in _order)
        {
            var rect = obj.Get<UiRect>();
            if (rect?.DefaultFocus is not { } choose || !rect.IsLive || !UnderModal(obj))
                continue;
            UiButton? chosen = null;
            try
            {
                chosen = choose();
            }
            catch (Exception e)
            {
                _world.Log.Error("ui", $"choosing the focus of '{obj.Path}' failed: {e.GetType().Name}: {e.Message}");
            }
            return chosen != null && IsFocusable(chosen) ? chosen : null;
        }
        return null;
    }

    void DispatchNavigation(Intents intents)
    {
        if (Focused is { CanAdjust: true } adjusted && (intents.MenuLeft != intents.MenuRight) && !intents.MenuUp && !intents.MenuDown
            && IsFocusable(adjusted))
        {
            // A slider or a choice takes left and right itself; up and down still move on.
            adjusted.Adjust(intents.MenuRight ? 1 : -1);
            _orderStale = true;
        }
        else if (intents.AnyMenuMove)
        {
            CollectFocusable();
            var target = Focused;
            if (intents.MenuNext)
                target = UiFocusMoves.Sequential(_focusable, target, +1);
            if (intents.MenuPrevious)
                target = UiFocusMoves.Sequential(_focusable, target, -1);
            if (intents.MenuUp)
                target = UiFocusMoves.Spatial(_focusable, target, -Vector2.UnitY) ?? target;
            if (intents.MenuDown)
                target = UiFocusMoves.Spatial(_focusable, target, Vector2.UnitY) ?? target;
            if (intents.MenuLeft)
                target = UiFocusMoves.Spatial(_focusable, target, -Vector2.UnitX) ?? target;
            if (intents.MenuRight)
                target = UiFocusMoves.Spatial(_focusable, target, Vector2.UnitX) ?? target;
            Focused = target;
            // One line a move, in the log file only: what a player's keys did can be read back after a run.
            _world.Log.Debug("ui", target == null ? "focus moved to nothing" : $"focus moved to '{target.Object.Path}'");
        }
        if (intents.Confirm && Focused != null && IsFocusable(Focused))
            Click(Focused);
    }

    void Click(UiButton button)
    {
        _lastClicked = button;
        // Like a focus move, one line in the log file only.
        _world.Log.Debug("ui", $"clicked '{button.Object.Path}'");
        button.Click();
        // A handler may have switched panels: later picks this frame see the new order.
        _orderStale = true;
    }

    void CollectFocusable()
    {
        _focusable.Clear();
        foreach (var obj in _order)
        {
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is UiButton b && IsFocusable(b))
                    _focusable.Add(b);
            }
        }
    }

    bool IsFocusable(UiButton b) => b.Navigable && IsClickable(b);

    bool IsClickable(UiButton b) => IsSelectable(b, b.Interactable);

    /// <summary>Live, interactable, on the screen with a size, and not behind a modal panel.</summary>
    bool IsSelectable(UiElement e, bool interactable)
    {
        if (!interactable || !e.IsLive || !UnderModal(e.Object) || !IsInOrder(e.Object))
            return false;
        var r = e.WindowRect;
        var screen = _world.Input.ScreenSize;
        return !r.IsEmpty && r.Overlaps(new Rect(Vector2.Zero, screen));
    }

    /// <summary>A pointer-only rect while keys or a gamepad are what the player used last.</summary>
    bool HiddenFromKeys(SceneObject obj) => !_world.Input.PointerLastUsed && obj.Get<UiRect>() is { PointerOnly: true };

    /// <summary>True when the object hangs under a live root rect, i.e. is part of the canvas, and is not hidden
    /// from a player at the keys.</summary>
    bool IsInOrder(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            if (HiddenFromKeys(t.Object))
                return false;
            var rect = t.Object.Get<UiRect>();
            if (rect != null && rect.IsLive && _roots.Contains(rect))
                return true;
        }
        return false;
    }

    bool UnderModal(SceneObject obj)
    {
        if (_modal == null)
            return true;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            if (t.Object == _modal)
                return true;
        }
        return false;
    }

    /// <summary>The button or scrollbar that takes the pointer at <paramref name="point"/>, or null.</summary>
    UiElement? PickSelectable(Vector2 point)
    {
        var hit = PickTarget(point);
        if (hit == null || !UnderModal(hit))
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

    /// <summary>The topmost object under <paramref name="point"/> that takes the pointer.</summary>
    SceneObject? PickTarget(Vector2 point)
    {
        for (var i = _order.Count - 1; i >= 0; i--)
        {
            var obj = _order[i];
            if (!TakesPointer(obj) || !WindowRectOf(obj).Contains(point))
                continue;
            var clip = ClipRectOf(obj);
            if (clip == null || clip.Value.Contains(point))
                return obj;
        }
        return null;
    }

    static bool TakesPointer(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsLive)
                continue;
            if (c is UiButton or UiScrollbar || (c is UiImage image && image.RaycastTarget))
                return true;
        }
        return false;
    }

    void RefreshOrder()
    {
        if (!_orderStale)
            return;
        _orderStale = false;
        CollectRoots();
        _order.Clear();
        foreach (var root in _roots)
            AddSubtree(root.Object);
        _modal = null;
        foreach (var obj in _order)
        {
            var rect = obj.Get<UiRect>();
            if (rect != null && rect.Modal && rect.IsLive)
                _modal = obj;
        }
    }

    void AddSubtree(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy || HiddenFromKeys(obj))
            return;
        _order.Add(obj);
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            AddSubtree(t.GetChild(i).Object);
    }

    /// <summary>Live rects with no live rect above them, sorted by sort order, then by first appearance.</summary>
    void CollectRoots()
    {
        _roots.Clear();
        foreach (var rect in _rects)
        {
            if (rect.IsLive && !HasLiveRectAbove(rect))
                InsertRoot(rect);
        }
    }

    void InsertRoot(UiRect rect)
    {
        var at = _roots.Count;
        while (at > 0 && Before(rect, _roots[at - 1]))
            at--;
        _roots.Insert(at, rect);
    }

    static bool Before(UiRect a, UiRect b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Ordinal < b.Ordinal;

    static bool HasLiveRectAbove(UiRect rect)
    {
        for (var t = rect.Transform.Parent; t != null; t = t.Parent)
        {
            var above = t.Object.Get<UiRect>();
            if (above != null && above.IsLive)
                return true;
        }
        return false;
    }
}
