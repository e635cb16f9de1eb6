using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// A route arrow of three stages that light up one after another, each alone for <see cref="speed"/> seconds, for
/// as long as the arrow's object is active. Until the first cycle begins the stages keep the look the scene gave them.
/// </summary>
public sealed class Arrow : Component
{
    public SceneObject? Arrow1;
    public SceneObject? Arrow2;
    public SceneObject? Arrow3;

    /// <summary>Seconds of game time each stage shows; read at every wait, so a change shows at the next one.</summary>
    public float speed;

    protected override void OnStart()
    {
        World.Time.Scale = 1f;
        StartSequence(ArrowMove());
    }

    /// <summary>The cycles, one after another in one sequence: the first wait of each keeps the last one's third stage
    /// up. One sequence for good, not a new one a cycle, so that the arrows of a level make no garbage as they go.</summary>
    public IEnumerator<Wait> ArrowMove()
    {
        while (true)
        {
            yield return Wait.Seconds(speed);
            Arrow1!.SetActive(true);
            Arrow2!.SetActive(false);
            Arrow3!.SetActive(false);
            yield return Wait.Seconds(speed);
            Arrow1!.SetActive(false);
            Arrow2!.SetActive(true);
            Arrow3!.SetActive(false);
            yield return Wait.Seconds(speed);
            Arrow1!.SetActive(false);
            Arrow2!.SetActive(false);
            Arrow3!.SetActive(true);
        }
    }
}
