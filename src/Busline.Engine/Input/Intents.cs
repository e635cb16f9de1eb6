namespace Busline.Engine;

/// <summary>
/// What the player means, worked out once per frame from the input snapshot and the <see cref="Bindings"/>.
/// Screens and the vehicle kit read intents, never key codes, so scripts and tests drive them alike.
/// </summary>
/// <remarks>
/// Driving values combine the keyboard, the gamepad and the on-screen controls (<see cref="SetVirtualDrive"/>):
/// the strongest of them wins. The menu and action intents are true only in the frame their key or button went down.
/// </remarks>
public sealed class Intents
{
    float _virtualThrottle;
    float _virtualBrake;
    float _virtualSteer;
    bool _virtualHandBrake;

    public Intents(InputState input) => _ = input;

    public InputBindings Bindings { get; set; } = new();

    /// <summary>0..1.</summary>
    public float Throttle { get; private set; }

    /// <summary>0..1.</summary>
    public float Brake { get; private set; }

    /// <summary>−1 (full left) .. 1 (full right).</summary>
    public float Steer { get; private set; }

    public bool HandBrake { get; private set; }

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

    /// <summary>True when any menu movement intent is set this frame.</summary>
    public bool AnyMenuMove => MenuUp || MenuDown || MenuLeft || MenuRight || MenuNext || MenuPrevious;

    /// <summary>The on-screen drive controls' values for the next frame; written each frame they are held.</summary>
    public void SetVirtualDrive(float throttle, float brake, float steer, bool handBrake)
    {
        _virtualThrottle = Math.Clamp(throttle, 0f, 1f);
        _virtualBrake = Math.Clamp(brake, 0f, 1f);
        _virtualSteer = Math.Clamp(steer, -1f, 1f);
        _virtualHandBrake = handBrake;
    }

    /// <summary>Lets go of the throttle, brake, steering and hand brake at once, the on-screen controls' values too.</summary>
    internal void ReleaseDrive()
    {
        Throttle = Brake = Steer = 0f;
        HandBrake = false;
        _virtualThrottle = _virtualBrake = _virtualSteer = 0f;
        _virtualHandBrake = false;
    }

    internal void Update(InputState input)
    {
        var b = Bindings;
        if (Captured)
        {
            ClearAll();
            return;
        }
        UpdateDrive(input, b);
        _virtualThrottle = _virtualBrake = _virtualSteer = 0f;
        _virtualHandBrake = false;

        Pause = b.Pause.WasPressed(input);
        Back = b.Back.WasPressed(input);
        Confirm = b.Confirm.WasPressed(input);
        ResetToRoute = b.ResetToRoute.WasPressed(input);
        NextCamera = b.NextCamera.WasPressed(input);
        Horn = b.Horn.WasPressed(input);
        Help = b.Help.WasPressed(input);
        MenuUp = b.MenuUp.WasPressed(input);
        MenuDown = b.MenuDown.WasPressed(input);
        MenuLeft = b.MenuLeft.WasPressed(input);
        MenuRight = b.MenuRight.WasPressed(input);

        var shift = input.IsDown(Key.LeftShift) || input.IsDown(Key.RightShift);
        var nextKey = b.MenuNext.WasKeyPressed(input);
        MenuNext = (nextKey && !shift) || b.MenuNext.WasButtonPressed(input);
        MenuPrevious = (nextKey && shift) || b.MenuPrevious.WasPressed(input);
    }

    void ClearAll()
    {
        Throttle = Brake = Steer = 0f;
        HandBrake = Pause = Back = Confirm = ResetToRoute = NextCamera = Horn = Help = false;
        MenuUp = MenuDown = MenuLeft = MenuRight = MenuNext = MenuPrevious = false;
        _virtualThrottle = _virtualBrake = _virtualSteer = 0f;
        _virtualHandBrake = false;
    }

    void UpdateDrive(InputState input, InputBindings b)
    {
        var keyThrottle = b.Throttle.IsDown(input) ? 1f : 0f;
        var keyBrake = b.Brake.IsDown(input) ? 1f : 0f;
        var keySteer = (b.SteerRight.IsDown(input) ? 1f : 0f) - (b.SteerLeft.IsDown(input) ? 1f : 0f);
        float padThrottle = 0f, padBrake = 0f, padSteer = 0f;
        if (input.GamepadConnected)
        {
            padThrottle = Math.Max(0f, input.GetAxis(b.ThrottleAxis));
            padBrake = Math.Max(0f, input.GetAxis(b.BrakeAxis));
            padSteer = DeadZone(input.GetAxis(b.SteerAxis), b.SteerDeadZone);
        }
        Throttle = Math.Max(keyThrottle, Math.Max(padThrottle, _virtualThrottle));
        Brake = Math.Max(keyBrake, Math.Max(padBrake, _virtualBrake));
        Steer = Strongest(keySteer, Strongest(padSteer, _virtualSteer));
        HandBrake = b.HandBrake.IsDown(input) || _virtualHandBrake;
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
