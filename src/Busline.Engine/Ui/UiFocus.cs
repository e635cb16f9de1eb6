using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// The keyboard/gamepad focus: which button has it, where it goes on a navigation intent, and the focus scopes.
/// </summary>
/// <remarks>
/// Focus shows only after a navigation intent, or where a screen or panel puts it when it opens; a pointer press
/// hides it again. When a scene starts, the first live rect with a <see cref="UiRect.DefaultFocus"/> chooses the
/// focus; when a modal panel comes up, the first such rect under it does, and when the panel goes the focus goes
/// back to the button that had it before (or, if that one can no longer take it, to the choice of what lies open
/// now). A focused button that is switched off or made not interactable hands the focus to that choice too.
/// </remarks>
sealed class UiFocus
{
    readonly World _world;
    readonly UiLayout _layout;
    readonly List<UiButton> _focusable = new();

    /// <summary>The focus each covered layer had when a modal panel came over it, innermost last.</summary>
    readonly List<FocusReturn> _returns = new();

    /// <summary>The modal panel (or null: the screen) the focus was last placed for.</summary>
    SceneObject? _scope;
    bool _scopeKnown;

    /// <summary>The button clicked last: a pointer click clears the focus, yet a panel it opened gives the focus back to it.</summary>
    UiButton? _lastClicked;

    /// <summary>The focused button was switched off since the last dispatch.</summary>
    bool _switchedOff;

    readonly record struct FocusReturn(SceneObject? Scope, UiButton? Focus);

    internal UiFocus(World world, UiLayout layout)
    {
        _world = world;
        _layout = layout;
    }

    public UiButton? Focused { get; private set; }

    /// <summary>Gives the focus to a button that can take it now; null clears it.</summary>
    public void Give(UiButton? button)
    {
        if (button == null || _layout.IsFocusable(button))
            Focused = button;
    }

    /// <summary>A pointer press hides the focus.</summary>
    public void Clear() => Focused = null;

    public void NoteClicked(UiButton button) => _lastClicked = button;

    public void Removed(UiButton button)
    {
        if (Focused == button)
        {
            Focused = null;
            _switchedOff = true;
        }
        if (_lastClicked == button)
            _lastClicked = null;
    }

    public void SceneReplaced()
    {
        Focused = null;
        _scopeKnown = false;
        _switchedOff = false;
        _returns.Clear();
        _lastClicked = null;
    }

    /// <summary>Switched off or made not interactable, a focused button hands over (the garage's buy and select swap
    /// places); scrolled out of sight, it keeps nothing, so that a list the player moves is not pulled back.</summary>
    public void HandOverFromGone()
    {
        if (Focused != null && !_layout.IsFocusable(Focused))
            Focused = Focused.Interactable ? null : DefaultFocus();
        else if (_switchedOff && Focused == null)
            Focused = DefaultFocus();
        _switchedOff = false;
    }

    /// <summary>Places the focus when the scene has started or the topmost modal panel has changed since the last look.</summary>
    public void FollowScope()
    {
        var modal = _layout.Modal;
        if (_scopeKnown && modal == _scope)
            return;
        if (!_scopeKnown)
        {
            _scopeKnown = true;
            _scope = modal;
            Focused = DefaultFocus();
            return;
        }
        var back = ReturnIndexOf(modal);
        if (back < 0)
        {
            // Opened by a pointer click, which took the focus away: the focus comes back to the button clicked.
            var opener = Focused ?? (_lastClicked != null && _lastClicked.IsLive && InScope(_lastClicked.Object, _scope) ? _lastClicked : null);
            _returns.Add(new FocusReturn(_scope, opener));
            // Keys held when the panel came (the driving keys under a fail panel) are not meant for it: their
            // presses, the window's repeats among them, move nothing until they have been let go.
            _world.Input.HoldOffPressesOfHeld();
            _scope = modal;
            Focused = DefaultFocus();
            return;
        }
        var saved = _returns[back].Focus;
        _returns.RemoveRange(back, _returns.Count - back);
        _scope = modal;
        Focused = saved != null && _layout.IsFocusable(saved) ? saved : DefaultFocus();
    }

    /// <summary>Adjusts the focused slider, or moves the focus, for each of this frame's navigation moves in the order
    /// their presses came; true when a button was adjusted (its handler may have changed what is on the canvas).
    /// Confirm is left to the caller.</summary>
    public bool Navigate(Intents intents)
    {
        var adjusted = false;
        for (var i = 0; i < intents.MenuMoveCount; i++)
        {
            var move = intents.MenuMoveAt(i);
            if (move is MenuMove.Left or MenuMove.Right && Focused is { CanAdjust: true } slider && _layout.IsFocusable(slider))
            {
                // A slider or a choice takes left and right itself; up and down still move on.
                slider.Adjust(move == MenuMove.Right ? 1 : -1);
                adjusted = true;
                continue;
            }
            Move(move);
        }
        return adjusted;
    }

    void Move(MenuMove move)
    {
        CollectFocusable();
        var target = Focused;
        target = move switch
        {
            MenuMove.Next => UiFocusMoves.Sequential(_focusable, target, +1),
            MenuMove.Previous => UiFocusMoves.Sequential(_focusable, target, -1),
            MenuMove.Up => target?.NavigateUp is { } up && _layout.IsFocusable(up)
                ? up
                : UiFocusMoves.Spatial(_focusable, target, -Vector2.UnitY) ?? target,
            MenuMove.Down => UiFocusMoves.Spatial(_focusable, target, Vector2.UnitY) ?? target,
            MenuMove.Left => UiFocusMoves.Spatial(_focusable, target, -Vector2.UnitX) ?? target,
            _ => UiFocusMoves.Spatial(_focusable, target, Vector2.UnitX) ?? target,
        };
        Focused = target;
        // One line a move, in the log file only: what a player's keys did can be read back after a run.
        _world.Log.Debug("ui", target == null ? "focus moved to nothing" : $"focus moved to '{target.Object.Path}'");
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
        var order = _layout.Order;
        for (var i = 0; i < order.Count; i++)
        {
            var obj = order[i];
            var rect = obj.Get<UiRect>();
            if (rect?.DefaultFocus is not { } choose || !rect.IsLive || !_layout.UnderModal(obj))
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
            return chosen != null && _layout.IsFocusable(chosen) ? chosen : null;
        }
        return null;
    }

    void CollectFocusable()
    {
        _focusable.Clear();
        var order = _layout.Order;
        for (var o = 0; o < order.Count; o++)
        {
            var components = order[o].Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is UiButton b && _layout.IsFocusable(b))
                    _focusable.Add(b);
            }
        }
    }
}
