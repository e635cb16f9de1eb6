using Busline.Engine;

namespace Busline.Game;

/// <summary>A level card's "done" badge, shown when the level's completion key holds 1, and its best run: the stars
/// lit for each one earned and the best time ("-:--" before any rated run).</summary>
public sealed class LevelCardState : Component
{
    public int Level;
    public SceneObject? Done;
    public UiText[] Stars = [];
    public UiText? BestTime;

    public const string NoTime = "-:--";

    protected override void OnStart()
    {
        Done!.SetActive(Progress.IsLevelCompleted(World.Store, Level));
        var stars = BestResults.Stars(World.Store, Level);
        for (var i = 0; i < Stars.Length; i++)
            Stars[i].Color = i < stars ? CompleteSummary.StarOn : CompleteSummary.StarOff;
        if (BestTime != null)
        {
            var tenths = BestResults.Tenths(World.Store, Level);
            BestTime.Text = stars > 0 && tenths > 0 ? "Best " + CompleteSummary.Clock(tenths / 10.0) : NoTime;
        }
    }
}
