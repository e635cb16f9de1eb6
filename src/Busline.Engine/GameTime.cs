namespace Busline.Engine;

/// <summary>
/// The world's clock. <see cref="Scale"/> is the game time scale: 1 normal speed, 0 frozen.
/// Game time (<see cref="Now"/>, <see cref="Delta"/>) advances by the real frame time times the scale;
/// timed sequences and physics run on game time.
/// </summary>
public sealed class GameTime
{
    float _scale = 1f;

    /// <summary>The game time scale (0 or more).</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Game time that passed in this frame (real frame time × scale).</summary>
    public float Delta { get; private set; }

    /// <summary>Real time that passed in this frame.</summary>
    public float UnscaledDelta { get; private set; }

    /// <summary>A smoothed <see cref="Delta"/>, for things that should not jitter with the frame rate.</summary>
    public float SmoothDelta { get; private set; }

    /// <summary>Game time since the world started, in seconds.</summary>
    public double Now { get; private set; }

    /// <summary>Real time since the world started, in seconds.</summary>
    public double UnscaledNow { get; private set; }

    /// <summary>Frames run so far.</summary>
    public long Frame { get; private set; }

    /// <summary>Longest real frame time the world accepts; a stall (a debugger, a slow disk) is not replayed.</summary>
    public const float MaxFrameSeconds = 0.25f;

    /// <summary>First half of a frame's clock: real time and the frame count.</summary>
    internal void AdvanceReal(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta))
            realDelta = 0f;
        if (realDelta > MaxFrameSeconds)
            realDelta = MaxFrameSeconds;
        UnscaledDelta = realDelta;
        UnscaledNow += realDelta;
        Frame++;
    }

    /// <summary>Second half: game time, which stands still in a frozen frame whatever the scale.</summary>
    internal void AdvanceGame(bool frozen)
    {
        Delta = frozen ? 0f : UnscaledDelta * _scale;
        if (frozen)
            return;
        SmoothDelta = Frame == 1 ? Delta : SmoothDelta + (Delta - SmoothDelta) * 0.2f;
        Now += Delta;
    }
}
