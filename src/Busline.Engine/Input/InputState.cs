using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// Raw input. The backend (or a script, or a test) writes the live state at any time with the Set methods;
/// <see cref="World.Tick"/> takes a snapshot at the start of each frame, and everything in the frame reads the snapshot.
/// </summary>
/// <remarks>
/// Presses and releases are latched between snapshots: a key tapped down and up between two frames still shows
/// as pressed and released in the next snapshot (while <see cref="IsDown(Key)"/> is already false again).
/// </remarks>
public sealed class InputState
{
    static readonly int KeyCount = Enum.GetValues<Key>().Length;
    static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;

    readonly EdgeLatch _keys = new(KeyCount);
    readonly EdgeLatch _buttons = new(ButtonCount);
    readonly float[] _axesLive = new float[AxisCount];
    readonly float[] _axes = new float[AxisCount];

    Vector2 _pointerLive;
    bool _pointerHeldLive;
    bool _pointerPressLatch;
    bool _pointerReleaseLatch;
    Vector2 _pointerPressLatchAt;
    Vector2 _pointerReleaseLatchAt;
    float _scrollLive;
    bool _gamepadConnectedLive;

    /// <summary>Size of the window's drawable area in pixels (1280×720 headless).</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public void SetKey(Key key, bool down) => _keys.Set((int)key, down);

    /// <summary>The primary pointer (the mouse) in window pixels (y down), and whether it is held down.</summary>
    public void SetPointer(Vector2 windowPixels, bool held)
    {
        _pointerLive = windowPixels;
        if (held && !_pointerHeldLive && !_pointerPressLatch)
        {
            _pointerPressLatch = true;
            _pointerPressLatchAt = windowPixels;
        }
        else if (!held && _pointerHeldLive && !_pointerReleaseLatch)
        {
            _pointerReleaseLatch = true;
            _pointerReleaseLatchAt = windowPixels;
        }
        _pointerHeldLive = held;
    }

    /// <summary>Adds wheel movement (notches, positive away from the player); summed until the next snapshot.</summary>
    public void AddScroll(float notches) => _scrollLive += notches;

    public void SetGamepadConnected(bool connected) => _gamepadConnectedLive = connected;

    public void SetGamepadButton(GamepadButton button, bool down) => _buttons.Set((int)button, down);

    /// <summary>Sets an axis: sticks −1..1, triggers 0..1 (values outside are clamped).</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        var min = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? 0f : -1f;
        _axesLive[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, min, 1f) : 0f;
    }

    public bool IsDown(Key key) => _keys.IsDown((int)key);

    public bool WasPressed(Key key) => _keys.WasPressed((int)key);

    public bool WasReleased(Key key) => _keys.WasReleased((int)key);

    public bool IsDown(GamepadButton button) => _buttons.IsDown((int)button);

    public bool WasPressed(GamepadButton button) => _buttons.WasPressed((int)button);

    public bool WasReleased(GamepadButton button) => _buttons.WasReleased((int)button);

    public float GetAxis(GamepadAxis axis) => _axes[(int)axis];

    public bool GamepadConnected { get; private set; }

    /// <summary>Where the pointer was at the snapshot, in window pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went down since the last snapshot.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The pointer went up since the last snapshot.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Where the latched press happened (differs from <see cref="PointerPosition"/> for a quick tap and drag).</summary>
    public Vector2 PointerPressPosition { get; private set; }

    /// <summary>Where the latched release happened.</summary>
    public Vector2 PointerReleasePosition { get; private set; }

    /// <summary>Whether the pointer was held at the snapshot before this one; tells a release-then-press from a tap.</summary>
    public bool PointerWasHeld { get; private set; }

    /// <summary>Wheel notches since the last snapshot.</summary>
    public float ScrollDelta { get; private set; }

    internal void TakeSnapshot()
    {
        _keys.Snapshot();
        _buttons.Snapshot();
        Array.Copy(_axesLive, _axes, AxisCount);
        GamepadConnected = _gamepadConnectedLive;

        PointerWasHeld = PointerHeld;
        PointerPosition = _pointerLive;
        PointerHeld = _pointerHeldLive;
        PointerPressed = _pointerPressLatch;
        PointerReleased = _pointerReleaseLatch;
        PointerPressPosition = _pointerPressLatch ? _pointerPressLatchAt : _pointerLive;
        PointerReleasePosition = _pointerReleaseLatch ? _pointerReleaseLatchAt : _pointerLive;
        _pointerPressLatch = false;
        _pointerReleaseLatch = false;

        ScrollDelta = _scrollLive;
        _scrollLive = 0f;
    }
}
