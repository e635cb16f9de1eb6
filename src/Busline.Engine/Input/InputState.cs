using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// Raw input. The backend (or a script, or a test) writes the live state at any time with the Set methods;
/// <see cref="World.Tick"/> takes a snapshot at the start of each frame, and everything in the frame reads the snapshot.
/// </summary>
/// <remarks>
/// Presses and releases are latched between snapshots: a key tapped down and up between two frames still shows
/// as pressed and released in the next snapshot (while <see cref="IsDown(Key)"/> is already false again), and a
/// second tap before that snapshot shows in the one after it.
/// <see cref="ReleaseHeld"/> lets go of everything held (on a focus change, a pause, a resume): what is still held
/// then counts again only once it has been let go, so a key whose release went to another window drives nothing.
/// </remarks>
public sealed class InputState
{
    static readonly int KeyCount = Enum.GetValues<Key>().Length;
    static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;

    readonly EdgeLatch _keys = new(KeyCount, (int)Key.LeftShift, (int)Key.RightShift);
    readonly EdgeLatch _buttons = new(ButtonCount);
    readonly float[] _axesLive = new float[AxisCount];
    readonly float[] _axes = new float[AxisCount];
    readonly bool[] _axesBlocked = new bool[AxisCount];

    Vector2 _pointerLive;
    bool _pointerHeldLive;
    bool _pointerPressLatch;
    bool _pointerReleaseLatch;
    Vector2 _pointerPressLatchAt;
    Vector2 _pointerReleaseLatchAt;
    float _scrollLive;
    bool _gamepadConnectedLive;
    bool _pointerBlocked;

    /// <summary>How far from rest a stick or trigger may be and still count as let go after <see cref="ReleaseHeld"/>.</summary>
    public const float AxisRest = 0.2f;

    /// <summary>Size of the window's drawable area in pixels (1280×720 headless).</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public void SetKey(Key key, bool down) => _keys.Set((int)key, down);

    /// <summary>A key press the window reported, which may have been let go again before this frame: it counts as
    /// a press in the next snapshot whatever the key's state is now (set that with <see cref="SetKey"/> after it).</summary>
    public void PressKey(Key key) => _keys.Press((int)key);

    /// <summary>The primary pointer (the mouse) in window pixels (y down), and whether it is held down.</summary>
    public void SetPointer(Vector2 windowPixels, bool held)
    {
        _pointerLive = windowPixels;
        if (_pointerBlocked)
        {
            if (held)
                return;
            _pointerBlocked = false;
        }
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
        var clamped = float.IsFinite(value) ? Math.Clamp(value, min, 1f) : 0f;
        var i = (int)axis;
        if (_axesBlocked[i] && MathF.Abs(clamped) > AxisRest)
            clamped = 0f;
        else
            _axesBlocked[i] = false;
        _axesLive[i] = clamped;
    }

    /// <summary>
    /// Lets go of every held key, gamepad button, axis and the pointer, now and in the snapshot this frame reads.
    /// Each counts again once the device reports it let go (an axis back at rest); presses already reported still
    /// count, except a pointer press, which would only find the button under it gone.
    /// </summary>
    public void ReleaseHeld()
    {
        _keys.ReleaseAll();
        _buttons.ReleaseAll();
        for (var i = 0; i < AxisCount; i++)
        {
            _axesBlocked[i] |= MathF.Abs(_axesLive[i]) > AxisRest || MathF.Abs(_axes[i]) > AxisRest;
            _axesLive[i] = 0f;
            _axes[i] = 0f;
        }
        _pointerBlocked |= _pointerHeldLive || PointerHeld;
        _pointerHeldLive = false;
        _pointerPressLatch = false;
        _pointerReleaseLatch = false;
        PointerHeld = false;
        PointerPressed = false;
        PointerReleased = false;
    }

    public bool IsDown(Key key) => _keys.IsDown((int)key);

    public bool WasPressed(Key key) => _keys.WasPressed((int)key);

    /// <summary>Where the key's press stands among this snapshot's key presses (0 first); meaningful when it was pressed.</summary>
    public int PressOrder(Key key) => _keys.PressOrder((int)key);

    public int PressOrder(GamepadButton button) => _buttons.PressOrder((int)button);

    /// <summary>The keys and buttons down now make no press, not even the window's repeats, until they have been let
    /// go; they stay down. A panel that opens under held driving keys calls it, so they do not move its focus.</summary>
    public void HoldOffPressesOfHeld()
    {
        _keys.HoldOffPressesOfHeld();
        _buttons.HoldOffPressesOfHeld();
    }

    /// <summary>Pressed in this snapshot while Shift was down, even when both were let go again before the frame.</summary>
    public bool WasPressedWithShift(Key key) => _keys.WasPressedModified((int)key);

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

    /// <summary>Whether the pointer (mouse or touch) is what the player used last: true from a pointer press on,
    /// false again from a key or gamepad button press or a stick or trigger pushed well out of rest. False at first,
    /// as a desktop player starts at the keyboard.</summary>
    public bool PointerLastUsed { get; private set; }

    /// <summary>How far a stick or trigger must be pushed to count as the gamepad being used.</summary>
    const float AxisUse = 0.5f;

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

        if (PointerPressed)
            PointerLastUsed = true;
        else if (_keys.AnyPressed || _buttons.AnyPressed || AnyAxisInUse())
            PointerLastUsed = false;
    }

    bool AnyAxisInUse()
    {
        for (var i = 0; i < AxisCount; i++)
        {
            if (MathF.Abs(_axes[i]) > AxisUse)
                return true;
        }
        return false;
    }
}
