using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// Raw input. The backend (or a script, or a test) writes the live state at any time with the Set methods;
/// <see cref="World.Tick"/> takes a snapshot at the start of each frame, and everything in the frame reads the snapshot.
/// STUB: to be completed (gamepad, pressed/released edges).
/// </summary>
public sealed class InputState
{
    /// <summary>Size of the window's drawable area in pixels (1280×720 headless).</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public void SetKey(Key key, bool down) { _ = key; _ = down; }

    /// <summary>The primary pointer (the mouse) in window pixels, and whether it is held down.</summary>
    public void SetPointer(Vector2 position, bool held) { _ = position; _ = held; }

    public bool IsDown(Key key) { _ = key; return false; }

    public bool WasPressed(Key key) { _ = key; return false; }

    internal void TakeSnapshot() { }
}
