namespace Busline.Game;

/// <summary>What one completed run of a level came to, as the complete panel shows it: the time against par, the
/// incidents, the comfort, the stars, and the best so far after it was stored.</summary>
/// <param name="Seconds">Game time from the level's start to its completion.</param>
/// <param name="Par">The level's par time in seconds.</param>
/// <param name="NewBest">This run beat the stored best (the first run always does) and is now the best.</param>
/// <param name="BestStars">The best stars stored for the level, this run's included.</param>
/// <param name="BestTenths">The best time stored, in tenths of a second.</param>
public sealed record LevelResult(double Seconds, int Par, int Incidents, float Comfort, int Stars, bool NewBest, int BestStars, int BestTenths);
