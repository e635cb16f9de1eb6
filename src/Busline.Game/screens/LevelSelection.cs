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

    protected override void OnStart()
    {
        HandOver.ScreenStarted(World);
        for (var i = 0; i < LevelButton.Length; i++)
        {
            if (Progress.IsLevelCompleted(World.Store, i))
                LevelButton[i].Transform.GetChild(CoverChild).Object.SetActive(false);
        }
    }

    public void SelectLevel(int Level) => HandOver.EnterLevel(World, Level, Loading);
}
