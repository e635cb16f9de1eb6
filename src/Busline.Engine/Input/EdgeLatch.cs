namespace Busline.Engine;

/// <summary>
/// Live down flags of a set of buttons with presses and releases latched until a snapshot has seen them. Every
/// press counts: one that went down and up again between two snapshots shows in the next one, and a second press
/// before a snapshot waits for the one after it, so a quick double tap is two presses in two frames. The presses of
/// one snapshot keep the order they came in (Left then Tab is not Tab then Left), and each remembers whether a
/// modifier (Shift) was down when it came: Shift+Tab tapped between two frames is still Shift+Tab.
/// </summary>
sealed class EdgeLatch
{
    /// <summary>More presses than this waiting for frames are dropped: nobody taps faster than the frames run for long.</summary>
    const int MaxWaitingPresses = 32;

    readonly bool[] _live;
    readonly bool[] _blocked;
    readonly bool[] _pressesHeldOff;
    readonly bool[] _modifier;
    readonly (int Index, bool Modified)[] _waiting = new (int, bool)[MaxWaitingPresses];
    int _waitingCount;
    readonly int[] _pressOrder;
    readonly bool[] _releaseLatch;
    readonly bool[] _down;
    readonly bool[] _pressed;
    readonly bool[] _pressedModified;
    readonly bool[] _released;

    /// <param name="modifiers">The indexes whose being down a press remembers.</param>
    public EdgeLatch(int count, params int[] modifiers)
    {
        _live = new bool[count];
        _blocked = new bool[count];
        _pressesHeldOff = new bool[count];
        _modifier = new bool[count];
        foreach (var m in modifiers)
            _modifier[m] = true;
        _releaseLatch = new bool[count];
        _down = new bool[count];
        _pressed = new bool[count];
        _pressedModified = new bool[count];
        _pressOrder = new int[count];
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
        if (!down)
            _pressesHeldOff[index] = false;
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

    /// <summary>What is down now makes no press (the window's repeats of a held key included) until it has been let
    /// go; it stays down. Presses already made still count.</summary>
    public void HoldOffPressesOfHeld()
    {
        for (var i = 0; i < _live.Length; i++)
            _pressesHeldOff[i] |= _live[i];
    }

    public bool IsDown(int index) => (uint)index < (uint)_down.Length && _down[index];

    public bool WasPressed(int index) => (uint)index < (uint)_pressed.Length && _pressed[index];

    /// <summary>Where the button's press stands among the presses of the last snapshot (0 first), when it was pressed.</summary>
    public int PressOrder(int index) => _pressOrder[index];

    /// <summary>Pressed in the last snapshot while a modifier was down.</summary>
    public bool WasPressedModified(int index) => WasPressed(index) && _pressedModified[index];

    public bool WasReleased(int index) => (uint)index < (uint)_released.Length && _released[index];

    /// <summary>Some button was pressed in the last snapshot.</summary>
    public bool AnyPressed { get; private set; }

    public void Snapshot()
    {
        Array.Copy(_live, _down, _live.Length);
        Array.Copy(_releaseLatch, _released, _live.Length);
        Array.Clear(_releaseLatch);
        Array.Clear(_pressed);
        AnyPressed = false;
        // Each button's first waiting press, in the order the presses came; a second press of one button waits
        // for the next snapshot, still ahead of whatever came after it.
        var kept = 0;
        var rank = 0;
        for (var n = 0; n < _waitingCount; n++)
        {
            var (index, modified) = _waiting[n];
            if (_pressed[index])
            {
                _waiting[kept++] = _waiting[n];
                continue;
            }
            _pressed[index] = true;
            _pressedModified[index] = modified;
            _pressOrder[index] = rank++;
            AnyPressed = true;
        }
        _waitingCount = kept;
    }

    void AddPress(int index)
    {
        if (_waitingCount == MaxWaitingPresses || _pressesHeldOff[index])
            return;
        _waiting[_waitingCount++] = (index, AnyModifierLive());
    }

    bool AnyModifierLive()
    {
        for (var i = 0; i < _live.Length; i++)
        {
            if (_modifier[i] && _live[i])
                return true;
        }
        return false;
    }
}
