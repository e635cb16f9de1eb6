namespace Busline.Game;

// The operations the level's buttons and the bus's sequences call. None guards against a second call:
// a second Complete pays again, a second Pause asks for a second advert. Stopping and starting the level's time
// lets go of everything held, so that only a key, button or pedal pressed afterwards drives the bus.
public sealed partial class GamePlay
{
    /// <summary>The pause the player asks for (Esc, Start, the pause button): the panel, and an advert over it.</summary>
    public void Pause()
    {
        PauseQuietly();
        AdLayer.ShowInterstitial(World);
    }

    /// <summary>The pause the game takes for itself (the window lost the focus, the help came up): the panel
    /// without an advert, since the player did not stop to wait.</summary>
    public void PauseQuietly()
    {
        World.ReleaseHeldInput();
        World.Time.Scale = 0f;
        panel[LevelPanels.Pause].SetActive(true);
        World.Audio.MasterVolume = 0f;
    }

    public void Resume()
    {
        World.ReleaseHeldInput();
        World.Time.Scale = 1f;
        panel[LevelPanels.Pause].SetActive(false);
        World.Audio.MasterVolume = 1f;
    }

    public void Setting()
    {
        World.ReleaseHeldInput();
        World.Time.Scale = 0f;
        panel[LevelPanels.Settings].SetActive(true);
        World.Audio.MasterVolume = 0f;
        AdLayer.ShowInterstitial(World);
    }

    public void Back()
    {
        World.ReleaseHeldInput();
        World.Audio.MasterVolume = 1f;
        World.Time.Scale = 1f;
        panel[LevelPanels.Settings].SetActive(false);
    }

    /// <summary>Touch buttons from now on; the style images follow at the next start of a scene that shows them.</summary>
    public void Buttons() => Progress.ChooseControlStyle(World.Store, steeringWheel: false);

    /// <summary>The steering wheel from now on; the style images follow at the next start of a scene that shows them.</summary>
    public void Steering() => Progress.ChooseControlStyle(World.Store, steeringWheel: true);

    /// <summary>The level is lost; it goes on running behind the fail panel and nothing is stored.</summary>
    public void Fail()
    {
        panel[LevelPanels.Fail].SetActive(true);
        World.Audio.MasterVolume = 0f;
        AdLayer.ShowInterstitial(World);
    }

    /// <summary>Pays the bonus and rates the run (before the panel shows them), records the level and, after level number 9, unlocks free drive.</summary>
    public void Complete()
    {
        var levelNo = LevelNo;
        var amount = BonusNow;
        if (amount > 0)
        {
            Progress.AddCash(World.Store, amount);
            Bonus!.Text = LevelBonus.Text(amount);
        }
        Result = Rate(levelNo);
        panel[LevelPanels.Complete].SetActive(true);
        AudioManager.instance?.Play(SoundNames.Cash);
        Progress.MarkLevelCompleted(World.Store, LevelNo);
        World.Audio.MasterVolume = 0f;
        if (LevelNo == LevelNumbers.LastCareer)
            Progress.UnlockFreeDrive(World.Store);
        AdLayer.ShowInterstitial(World);
    }

    /// <summary>Rates the run on a level with a par and keeps it when it beats the stored best; before the complete
    /// panel shows it. Without a driving record the run counts as clean.</summary>
    LevelResult? Rate(int levelNo)
    {
        var par = (uint)levelNo < (uint)Par.Length ? Par[levelNo] : 0;
        if (par <= 0)
            return null;
        var seconds = World.Time.Now - StartedAt;
        var incidents = Record?.Incidents ?? 0;
        var comfort = Record?.Comfort ?? 100f;
        var stars = LevelRating.Stars(seconds, par, incidents, comfort);
        var newBest = BestResults.Record(World.Store, levelNo, stars, seconds);
        return new LevelResult(seconds, par, incidents, comfort, stars, newBest,
            BestResults.Stars(World.Store, levelNo), BestResults.Tenths(World.Store, levelNo));
    }

    /// <summary>The next level number in this scene, reloaded; nothing on the last level root.</summary>
    public void Next()
    {
        if (LevelNo < levels.Length - 1)
            HandOver.NextLevel(World, Loading);
    }

    /// <summary>The same level again from its start, without the loading overlay.</summary>
    public void Restart() => HandOver.RestartLevel(World);

    public void Menu() => HandOver.LevelToMenu(World, Loading);
}
