using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The level list of the career: each button whose level key holds 1 loses its cover (its child 1), and a level
/// chosen from the list starts silent in the level scene.
/// </summary>
public sealed class LevelSelection : Component
{
    /// <summary>Child of a level button that covers it until its key holds 1.</summary>
    public const int CoverChild = 1;

    /// <summary>The level number to drive: 0–9 career, 10 free drive.</summary>
    public static int LevelNo;

    /// <summary>Entry i is uncovered by the key "Level" + i.</summary>
    public SceneObject[] LevelButton = [];

    public SceneObject? Loading;

    /// <summary>The carousel of the cards; it opens at the card of <see cref="HighestOpenLevel"/>.</summary>
    public ScrollView? Cards;

    protected override void OnStart()
    {
        HandOver.ScreenStarted(World);
        for (var i = 0; i < LevelButton.Length; i++)
        {
            if (Progress.IsLevelCompleted(World.Store, i))
                LevelButton[i].Transform.GetChild(CoverChild).Object.SetActive(false);
        }
        Cards?.ShowItem(HighestOpenLevel());
    }

    /// <summary>The highest level whose card is uncovered (0 when only level 0's is): where the career goes on.</summary>
    public int HighestOpenLevel()
    {
        for (var i = LevelButton.Length - 1; i >= 0; i--)
        {
            if (!LevelButton[i].Transform.GetChild(CoverChild).Object.ActiveSelf)
                return i + 1;
        }
        return 0;
    }

    public void SelectLevel(int Level) => HandOver.EnterLevel(World, Level, Loading);
}
