using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>Copies the keyboard, the mouse (as the primary pointer) and the first gamepad into the world's
/// <see cref="InputState"/> once per frame.</summary>
/// <remarks>
/// Raylib's key-down flags only say how a key stands at each frame, so a tap that goes down and up between two
/// frames would be lost; its queue of the presses since the last frame is read first, and every press in it counts.
/// Raylib has no such queue for the mouse: on X a watch of the server's raw button events (<see cref="X11ClickWatch"/>)
/// finds the clicks its button state missed. The gamepad is polled: it is read as it stands.
/// </remarks>
public sealed class DesktopInput : IDisposable
{
    const int Pad = 0;

    readonly (Key Key, KeyboardKey Raylib)[] _keys = BuildKeyMap();
    readonly int[] _keyOfRaylib;
    X11ClickWatch? _clicks;
    bool _watching;

    public DesktopInput()
    {
        var highest = 0;
        foreach (var (_, raylibKey) in _keys)
            highest = Math.Max(highest, (int)raylibKey);
        _keyOfRaylib = new int[highest + 1];
        Array.Fill(_keyOfRaylib, -1);
        foreach (var (key, raylibKey) in _keys)
            _keyOfRaylib[(int)raylibKey] = (int)key;
    }

    static readonly (GamepadButton Button, Raylib_cs.GamepadButton Raylib)[] Buttons =
    [
        (GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
    ];

    static readonly (GamepadAxis Axis, Raylib_cs.GamepadAxis Raylib)[] Axes =
    [
        (GamepadAxis.LeftX, Raylib_cs.GamepadAxis.LeftX),
        (GamepadAxis.LeftY, Raylib_cs.GamepadAxis.LeftY),
        (GamepadAxis.RightX, Raylib_cs.GamepadAxis.RightX),
        (GamepadAxis.RightY, Raylib_cs.GamepadAxis.RightY),
        (GamepadAxis.LeftTrigger, Raylib_cs.GamepadAxis.LeftTrigger),
        (GamepadAxis.RightTrigger, Raylib_cs.GamepadAxis.RightTrigger),
    ];

    public void Read(InputState input, int width, int height)
    {
        input.ScreenSize = new Vector2(width, height);
        ReadKeyPresses(input);
        foreach (var (key, raylibKey) in _keys)
            input.SetKey(key, IsKeyDown(raylibKey));
        var pointer = GetMousePosition();
        var held = IsMouseButtonDown(MouseButton.Left);
        if (MissedClick(held))
        {
            // Down and up again between two frames: the game sees it as the tap it was.
            input.SetPointer(pointer, true);
            input.SetPointer(pointer, false);
        }
        input.SetPointer(pointer, held);
        var wheel = GetMouseWheelMove();
        if (wheel != 0f)
            input.AddScroll(wheel);
        ReadGamepad(input);
    }

    /// <summary>A left click came and went since the last frame, in the window, while raylib's button state shows
    /// no change at all.</summary>
    bool MissedClick(bool held)
    {
        if (_clicks == null || _clicks.TakeClicks() == 0)
            return false;
        return !held && !IsMouseButtonPressed(MouseButton.Left) && !IsMouseButtonReleased(MouseButton.Left)
            && IsWindowFocused() && IsCursorOnScreen();
    }

    /// <summary>Forgets the clicks since the last frame, while a script plays instead of the devices.</summary>
    public void SkipFrame() => _clicks?.TakeClicks();

    /// <summary>Opens the watch of the mouse's clicks (a connection to the display of its own); once, after the window's
    /// first frame, which it would only delay.</summary>
    public void WatchClicks()
    {
        if (_watching)
            return;
        _watching = true;
        _clicks = X11ClickWatch.TryOpen();
    }

    public void Dispose() => _clicks?.Dispose();

    /// <summary>Raylib's queue of key presses since the last frame, emptied.</summary>
    void ReadKeyPresses(InputState input)
    {
        int code;
        while ((code = (int)GetKeyPressed()) != 0)
        {
            if ((uint)code < (uint)_keyOfRaylib.Length && _keyOfRaylib[code] >= 0)
                input.PressKey((Key)_keyOfRaylib[code]);
        }
    }

    static void ReadGamepad(InputState input)
    {
        var connected = IsGamepadAvailable(Pad);
        input.SetGamepadConnected(connected);
        foreach (var (button, raylibButton) in Buttons)
            input.SetGamepadButton(button, connected && IsGamepadButtonDown(Pad, raylibButton));
        foreach (var (axis, raylibAxis) in Axes)
        {
            var value = connected ? GetGamepadAxisMovement(Pad, raylibAxis) : 0f;
            // Raylib reports a trigger at rest as −1 and fully pulled as 1.
            if (axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger)
                value = connected ? (value + 1f) * 0.5f : 0f;
            input.SetGamepadAxis(axis, value);
        }
    }

    static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (var k = Key.A; k <= Key.Z; k++)
            map.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.D0; k <= Key.D9; k++)
            map.Add((k, KeyboardKey.Zero + (k - Key.D0)));
        for (var k = Key.F1; k <= Key.F12; k++)
            map.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        map.Add((Key.Up, KeyboardKey.Up));
        map.Add((Key.Down, KeyboardKey.Down));
        map.Add((Key.Left, KeyboardKey.Left));
        map.Add((Key.Right, KeyboardKey.Right));
        map.Add((Key.Space, KeyboardKey.Space));
        map.Add((Key.Enter, KeyboardKey.Enter));
        map.Add((Key.Escape, KeyboardKey.Escape));
        map.Add((Key.Tab, KeyboardKey.Tab));
        map.Add((Key.Backspace, KeyboardKey.Backspace));
        map.Add((Key.LeftShift, KeyboardKey.LeftShift));
        map.Add((Key.RightShift, KeyboardKey.RightShift));
        map.Add((Key.LeftControl, KeyboardKey.LeftControl));
        map.Add((Key.RightControl, KeyboardKey.RightControl));
        map.Add((Key.PageUp, KeyboardKey.PageUp));
        map.Add((Key.PageDown, KeyboardKey.PageDown));
        map.Add((Key.Home, KeyboardKey.Home));
        map.Add((Key.End, KeyboardKey.End));
        return map.ToArray();
    }
}
