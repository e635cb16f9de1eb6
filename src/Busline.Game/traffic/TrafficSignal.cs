namespace Busline.Game;

/// <summary>
/// The lights of one signalled junction as they run: one axis at a time has its turn (green, then amber, then all
/// red), then the other. Left alone it keeps the fixed cycle of <see cref="SignalCycle"/>. A bus coming at the junction
/// can ask for its turn sooner (the other axis's green is cut short, never below <see cref="MinGreen"/>, and always
/// goes through amber and all red) or for its green to be held a little while it comes (never past <see cref="MaxGreen"/>).
/// Two axes are never green or amber at once.
/// </summary>
public sealed class TrafficSignal
{
    /// <summary>The least a green shows, however early a bus asks for the other axis.</summary>
    public const float MinGreen = 5f;

    /// <summary>The most a green shows, however long a bus keeps coming.</summary>
    public const float MaxGreen = 22f;

    public TrafficSignal(TrafficJunction junction)
    {
        Junction = junction;
        // Where the fixed cycle stands at game time 0.
        var t = junction.CycleOffset % SignalCycle.Period;
        if (t < 0f)
            t += SignalCycle.Period;
        Axis = t < SignalCycle.Half ? 0 : 1;
        t -= Axis * SignalCycle.Half;
        if (t < SignalCycle.Green)
        {
            Stage = SignalLight.Green;
            Shown = t;
            Left = SignalCycle.Green - t;
        }
        else if (t < SignalCycle.Green + SignalCycle.Amber)
        {
            Stage = SignalLight.Amber;
            Left = SignalCycle.Green + SignalCycle.Amber - t;
        }
        else
        {
            Stage = SignalLight.Red;
            Left = SignalCycle.Half - t;
        }
    }

    public TrafficJunction Junction { get; }

    /// <summary>The axis whose turn it is (0 north–south, 1 east–west): it shows <see cref="Stage"/>, the other red.</summary>
    public int Axis { get; private set; }

    /// <summary>Green, amber, or red for the all-red clearance that ends the axis's turn.</summary>
    public SignalLight Stage { get; private set; }

    /// <summary>Seconds left of the stage.</summary>
    public float Left { get; private set; }

    /// <summary>Seconds the green has shown so far (while green).</summary>
    public float Shown { get; private set; }

    /// <summary>What lanes on <paramref name="axis"/> see, and the seconds of green that remain (0 unless green).</summary>
    public SignalLight Light(int axis, out float greenLeft)
    {
        greenLeft = 0f;
        if (axis != Axis)
            return SignalLight.Red;
        if (Stage == SignalLight.Green)
            greenLeft = Left;
        return Stage;
    }

    public SignalLight Light(int axis) => Light(axis, out _);

    /// <summary>Runs the lights on by <paramref name="dt"/> seconds.</summary>
    public void Advance(float dt)
    {
        if (Stage == SignalLight.Green)
            Shown += dt;
        Left -= dt;
        while (Left <= 0f)
        {
            switch (Stage)
            {
                case SignalLight.Green:
                    Stage = SignalLight.Amber;
                    Left += SignalCycle.Amber;
                    break;
                case SignalLight.Amber:
                    Stage = SignalLight.Red;
                    Left += SignalCycle.AllRed;
                    break;
                default:
                    Axis = 1 - Axis;
                    Stage = SignalLight.Green;
                    Shown = 0f;
                    Left += SignalCycle.Green;
                    break;
            }
        }
    }

    /// <summary>
    /// A bus on <paramref name="axis"/> coming at the junction, <paramref name="arriveIn"/> seconds from its stop line.
    /// Its green is held until it gets there (within <see cref="MaxGreen"/>); the other axis's green ends as soon as it
    /// has shown <see cref="MinGreen"/> and the cars let across on it (<paramref name="clearFor"/> seconds from their
    /// lines) have reached their lines. True when the lights changed for it.
    /// </summary>
    public bool Call(int axis, float arriveIn, float clearFor)
    {
        if (Stage != SignalLight.Green)
            return false;
        if (axis == Axis)
        {
            // Held only for a bus that gets there within the longest green: for one that would not, it changes as ever.
            if (arriveIn <= Left || Shown + arriveIn > MaxGreen)
                return false;
            Left = arriveIn;
            return true;
        }
        var cut = MathF.Max(MinGreen - Shown, clearFor);
        if (cut >= Left)
            return false;
        Left = MathF.Max(cut, 0f);
        // A cut to nothing turns amber now, not a frame late.
        if (Left <= 0f)
            Advance(0f);
        return true;
    }
}
