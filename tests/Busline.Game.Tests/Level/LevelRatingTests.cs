namespace Busline.Game.Tests.Level;

public class LevelRatingTests
{
    // Par 100 s throughout: the edges of each rule, and each rule missed by one thing alone.
    [Theory]
    [InlineData(100.0, 0, 100f, 3)]
    [InlineData(100.0, 0, 80f, 3)]
    [InlineData(100.1, 0, 100f, 2)]
    [InlineData(60.0, 1, 100f, 2)]
    [InlineData(60.0, 0, 79.9f, 2)]
    [InlineData(125.0, 2, 50f, 2)]
    [InlineData(125.1, 0, 100f, 1)]
    [InlineData(60.0, 3, 100f, 1)]
    [InlineData(60.0, 0, 49.9f, 1)]
    [InlineData(400.0, 9, 0f, 1)]
    public void Stars_weigh_the_time_against_par_the_incidents_and_the_comfort(double seconds, int incidents, float comfort, int stars) =>
        Assert.Equal(stars, LevelRating.Stars(seconds, par: 100, incidents, comfort));
}
