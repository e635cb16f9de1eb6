namespace Busline.EndToEnd.Tests;

/// <summary>The whole game through the executable, headless, from the splash: a player's first career level.</summary>
public sealed class FrontEndScriptTests : IDisposable
{
    readonly TempFolder _temp = new();

    // Start asks for an interstitial that freezes the game until it is closed (Enter, after 3 s). It is the run's one
    // loaded interstitial, so completing the level shows none, and an Enter there would press the focused Next.
    [Fact]
    public void Splash_menu_garage_purchase_career_level_0_to_its_completion_and_back_to_the_menu()
    {
        var data = _temp.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, PrefsFile.FileName), "# Busline progress\nTotalCash=20000\n");
        var script = """
            expect scene Introduction
            wait 5.2
            expect scene MainMenu
            expect MainMenu.Cash.text 20000
            click Start
            frames 2
            expect scene Garage
            wait 3.5
            press Enter
            expect store Vehicle0 1
            expect Garage.price.text Owned
            click BtnRight
            expect Garage._index 1
            expect Garage.price.text 3000
            click Buy
            expect Garage.Panel[0].active true
            click BuyPanel/Card/Buy
            expect store TotalCash 17000
            expect store Vehicle1 1
            expect Garage.price.text Owned
            expect Garage.totalCoins.text 17000
            click Select
            frames 2
            expect scene ModeSelection
            expect ModeSelection.Lfreemode.active true
            click Career
            frames 2
            expect scene LevelSelection
            click Levels/Level1/Face
            frames 2
            expect scene GamePlay
            expect LevelSelection.LevelNo 0
            expect Garage._index 1
            wait 1
            drive
            wait 10
            drive
            wait 12
            expect GamePlay.panel[2].active true
            expect GamePlay.Bonus.text "5000 $"
            expect store Level0 1
            expect store TotalCash 22000
            click Menu
            frames 2
            expect scene MainMenu
            expect MainMenu.Cash.text 22000
            expect store Vehicle1 1
            """;

        var result = BuslineProcess.Run(TimeSpan.FromSeconds(180), "--headless", "--data-dir", data, "--script", _temp.Write("career.txt", script));

        Assert.True(result.ExitCode == 0, result.ToString());
        var stored = PrefsFile.Read(Path.Combine(data, PrefsFile.FileName));
        Assert.Equal(22000, stored["TotalCash"]);
        Assert.Equal(1, stored["Vehicle1"]);
        Assert.Equal(1, stored["Level0"]);
    }

    public void Dispose() => _temp.Dispose();
}
