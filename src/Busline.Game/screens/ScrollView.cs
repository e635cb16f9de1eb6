using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// A horizontal list with stops, a carousel: the object's children are the items, and the scrollbar on
/// <see cref="scrollbar"/> positions the list, 0 showing the first item and 1 the last. When the player lets go the
/// list eases to the item nearest to where it was left, and that item grows to full size while the others shrink to 80 %.
/// </summary>
/// <remarks>
/// Layout: this object's <see cref="UiRect"/> is the strip of items and its parent's rectangle the window onto it
/// (clip it there). At scrollbar value v the strip's left edge lies v × (strip width − window width) left of the
/// window's, so items laid out evenly, with half the window's spare width as padding at each end, sit in the middle
/// of the window at their stops i / (n − 1).
/// The player moves the list by dragging it or its scrollbar, by the wheel over either, by left and right (keys,
/// d-pad), and by moving the focus onto an item's button. Holding the pointer anywhere stops the easing; the value
/// read while held is where the list was left. Easing follows the real frame time, so it looks the same at any frame
/// rate and still runs while the game is paused.
/// </remarks>
public sealed class ScrollView : Component
{
    /// <summary>Share of the remaining way covered in each 1/60 s.</summary>
    const float EasePerSixtieth = 0.1f;
    const float SelectedScale = 1f;
    const float OtherScale = 0.8f;

    /// <summary>Pointer travel in reference pixels after which a press on the list is a drag and no longer a click.</summary>
    const float DragThreshold = 8f;

    /// <summary>Nearer than this an ease lands exactly, so that a list at rest stops changing.</summary>
    const float Settled = 1e-4f;

    /// <summary>The object that carries the list's <see cref="UiScrollbar"/>.</summary>
    public SceneObject? scrollbar;

    /// <summary>Where the list was left: the scrollbar value of the last frame the pointer was held, or the stop the
    /// wheel or the keys chose. The nearest stop to it is the one the list eases to.</summary>
    public float scroll_pos;

    /// <summary>The stop of each item, i / (n − 1); follows the number of children every frame.</summary>
    public float[] pos = [];

    readonly CarouselDrag _drag = new();
    float _wheel;
    UiButton? _seenFocus;

    protected override void OnUpdate()
    {
        var bar = scrollbar!.Get<UiScrollbar>() ?? throw new InvalidOperationException($"'{scrollbar.Path}' has no scrollbar");
        var n = Transform.ChildCount;
        RebuildStops(n);
        var input = World.Input;
        var free = !BehindModal();
        _drag.Follow(this, bar, input, free);
        if (free && !input.PointerHeld)
            ReadSteps(bar, input, n);
        if (input.PointerHeld)
            scroll_pos = bar.Value;

        var target = Nearest(scroll_pos, n);
        if (target >= 0)
        {
            var ease = 1f - MathF.Pow(1f - EasePerSixtieth, World.Time.UnscaledDelta * 60f);
            if (!input.PointerHeld)
                bar.Value = Approach(bar.Value, pos[target], ease);
            ScaleItems(target, ease);
        }
        PlaceStrip(bar.Value);
    }

    /// <summary>Brings item <paramref name="index"/> to the middle at once, full size among the shrunk others: where the
    /// list opens. An index outside the list is ignored.</summary>
    public void ShowItem(int index)
    {
        var bar = scrollbar?.Get<UiScrollbar>();
        var n = Transform.ChildCount;
        if (bar == null || index < 0 || index >= n)
            return;
        RebuildStops(n);
        scroll_pos = pos[index];
        bar.Value = pos[index];
        ScaleItems(index, 1f);
        PlaceStrip(bar.Value);
    }

    void RebuildStops(int n)
    {
        if (pos.Length != n)
            pos = new float[n];
        // One item is its own stop, at the start, rather than 0 × ∞.
        var distance = n > 1 ? 1f / (n - 1) : 0f;
        for (var i = 0; i < n; i++)
            pos[i] = distance * i;
    }

    /// <summary>The item whose stop is nearest to <paramref name="value"/>; halfway between two, the later one. −1 without items.</summary>
    static int Nearest(float value, int n)
    {
        if (n == 0)
            return -1;
        var v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
        return Math.Min(n - 1, (int)MathF.Floor(v * (n - 1) + 0.5f));
    }

    static float Approach(float current, float goal, float ease)
    {
        var next = current + ease * (goal - current);
        return MathF.Abs(goal - next) < Settled ? goal : next;
    }

    void ScaleItems(int target, float ease)
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var item = Transform.GetChild(i);
            var goal = i == target ? SelectedScale : OtherScale;
            var s = item.LocalScale;
            var x = Approach(s.X, goal, ease);
            var y = Approach(s.Y, goal, ease);
            if (x != s.X || y != s.Y)
                item.LocalScale = new Vector3(x, y, s.Z);
        }
    }

    /// <summary>Wheel notches and left/right move the list one item each from where it was left; a focus that moved
    /// onto an item's button brings that item in.</summary>
    void ReadSteps(UiScrollbar bar, InputState input, int n)
    {
        var keys = (World.Intents.MenuRight ? 1 : 0) - (World.Intents.MenuLeft ? 1 : 0);
        var wheel = WheelSteps(bar, input);
        if (n > 0 && keys != 0)
        {
            var to = StepTo(keys, n);
            var button = Transform.GetChild(to).Object.GetInChildren<UiButton>();
            if (button != null)
                World.Ui.Focus(button);
            _seenFocus = World.Ui.Focused;
        }
        else if (n > 0 && wheel != 0)
        {
            StepTo(wheel, n);
        }
        else
        {
            FollowFocus();
        }
    }

    int StepTo(int step, int n)
    {
        var to = Math.Clamp(Nearest(scroll_pos, n) + step, 0, n - 1);
        scroll_pos = pos[to];
        return to;
    }

    int WheelSteps(UiScrollbar bar, InputState input)
    {
        if (input.ScrollDelta == 0f)
            return 0;
        var at = input.PointerPosition;
        if (!ViewportWindow().Contains(at) && !bar.WindowRect.Contains(at))
        {
            _wheel = 0f;
            return 0;
        }
        // Touchpads send fractions of a notch; they add up to whole items. A notch away from the player goes back.
        _wheel += input.ScrollDelta;
        var notches = (int)_wheel;
        _wheel -= notches;
        return -notches;
    }

    void FollowFocus()
    {
        var focus = World.Ui.Focused;
        if (focus == _seenFocus)
            return;
        _seenFocus = focus;
        var item = focus == null ? -1 : ItemHolding(focus.Object);
        if (item >= 0)
            scroll_pos = pos[item];
    }

    /// <summary>The index of the item that is or holds <paramref name="obj"/>, or −1.</summary>
    int ItemHolding(SceneObject obj)
    {
        for (var t = obj.Transform; t.Parent != null; t = t.Parent)
        {
            if (t.Parent != Transform)
                continue;
            for (var i = 0; i < Transform.ChildCount; i++)
            {
                if (Transform.GetChild(i) == t)
                    return i;
            }
        }
        return -1;
    }

    bool BehindModal()
    {
        var modal = World.Ui.ActiveModal;
        if (modal == null)
            return false;
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (t == modal.Transform)
                return false;
        }
        return true;
    }

    /// <summary>The window onto the strip, in window pixels: the parent's rectangle.</summary>
    internal Rect ViewportWindow() => World.Ui.WindowRectOf(Transform.Parent?.Object ?? Object);

    /// <summary>How far the strip slides from value 0 to 1, in window pixels; the window's width when it does not slide.</summary>
    internal float TravelWindow()
    {
        var travel = World.Ui.WindowRectOf(Object).Width - ViewportWindow().Width;
        return travel >= 1f ? travel : Math.Max(1f, ViewportWindow().Width);
    }

    /// <summary>Slides the strip inside its window to the scrollbar's value.</summary>
    void PlaceStrip(float value)
    {
        var rect = Object.Get<UiRect>();
        if (rect == null || Transform.Parent == null)
            return;
        var strip = World.Ui.CanvasRectOf(Object);
        var view = World.Ui.CanvasRectOf(Transform.Parent.Object);
        var travel = strip.Width - view.Width;
        if (travel <= 0f)
            return;
        var dx = view.X - value * travel - strip.X;
        if (MathF.Abs(dx) > 1e-3f)
            rect.AnchoredPosition += new Vector2(dx, 0f);
    }

    internal static float DragThresholdPixels(World world) => DragThreshold * world.Ui.Scale;
}
