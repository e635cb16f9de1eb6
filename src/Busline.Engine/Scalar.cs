namespace Busline.Engine;

/// <summary>Small sums on single numbers that several parts of the game step each frame.</summary>
public static class Scalar
{
    /// <summary><paramref name="current"/> moved towards <paramref name="target"/> by at most <paramref name="maxStep"/>, never past it.</summary>
    public static float MoveTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + MathF.CopySign(maxStep, target - current);
}
