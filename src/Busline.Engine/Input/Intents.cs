namespace Busline.Engine;

/// <summary>
/// What the player means, worked out once per frame from the input snapshot and the <see cref="Bindings"/>.
/// Screens and the vehicle kit read intents, never key codes, so scripts and tests drive them alike.
/// </summary>
/// <remarks>
/// Driving values combine the keyboard, the gamepad and the on-screen controls (<see cref="OnScreenDrive"/>): the
/// strongest of them wins. The keys and the gamepad count as they were when the frame began; the on-screen controls
/// as they are when read, since they are worked out during the frame. The menu and action intents are true only in
/// the frame their key or button went down.
/// </remarks>
public sealed class Intents
{
    readonly OnScreenDrive _onScreen;
    float _throttle;
    float _brake;
    float _steer;
    bool _handBrake;

    /// <summary>False in a frame that began <see cref="Captured"/>: then the on-screen controls make no intent either.</summary>
    bool _onScreenCounts = true;

    public Intents(OnScreenDrive onScreen) => _onScreen = onScreen;

    public InputBindings Bindings { get; set; } = new();

    /// <summary>0..1.</summary>
    public float Throttle => _onScreenCounts ? Math.Max(_throttle, _onScreen.Throttle) : _throttle;

    /// <summary>0..1.</summary>
    public float Brake => _onScreenCounts ? Math.Max(_brake, _onScreen.Brake) : _brake;

    /// <summary>−1 (full left) .. 1 (full right).</summary>
    public float Steer => _onScreenCounts ? Strongest(_steer, _onScreen.Steer) : _steer;

    public bool HandBrake => _handBrake || (_onScreenCounts && _onScreen.HandBrake);

    public bool Pause { get; private set; }

    public bool Back { get; private set; }

    public bool Confirm { get; private set; }

    public bool ResetToRoute { get; private set; }

    public bool NextCamera { get; private set; }

    public bool Horn { get; private set; }

    public bool Help { get; private set; }

    /// <summary>
    /// While set, the keys and buttons make no intent at all: a screen that waits for the player to press the key
    /// to bind reads the raw <see cref="InputState"/> and wants nothing else to react (Escape would close it).
    /// </summary>
    public bool Captured { get; set; }

    public bool MenuUp { get; private set; }

    public bool MenuDown { get; private set; }

    public bool MenuLeft { get; private set; }

    public bool MenuRight { get; private set; }

    public bool MenuNext { get; private set; }

    public bool MenuPrevious { get; private set; }

    readonly MenuMove[] _moves = new MenuMove[6];
    readonly int[] _moveOrder = new int[6];

    /// <summary>How many menu moves this frame holds (one per kind at most), listed by <see cref="MenuMoveAt"/>.</summary>
    public int MenuMoveCount { get; private set; }

    /// <summary>This frame's menu moves in the order their presses came: Left then Tab within one frame moves left
    /// and then on, where the flags above alone would not say which came first.</summary>
    public MenuMove MenuMoveAt(int index) => _moves[index];

    /// <summary>True when any menu movement intent is set this frame.</summary>
    public bool AnyMenuMove => MenuUp || MenuDown || MenuLeft || MenuRight || MenuNext || MenuPrevious;

    /// <summary>Lets go of the throttle, brake, steering and hand brake at once, the on-screen controls' too.</summary>
    internal void ReleaseDrive()
    {
        _throttle = _brake = _steer = 0f;
        _handBrake = false;
        _onScreen.Release();
    }

    internal void Update(InputState input)
    {
        var b = Bindings;
        _onScreenCounts = !Captured;
        if (Captured)
        {
            ClearAll();
            return;
        }
        UpdateDrive(input, b);

        Pause = b[InputActions.Pause].WasPressed(input);
        Back = b[InputActions.Back].WasPressed(input);
        Confirm = b[InputActions.Confirm].WasPressed(input);
        ResetToRoute = b[InputActions.ResetToRoute].WasPressed(input);
        NextCamera = b[InputActions.NextCamera].WasPressed(input);
        Horn = b[InputActions.Horn].WasPressed(input);
        Help = b[InputActions.Help].WasPressed(input);
        MenuUp = b[InputActions.MenuUp].WasPressed(input);
        MenuDown = b[InputActions.MenuDown].WasPressed(input);
        MenuLeft = b[InputActions.MenuLeft].WasPressed(input);
        MenuRight = b[InputActions.MenuRight].WasPressed(input);

        var shift = b[InputActions.MenuNext].WasKeyPressedWithShift(input);
        var nextKey = b[InputActions.MenuNext].WasKeyPressed(input);
        MenuNext = (nextKey && !shift) || b[InputActions.MenuNext].WasButtonPressed(input);
        MenuPrevious = (nextKey && shift) || b[InputActions.MenuPrevious].WasPressed(input);
        ListMoves(input, b, nextKey && shift);
    }

    void ListMoves(InputState input, InputBindings b, bool shiftedTab)
    {
        MenuMoveCount = 0;
        if (!AnyMenuMove)
            return;
        AddMove(MenuUp, MenuMove.Up, b[InputActions.MenuUp].FirstPressOrder(input));
        AddMove(MenuDown, MenuMove.Down, b[InputActions.MenuDown].FirstPressOrder(input));
        AddMove(MenuLeft, MenuMove.Left, b[InputActions.MenuLeft].FirstPressOrder(input));
        AddMove(MenuRight, MenuMove.Right, b[InputActions.MenuRight].FirstPressOrder(input));
        var tab = b[InputActions.MenuNext].FirstPressOrder(input);
        AddMove(MenuNext, MenuMove.Next, tab);
        AddMove(MenuPrevious, MenuMove.Previous, shiftedTab ? tab : b[InputActions.MenuPrevious].FirstPressOrder(input));
    }

    /// <summary>Puts a move in its place by the order of its press (a handful a frame at most).</summary>
    void AddMove(bool set, MenuMove move, int order)
    {
        if (!set)
            return;
        var at = MenuMoveCount;
        while (at > 0 && _moveOrder[at - 1] > order)
        {
            _moves[at] = _moves[at - 1];
            _moveOrder[at] = _moveOrder[at - 1];
            at--;
        }
        _moves[at] = move;
        _moveOrder[at] = order;
        MenuMoveCount++;
    }

    void ClearAll()
    {
        _throttle = _brake = _steer = 0f;
        _handBrake = Pause = Back = Confirm = ResetToRoute = NextCamera = Horn = Help = false;
        MenuUp = MenuDown = MenuLeft = MenuRight = MenuNext = MenuPrevious = false;
        MenuMoveCount = 0;
    }

    void UpdateDrive(InputState input, InputBindings b)
    {
        var keyThrottle = b[InputActions.Throttle].IsDown(input) ? 1f : 0f;
        var keyBrake = b[InputActions.Brake].IsDown(input) ? 1f : 0f;
        var keySteer = (b[InputActions.SteerRight].IsDown(input) ? 1f : 0f) - (b[InputActions.SteerLeft].IsDown(input) ? 1f : 0f);
        float padThrottle = 0f, padBrake = 0f, padSteer = 0f;
        if (input.GamepadConnected)
        {
            padThrottle = Math.Max(0f, input.GetAxis(b.ThrottleAxis));
            padBrake = Math.Max(0f, input.GetAxis(b.BrakeAxis));
            padSteer = DeadZone(input.GetAxis(b.SteerAxis), b.SteerDeadZone);
        }
        _throttle = Math.Max(keyThrottle, padThrottle);
        _brake = Math.Max(keyBrake, padBrake);
        _steer = Strongest(keySteer, padSteer);
        _handBrake = b[InputActions.HandBrake].IsDown(input);
    }

    /// <summary>Centre travel counts as nothing; the rest is stretched so that full travel is still ±1.</summary>
    static float DeadZone(float value, float zone)
    {
        var magnitude = MathF.Abs(value);
        if (magnitude <= zone)
            return 0f;
        return MathF.Sign(value) * Math.Min(1f, (magnitude - zone) / (1f - zone));
    }

    static float Strongest(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;
}
