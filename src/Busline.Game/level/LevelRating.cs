namespace Busline.Game;

/// <summary>
/// One to three stars for a completed career level, from its time against par, the incidents on the way and how
/// the passengers rode. Three ask for a clean, smooth drive inside par; two for a drive a little over par with a
/// slip or two; any completed level earns one.
/// </summary>
public static class LevelRating
{
    public const int MaxStars = 3;

    /// <summary>Comfort at or above this (of 100) is a smooth ride; three stars need it.</summary>
    public const float SmoothComfort = 80f;

    /// <summary>Comfort two stars need.</summary>
    public const float FairComfort = 50f;

    /// <summary>How far over par two stars still allow.</summary>
    public const double FairTimeFactor = 1.25;

    /// <summary>Incidents two stars still allow.</summary>
    public const int FairIncidents = 2;

    /// <summary>The stars for a level completed in <paramref name="seconds"/> of game time against a par of
    /// <paramref name="par"/> seconds. A level without a par (free drive) weighs the time as met.</summary>
    public static int Stars(double seconds, int par, int incidents, float comfort)
    {
        var onPar = par <= 0 || seconds <= par;
        if (onPar && incidents == 0 && comfort >= SmoothComfort)
            return 3;
        var nearPar = par <= 0 || seconds <= par * FairTimeFactor;
        if (nearPar && incidents <= FairIncidents && comfort >= FairComfort)
            return 2;
        return 1;
    }
}
