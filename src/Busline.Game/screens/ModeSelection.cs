using Busline.Engine;

namespace Busline.Game;

/// <summary>The mode screen: career leads to the level list; free drive starts at once, once it is unlocked.</summary>
public sealed class ModeSelection : Component
{
    /// <summary>Seconds of game time the locked notice stands.</summary>
    public const float NoticeSeconds = 1f;

    public SceneObject? Loading;

    /// <summary>The free-drive button, hidden until free drive is unlocked.</summary>
    public SceneObject? freemode;

    /// <summary>Its locked twin.</summary>
    public SceneObject? Lfreemode;

    /// <summary>The notice the locked twin shows.</summary>
    public SceneObject? Panel;

    /// <summary>What shows <see cref="Panel"/> when the locked card is chosen, for as long as a locked career card's notice.</summary>
    public Toast? Notice;

    public static readonly string LockedText = "Free drive is locked: finish level " + LevelNumbers.Shown(LevelNumbers.LastCareer) + " first";

    protected override void OnStart()
    {
        HandOver.ScreenStarted(World);
        if (!Progress.IsFreeDriveUnlocked(World.Store))
            return;
        freemode!.SetActive(true);
        Lfreemode!.SetActive(false);
    }

    public void CareerMode() => World.Scenes.Load(SceneNames.LevelSelection);

    public void FreeMode() => HandOver.EnterLevel(World, LevelNumbers.FreeDrive, Loading);

    /// <summary>Each press starts its own notice timer and none is cancelled: the first one to end hides it.</summary>
    public void LFreeMode()
    {
        Panel!.SetActive(true);
        StartSequence(FreeDelay());
    }

    /// <summary>The locked card chosen (clicked, or Enter or A on it): its notice stands as long as a locked
    /// career card's, long enough to be read.</summary>
    public void LockedChosen()
    {
        if (Notice != null)
            Notice.Show(LockedText);
        else
            LFreeMode();
    }

    public void GameAd() => World.Platform.OpenAddress(OutsideLinks.OtherGame);

    public IEnumerator<Wait> FreeDelay()
    {
        yield return Wait.Seconds(NoticeSeconds);
        Panel!.SetActive(false);
    }
}
