namespace Busline.Engine;

/// <summary>
/// What a step of a timed sequence waits for before the next step runs.
/// </summary>
/// <remarks>
/// The timed-sequence contract, relied on everywhere:
/// <list type="bullet">
/// <item>A timed sequence is an <c>IEnumerator&lt;Wait&gt;</c> method; calling it makes a new, not yet started sequence.</item>
/// <item><see cref="Component.StartSequence"/> runs the first step at once, inside the caller, up to its first <c>yield return</c>.</item>
/// <item><c>yield return Wait.Seconds(s)</c> waits s seconds of game time: it stands still while the time scale is 0.
/// The next step runs in the sequence phase of the first frame whose game time has reached the end of the wait
/// (<see cref="NextFrame"/>, a wait of 0, runs it in the next frame).</item>
/// <item>A sequence ends after its last step, when its component's object is deactivated or destroyed, or with its scene.
/// Every start is an instance of its own: nothing cancels another sequence.</item>
/// <item>An exception in a step ends that sequence only, with one error line in the log.</item>
/// </list>
/// </remarks>
public readonly struct Wait
{
    Wait(float duration) => Duration = duration;

    /// <summary>Seconds of game time to wait.</summary>
    public float Duration { get; }

    /// <summary>Waits <paramref name="seconds"/> of game time.</summary>
    public static Wait Seconds(float seconds) => new(seconds < 0f || float.IsNaN(seconds) ? 0f : seconds);

    /// <summary>Waits until the next frame.</summary>
    public static Wait NextFrame => new(0f);
}
