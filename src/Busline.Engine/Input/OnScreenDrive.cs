namespace Busline.Engine;

/// <summary>
/// The on-screen driving controls as an input source of their own, beside the keyboard and the gamepad: the controls
/// say what they hold, and it stays held, as a key does, until they say otherwise or everything held is let go
/// (<see cref="World.ReleaseHeldInput"/>). <see cref="Intents"/> reads it as it stands, so what the controls hold
/// drives the bus in the frame they say so.
/// </summary>
public sealed class OnScreenDrive
{
    /// <summary>0..1.</summary>
    public float Throttle { get; private set; }

    /// <summary>0..1.</summary>
    public float Brake { get; private set; }

    /// <summary>−1 (full left) .. 1 (full right).</summary>
    public float Steer { get; private set; }

    public bool HandBrake { get; private set; }

    /// <summary>What the controls hold now (nothing at all lets go).</summary>
    public void Hold(float throttle, float brake, float steer, bool handBrake)
    {
        Throttle = Math.Clamp(throttle, 0f, 1f);
        Brake = Math.Clamp(brake, 0f, 1f);
        Steer = Math.Clamp(steer, -1f, 1f);
        HandBrake = handBrake;
    }

    public void Release() => Hold(0f, 0f, 0f, false);
}
