namespace Busline.Game.Tests.Content;

/// <summary>Each career level pays the bonus its file names, shown on its card as on the complete panel; free drive
/// pays nothing. The amounts are the game's since its first release, so a player's earnings do not change.</summary>
[Collection("carried selection")]
public class LevelBonusTests
{
    [Fact]
    public void The_level_files_pay_what_the_career_always_paid()
    {
        var bonuses = new int[LevelNumbers.Count];
        for (var n = 0; n < bonuses.Length; n++)
            bonuses[n] = LevelScene.Shipped.Levels[n].Bonus;

        Assert.Equal([5000, 8000, 10000, 12000, 15000, 18000, 20000, 25000, 30000, 35000, 0], bonuses);
        Assert.Equal("12000 $", LevelBonus.Text(LevelScene.Shipped.Levels[3].Bonus));
    }

    [Fact]
    public void The_level_card_shows_the_bonus_of_the_file()
    {
        var world = Screens.FrontEnd.Start(SceneNames.LevelSelection);

        Assert.Equal("Bonus 5000 $", world.Find("Canvas/Window/Levels/Level1/Face/Bonus")!.Get<Busline.Engine.UiText>()!.Text);
        Assert.Equal("Bonus 35000 $", world.Find("Canvas/Window/Levels/Level10/Face/Bonus")!.Get<Busline.Engine.UiText>()!.Text);
    }
}
