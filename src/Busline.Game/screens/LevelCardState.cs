using Busline.Engine;

namespace Busline.Game;

/// <summary>A level card's "done" badge: shown when the level's completion key holds 1.</summary>
public sealed class LevelCardState : Component
{
    public int Level;
    public SceneObject? Done;

    protected override void OnStart() => Done!.SetActive(Progress.IsLevelCompleted(World.Store, Level));
}
