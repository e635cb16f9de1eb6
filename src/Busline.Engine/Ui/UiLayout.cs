using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// The canvas laid out: which UI objects count, in draw order, where each one lies, what clips it, and which modal
/// panel is on top. It is worked out once (each object's place the first time it is asked for) and kept until
/// something it depends on changes: a rect's fields, an
/// object's scale, parent or activity, an element going live or leaving, the window's size, the UI scale, or
/// whether the pointer was used last. Those mark it stale, and the next question lays the canvas out again, so a
/// question asked right after a change (a click that opened a panel) is answered from the new layout.
/// </summary>
/// <remarks>
/// Draw order: root rects by <see cref="UiRect.SortOrder"/> then by when they first appeared; inside a root, depth first
/// in child order, so later siblings lie on top; only objects active in the hierarchy, and no pointer-only rects while
/// the keys were used last. Objects outside that order (switched off, or under no live root) are laid out on request
/// from their parents, as they would be if they counted.
/// </remarks>
sealed class UiLayout
{
    readonly World _world;
    readonly List<UiRect> _rects = new();
    readonly List<UiRect> _roots = new();
    readonly List<SceneObject> _order = new();
    Placement[] _placements = new Placement[64];
    int _nextOrdinal;
    int _stamp;
    bool _stale = true;
    Vector2 _laidOutScreen;
    bool _laidOutPointerLastUsed;
    float _scale = 1f;
    float _userScale = 1f;
    SceneObject? _modal;

    /// <summary>Where one object of the order lies: its rectangle in the unscaled space its parent lays it out in,
    /// the map from that space to the canvas (canvas = Offset + Scale × point), its window rectangle and its clip.</summary>
    struct Placement
    {
        public Rect Local;
        public Vector2 Scale;
        public Vector2 Offset;
        public Rect Window;
        public Rect? Clip;
        public bool Known;
    }

    internal UiLayout(World world) => _world = world;

    public float UserScale
    {
        get => _userScale;
        set
        {
            var clamped = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
            if (clamped == _userScale)
                return;
            _userScale = clamped;
            _stale = true;
        }
    }

    /// <summary>Window pixels per reference pixel for the window's size now.</summary>
    public float Scale
    {
        get
        {
            var screen = _world.Input.ScreenSize;
            var fit = MathF.Min(screen.X / UiSystem.ReferenceSize.X, screen.Y / UiSystem.ReferenceSize.Y);
            if (!(fit > 0f) || !float.IsFinite(fit))
                return 1f;
            if (_userScale == 1f)
                return fit;
            var largest = MathF.Min(screen.X / UiSystem.MinimumCanvas.X, screen.Y / UiSystem.MinimumCanvas.Y);
            return _userScale < 1f ? fit * _userScale : MathF.Min(fit * _userScale, MathF.Max(fit, largest));
        }
    }

    /// <summary>The objects that count, in draw order (first drawn first). Read it by index: a question asked inside
    /// a loop over it may lay the canvas out anew.</summary>
    public List<SceneObject> Order
    {
        get
        {
            Refresh();
            return _order;
        }
    }

    /// <summary>The topmost active modal panel, or null.</summary>
    public SceneObject? Modal
    {
        get
        {
            Refresh();
            return _modal;
        }
    }

    /// <summary>Something the layout depends on changed: lay it out again before the next question.</summary>
    public void MarkStale() => _stale = true;

    public void Add(UiRect rect)
    {
        if (rect.Ordinal == 0)
            rect.Ordinal = ++_nextOrdinal;
        _rects.Add(rect);
        _stale = true;
    }

    public void Remove(UiRect rect)
    {
        _rects.Remove(rect);
        _stale = true;
    }

    /// <summary>True when the object is in the draw order: under a live root, active, and not hidden from the keys.</summary>
    public bool Counts(SceneObject obj)
    {
        Refresh();
        return obj.UiStamp == _stamp;
    }

    public Rect CanvasRectOf(SceneObject obj)
    {
        Refresh();
        var local = Place(obj, out var scale, out var offset);
        return new Rect(offset + scale * local.Min, scale * local.Size);
    }

    public Vector2 LayoutScaleOf(SceneObject obj)
    {
        Refresh();
        Place(obj, out var scale, out _);
        return scale;
    }

    public Rect WindowRectOf(SceneObject obj)
    {
        Refresh();
        return obj.UiStamp == _stamp ? Resolve(obj).Window : WindowRectNow(obj);
    }

    public Rect? ClipRectOf(SceneObject obj)
    {
        Refresh();
        return obj.UiStamp == _stamp ? Resolve(obj).Clip : ClipNow(obj);
    }

    /// <summary>The topmost object of the order under <paramref name="point"/> (window pixels) that takes the pointer.</summary>
    public SceneObject? TopmostTargetAt(Vector2 point)
    {
        Refresh();
        for (var i = _order.Count - 1; i >= 0; i--)
        {
            var obj = _order[i];
            if (!TakesPointer(obj))
                continue;
            ref readonly var p = ref Resolve(obj);
            if (!p.Window.Contains(point))
                continue;
            if (p.Clip == null || p.Clip.Value.Contains(point))
                return obj;
        }
        return null;
    }

    /// <summary>True when the object lies under the topmost modal panel, or there is none.</summary>
    public bool UnderModal(SceneObject obj)
    {
        var modal = Modal;
        if (modal == null)
            return true;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            if (t.Object == modal)
                return true;
        }
        return false;
    }

    /// <summary>Live, interactable, in the order, on the screen with a size, and not behind a modal panel.</summary>
    public bool IsSelectable(UiElement e, bool interactable)
    {
        if (!interactable || !e.IsLive || !UnderModal(e.Object) || !Counts(e.Object))
            return false;
        var r = Resolve(e.Object).Window;
        return !r.IsEmpty && r.Overlaps(new Rect(Vector2.Zero, _world.Input.ScreenSize));
    }

    public bool IsClickable(UiButton b) => IsSelectable(b, b.Interactable);

    public bool IsFocusable(UiButton b) => b.Navigable && IsClickable(b);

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

    void Refresh()
    {
        if (!_stale && _world.Input.ScreenSize == _laidOutScreen && _world.Input.PointerLastUsed == _laidOutPointerLastUsed)
            return;
        _stale = false;
        _stamp++;
        _laidOutScreen = _world.Input.ScreenSize;
        _laidOutPointerLastUsed = _world.Input.PointerLastUsed;
        _scale = Scale;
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
        var slot = _order.Count;
        _order.Add(obj);
        if (slot == _placements.Length)
            Array.Resize(ref _placements, slot * 2);
        _placements[slot].Known = false;
        obj.UiStamp = _stamp;
        obj.UiSlot = slot;
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            AddSubtree(t.GetChild(i).Object);
    }

    /// <summary>The placement of an object that counts, worked out the first time it is asked for after a layout,
    /// from its parent's (or, for a root, the long way from whatever lies above it).</summary>
    ref readonly Placement Resolve(SceneObject obj)
    {
        ref var p = ref _placements[obj.UiSlot];
        if (p.Known)
            return ref p;
        var parent = obj.Transform.Parent;
        if (parent != null && parent.Object.UiStamp == _stamp)
        {
            ref readonly var up = ref Resolve(parent.Object);
            p.Local = PlaceInside(obj, up.Local, up.Scale, up.Offset, out p.Scale, out p.Offset, out var rect);
            p.Window = CanvasRect(p).Scaled(_scale);
            p.Clip = rect == null || !rect.ClipChildren ? up.Clip
                : up.Clip == null ? p.Window : p.Window.Intersect(up.Clip.Value);
        }
        else
        {
            p.Local = PlaceNow(obj, out p.Scale, out p.Offset);
            p.Window = CanvasRect(p).Scaled(_scale);
            p.Clip = ClipNow(obj);
        }
        p.Known = true;
        return ref p;
    }

    static Rect CanvasRect(in Placement p) => new(p.Offset + p.Scale * p.Local.Min, p.Scale * p.Local.Size);

    /// <summary>The object's placement, from the layout when it counts, else worked out from its parents.</summary>
    Rect Place(SceneObject obj, out Vector2 scale, out Vector2 offset)
    {
        if (obj.UiStamp == _stamp)
        {
            ref readonly var p = ref Resolve(obj);
            scale = p.Scale;
            offset = p.Offset;
            return p.Local;
        }
        return PlaceNow(obj, out scale, out offset);
    }

    /// <summary>The object's rectangle in the unscaled space its parent lays it out in, and the map from that space to
    /// the canvas, which includes the object's own scale about its pivot. Parents that count come from the layout.</summary>
    Rect PlaceNow(SceneObject obj, out Vector2 scale, out Vector2 offset)
    {
        var parent = obj.Transform.Parent;
        if (parent == null)
            return PlaceInside(obj, new Rect(Vector2.Zero, _laidOutScreen / _scale), Vector2.One, Vector2.Zero, out scale, out offset, out _);
        var outer = Place(parent.Object, out var parentScale, out var parentOffset);
        return PlaceInside(obj, outer, parentScale, parentOffset, out scale, out offset, out _);
    }

    /// <summary>An object laid out inside its parent's rectangle <paramref name="outer"/>, whose map to the canvas is
    /// (<paramref name="outerScale"/>, <paramref name="outerOffset"/>). The X and Y of the object's
    /// <see cref="Transform.LocalScale"/> shrink or grow it and everything under it about its pivot, after layout.</summary>
    static Rect PlaceInside(SceneObject obj, Rect outer, Vector2 outerScale, Vector2 outerOffset, out Vector2 scale, out Vector2 offset,
        out UiRect? rect)
    {
        scale = outerScale;
        offset = outerOffset;
        rect = obj.Get<UiRect>();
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

    Rect WindowRectNow(SceneObject obj)
    {
        var local = PlaceNow(obj, out var scale, out var offset);
        return new Rect(offset + scale * local.Min, scale * local.Size).Scaled(_scale);
    }

    /// <summary>The clip of an object from itself and its parents with <see cref="UiRect.ClipChildren"/>.</summary>
    Rect? ClipNow(SceneObject obj)
    {
        Rect? clip = null;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var rect = t.Object.Get<UiRect>();
            if (rect == null || !rect.ClipChildren)
                continue;
            var r = t.Object.UiStamp == _stamp ? Resolve(t.Object).Window : WindowRectNow(t.Object);
            clip = clip == null ? r : clip.Value.Intersect(r);
        }
        return clip;
    }

    /// <summary>A pointer-only rect while keys or a gamepad are what the player used last.</summary>
    bool HiddenFromKeys(SceneObject obj) => !_laidOutPointerLastUsed && obj.Get<UiRect>() is { PointerOnly: true };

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

    /// <summary>The live images and texts in draw order into <paramref name="into"/> (cleared first).</summary>
    public void CollectDrawList(List<UiElement> into)
    {
        into.Clear();
        var order = Order;
        foreach (var obj in order)
        {
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is UiImage or UiText && components[i].IsLive)
                    into.Add((UiElement)components[i]);
            }
        }
    }
}
