using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// The UI canvas as the rest of the game sees it: where things lie, what to draw, and the frame's button clicks,
/// scrollbar drags and keyboard/gamepad focus, worked out from the input snapshot, headless or not.
/// </summary>
/// <remarks>
/// The work is shared out: <see cref="UiLayout"/> lays the canvas out and keeps the draw order, <see cref="UiPointer"/>
/// picks and clicks with the pointer, and <see cref="UiFocus"/> moves the focus and follows the modal panels. While a
/// <see cref="UiRect.Modal"/> panel is active, the topmost one takes the place of the whole canvas: only what lies under
/// it takes clicks and focus.
/// </remarks>
public sealed class UiSystem
{
    readonly World _world;
    readonly List<UiButton> _buttons = new();
    readonly UiLayout _layout;
    readonly UiFocus _focus;
    readonly UiPointer _pointer;

    internal UiSystem(World world)
    {
        _world = world;
        _layout = new UiLayout(world);
        _focus = new UiFocus(world, _layout);
        _pointer = new UiPointer(this, _layout, _focus);
    }

    /// <summary>The reference canvas every UI layout is written in; scaled to the window.</summary>
    public static readonly Vector2 ReferenceSize = new(1280, 720);

    /// <summary>The smallest canvas, in reference pixels, that a larger <see cref="UserScale"/> may leave: every
    /// panel of the game fits in it.</summary>
    public static readonly Vector2 MinimumCanvas = new(1040, 600);

    /// <summary>The player's UI scale (0.5 to 2, 1 by default), on top of the window's fit; it grows the UI only as
    /// far as the canvas stays at least <see cref="MinimumCanvas"/>.</summary>
    public float UserScale
    {
        get => _layout.UserScale;
        set => _layout.UserScale = value;
    }

    /// <summary>Window pixels per reference pixel: min(windowW/1280, windowH/720) times <see cref="UserScale"/>.</summary>
    public float Scale => _layout.Scale;

    /// <summary>The smallest text the painter draws, in window pixels: at a small window the canvas shrinks, but a
    /// label never drops below what reads comfortably.</summary>
    public const float MinimumTextPixels = 14f;

    /// <summary>The pixel size <paramref name="label"/> is drawn at: its font size through the window's scale and the
    /// scales of the objects above it, and never under <see cref="MinimumTextPixels"/>.</summary>
    public float TextPixels(UiText label)
    {
        var shrink = LayoutScaleOf(label.Object);
        return MathF.Max(MinimumTextPixels, label.FontSize * Scale * MathF.Min(shrink.X, shrink.Y));
    }

    /// <summary>The canvas in reference units: the window divided by <see cref="Scale"/> (1280 wide or 720 high, or both).</summary>
    public Vector2 CanvasSize => _world.Input.ScreenSize / Scale;

    /// <summary>The images <see cref="UiImage.Sprite"/> names.</summary>
    public SpriteSet Sprites { get; } = new();

    /// <summary>The button with the keyboard/gamepad focus, or null (the painter may ring it).</summary>
    public UiButton? Focused => _focus.Focused;

    /// <summary>The button under the pointer this frame, or null.</summary>
    public UiButton? Hovered => _pointer.Hovered;

    /// <summary>The button the held pointer went down on, or null.</summary>
    public UiButton? PointerPressedButton => _pointer.PressedButton;

    /// <summary>Gives the keyboard/gamepad focus to <paramref name="button"/> (shown as after a navigation intent);
    /// ignored for a button that cannot take focus now. Null clears the focus.</summary>
    public void Focus(UiButton? button) => _focus.Give(button);

    /// <summary>Forgets the button the held pointer went down on, so letting go does not click it: a press that
    /// turned into a drag (of a list, of a camera) was not meant as a click.</summary>
    public void CancelPointerPress() => _pointer.CancelPress();

    /// <summary>Lets go of what the pointer holds (a button, a pedal, a scrollbar being dragged) without clicking it.</summary>
    internal void ReleasePointer() => _pointer.LetGo();

    /// <summary>The topmost active modal panel, or null.</summary>
    public UiRect? ActiveModal => _layout.Modal?.Get<UiRect>();

    /// <summary>Whether a UI raycast target lies under a window point (so a drag there is not meant for the camera).</summary>
    public bool IsOverUi(Vector2 windowPoint) => _pointer.IsOver(windowPoint);

    /// <summary>An object's rectangle in reference canvas units: its <see cref="UiRect"/> inside its parent's, or the
    /// parent's rectangle when it has none; the canvas at the top. The X and Y of an object's
    /// <see cref="Transform.LocalScale"/> shrink or grow it and everything under it about its pivot, after layout.</summary>
    public Rect CanvasRectOf(SceneObject obj) => _layout.CanvasRectOf(obj);

    /// <summary>How much the scales of an object and of those above it shrink or grow it (1 when none); the painter
    /// sizes text and corner radii by it so that a scaled card shrinks as a whole.</summary>
    public Vector2 LayoutScaleOf(SceneObject obj) => _layout.LayoutScaleOf(obj);

    public Rect WindowRectOf(SceneObject obj) => _layout.WindowRectOf(obj);

    /// <summary>The window rectangle that clips an object, from itself and its parents with <see cref="UiRect.ClipChildren"/>.</summary>
    public Rect? ClipRectOf(SceneObject obj) => _layout.ClipRectOf(obj);

    /// <summary>Fills <paramref name="into"/> (cleared first) with the live <see cref="UiImage"/>s and <see cref="UiText"/>s
    /// in draw order, first drawn first.</summary>
    public void CollectDrawList(List<UiElement> into) => _layout.CollectDrawList(into);

    /// <summary>The active, visible, interactable button (not behind a modal panel) on an object named
    /// <paramref name="name"/>, or, for a name with '/', whose path ends with it; and the window point at its centre,
    /// for scripts. False when none or several match.</summary>
    public bool TryFindButton(string name, out UiButton? button, out Vector2 windowPoint)
    {
        button = null;
        windowPoint = default;
        foreach (var b in _buttons)
        {
            if (!NameMatches(b.Object, name) || !_layout.IsClickable(b))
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

    /// <summary>Something a layout depends on changed (a rect's field, an object's scale, parent or activity).</summary>
    internal void LayoutChanged() => _layout.MarkStale();

    internal void Add(UiElement e)
    {
        switch (e)
        {
            case UiRect rect:
                _layout.Add(rect);
                break;
            case UiButton button:
                _buttons.Add(button);
                break;
        }
        _layout.MarkStale();
    }

    internal void Remove(UiElement e)
    {
        switch (e)
        {
            case UiRect rect:
                _layout.Remove(rect);
                break;
            case UiButton button:
                _buttons.Remove(button);
                _focus.Removed(button);
                break;
        }
        _pointer.Removed(e);
        _layout.MarkStale();
    }

    internal void SceneReplaced()
    {
        _focus.SceneReplaced();
        _pointer.SceneReplaced();
        _layout.MarkStale();
    }

    /// <summary>One frame of UI events from the snapshot: pointer, wheel, then navigation and Confirm.</summary>
    internal void Dispatch(InputState input)
    {
        // Objects switch on and off in any update: the frame's UI starts from a fresh layout.
        _layout.MarkStale();
        _focus.FollowScope();
        _focus.HandOverFromGone();
        _pointer.DropWhatIsGone();
        _pointer.Dispatch(input);
        var intents = _world.Intents;
        if (_focus.Navigate(intents))
            _layout.MarkStale();
        if (intents.Confirm && Focused != null && _layout.IsFocusable(Focused))
            Click(Focused);
        // A click that opened or closed a panel places the focus before the frame is drawn.
        _focus.FollowScope();
        _pointer.UpdateHover(input.PointerPosition);
    }

    /// <summary>Clicks a button, by the pointer or by Confirm on the focus.</summary>
    internal void Click(UiButton button)
    {
        _focus.NoteClicked(button);
        // Like a focus move, one line in the log file only.
        _world.Log.Debug("ui", $"clicked '{button.Object.Path}'");
        button.Click();
        // A handler may have switched panels: later picks this frame see the new order.
        _layout.MarkStale();
    }
}
