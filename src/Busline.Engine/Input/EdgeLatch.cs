namespace Busline.Engine;

/// <summary>
/// Live down flags of a set of buttons with presses and releases latched until a snapshot has seen them. Every
/// press counts: one that went down and up again between two snapshots shows in the next one, and a second press
/// before a snapshot waits for the one after it, so a quick double tap is two presses in two frames.
/// </summary>
sealed class EdgeLatch
{
    /// <summary>More presses than this waiting for frames are dropped: nobody taps faster than the frames run for long.</summary>
    const int MaxWaitingPresses = 16;

    readonly bool[] _live;
    readonly bool[] _blocked;
    readonly int[] _waitingPresses;
    readonly bool[] _releaseLatch;
    readonly bool[] _down;
    readonly bool[] _pressed;
    readonly bool[] _released;

    public EdgeLatch(int count)
    {
        _live = new bool[count];
        _blocked = new bool[count];
        _waitingPresses = new int[count];
        _releaseLatch = new bool[count];
        _down = new bool[count];
        _pressed = new bool[count];
        _released = new bool[count];
    }

    /// <summary>The button is down or up now. Going down counts as a press.</summary>
    public void Set(int index, bool down)
    {
        if ((uint)index >= (uint)_live.Length)
            return;
        if (_blocked[index])
        {
            // Held through a clear: nothing until it has been let go.
            if (down)
                return;
            _blocked[index] = false;
        }
        if (down && !_live[index])
            AddPress(index);
        else if (!down && _live[index])
            _releaseLatch[index] = true;
        _live[index] = down;
    }

    /// <summary>A press the device reported, even one already let go again; the next <see cref="Set"/> says whether it is still down.</summary>
    public void Press(int index)
    {
        if ((uint)index >= (uint)_live.Length)
            return;
        _blocked[index] = false;
        AddPress(index);
        _live[index] = true;
    }

    /// <summary>Lets go of everything: nothing is down from now on, and a button still held counts again only once
    /// it has been let go and pressed anew. Presses already made still count.</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < _live.Length; i++)
        {
            _blocked[i] |= _live[i] || _down[i];
            _live[i] = false;
            _down[i] = false;
        }
    }

    public bool IsDown(int index) => (uint)index < (uint)_down.Length && _down[index];

    public bool WasPressed(int index) => (uint)index < (uint)_pressed.Length && _pressed[index];

    public bool WasReleased(int index) => (uint)index < (uint)_released.Length && _released[index];

    /// <summary>Some button was pressed in the last snapshot.</summary>
    public bool AnyPressed { get; private set; }

    public void Snapshot()
    {
        Array.Copy(_live, _down, _live.Length);
        Array.Copy(_releaseLatch, _released, _live.Length);
        Array.Clear(_releaseLatch);
        AnyPressed = false;
        for (var i = 0; i < _live.Length; i++)
        {
            _pressed[i] = _waitingPresses[i] > 0;
            if (!_pressed[i])
                continue;
            _waitingPresses[i]--;
            AnyPressed = true;
        }
    }

    void AddPress(int index)
    {
        if (_waitingPresses[index] < MaxWaitingPresses)
            _waitingPresses[index]++;
    }
}
