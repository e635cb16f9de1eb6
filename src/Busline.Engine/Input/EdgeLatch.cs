namespace Busline.Engine;

/// <summary>Live down flags of a set of buttons with presses and releases latched until the next snapshot.</summary>
sealed class EdgeLatch
{
    readonly bool[] _live;
    readonly bool[] _pressLatch;
    readonly bool[] _releaseLatch;
    readonly bool[] _down;
    readonly bool[] _pressed;
    readonly bool[] _released;

    public EdgeLatch(int count)
    {
        _live = new bool[count];
        _pressLatch = new bool[count];
        _releaseLatch = new bool[count];
        _down = new bool[count];
        _pressed = new bool[count];
        _released = new bool[count];
    }

    public void Set(int index, bool down)
    {
        if ((uint)index >= (uint)_live.Length)
            return;
        if (down && !_live[index])
            _pressLatch[index] = true;
        else if (!down && _live[index])
            _releaseLatch[index] = true;
        _live[index] = down;
    }

    public bool IsDown(int index) => (uint)index < (uint)_down.Length && _down[index];

    public bool WasPressed(int index) => (uint)index < (uint)_pressed.Length && _pressed[index];

    public bool WasReleased(int index) => (uint)index < (uint)_released.Length && _released[index];

    public void Snapshot()
    {
        Array.Copy(_live, _down, _live.Length);
        Array.Copy(_pressLatch, _pressed, _live.Length);
        Array.Copy(_releaseLatch, _released, _live.Length);
        Array.Clear(_pressLatch);
        Array.Clear(_releaseLatch);
    }
}
