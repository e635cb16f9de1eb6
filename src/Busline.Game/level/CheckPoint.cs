using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// A trigger on the route that arms what lies beyond it: when the player's bus passes, <see cref="second"/> comes on
/// and the checkpoint removes itself, so it fires once.
/// </summary>
public sealed class CheckPoint : Component
{
    /// <summary>What the bus passing switches on.</summary>
    public SceneObject? second;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.Tag != LevelContract.PlayerTag)
            return;
        // Without its target the checkpoint stays where it is, so a fixed scene can still use it.
        second!.SetActive(true);
        Object.Destroy();
    }
}
