namespace Busline.Game;

/// <summary>
/// The times of the fixed cycle every signalled junction keeps when no bus asks (<see cref="TrafficSignal"/> runs it):
/// north–south green, amber, all red, then east–west the same.
/// </summary>
public static class SignalCycle
{
    public const float Green = 10f;
    public const float Amber = 2.5f;
    public const float AllRed = 1f;
    public const float Half = Green + Amber + AllRed;
    public const float Period = 2f * Half;
}
