namespace Busline.Game.Tests.Traffic;

/// <summary>What a signal left alone shows at a moment of its fixed cycle, worked out from the cycle's times alone:
/// the tests' own reading, to hold the running lights against.</summary>
static class FixedCycle
{
    /// <summary>What lanes on <paramref name="axis"/> (0 north–south, 1 east–west) see at <paramref name="time"/> seconds into the cycle.</summary>
    public static SignalLight Light(int axis, float time)
    {
        var t = time % SignalCycle.Period;
        if (t < 0f)
            t += SignalCycle.Period;
        t -= axis * SignalCycle.Half;
        if (t < 0f)
            t += SignalCycle.Period;
        if (t < SignalCycle.Green)
            return SignalLight.Green;
        return t < SignalCycle.Green + SignalCycle.Amber ? SignalLight.Amber : SignalLight.Red;
    }
}
