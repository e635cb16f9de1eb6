using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// Lets the player skip a level's opening cutscene with Enter, Space or a click that lands on no button. Esc is
/// left to the pause, and nothing is skipped while a panel is up.
/// </summary>
public sealed class OpeningSkip : Component
{
    public const string HintText = "Enter or click to skip";

    public GamePlay? Level;

    /// <summary>Says how to skip; shown while the cutscene runs.</summary>
    public SceneObject? Hint;

    /// <summary>The level's title card (its number, name and bonus), shown while the cutscene runs.</summary>
    public SceneObject? TitleCard;

    protected override void OnUpdate()
    {
        if (Level != null && Level.InOpeningShot && !PanelUp() && SkipPress.Pressed(World, withBack: false))
            Level.SkipOpeningShot();
        var showing = Level != null && Level.InOpeningShot;
        if (Hint != null && Hint.ActiveSelf != showing)
            Hint.SetActive(showing);
        if (TitleCard != null && TitleCard.ActiveSelf != showing)
            TitleCard.SetActive(showing);
    }

    bool PanelUp()
    {
        var panels = Level!.panel;
        for (var i = 0; i < panels.Length; i++)
        {
            if (panels[i] != null && panels[i].ActiveInHierarchy)
                return true;
        }
        return false;
    }
}
