namespace Busline.EndToEnd.Tests;

/// <summary>Each career level driven by <c>drive</c> from its start to the complete panel, which pays its bonus.</summary>
public sealed class CareerLevelTests(CareerRuns runs) : IClassFixture<CareerRuns>
{
    public static TheoryData<int, int, int> Levels => CareerRuns.Levels;

    [Theory]
    [MemberData(nameof(Levels))]
    public void Driving_every_leg_reaches_the_complete_panel_and_pays_the_bonus(int level, int markers, int bonus)
    {
        var result = runs.Result(level);

        Assert.True(result.ExitCode == 0, $"level {level} ({markers} markers, {bonus} $): {result}");
    }
}
