namespace Busline.Game;

/// <summary>Glides of a value over time, holding the end value afterwards.</summary>
public static class Sweep
{
    /// <summary>Exponential glide: a pitch moves by equal musical steps in equal times.</summary>
    public static float Exponential(float from, float to, float t, float duration)
    {
        if (t <= 0f)
            return from;
        if (t >= duration)
            return to;
        return from * MathF.Pow(to / from, t / duration);
    }

    public static float Linear(float from, float to, float t, float duration)
    {
        if (t <= 0f)
            return from;
        if (t >= duration)
            return to;
        return from + (to - from) * (t / duration);
    }
}
