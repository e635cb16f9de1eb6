namespace Busline.Engine;

/// <summary>
/// When in a frame's <see cref="Component.OnUpdate"/> pass a component's update runs. The phases run in this order;
/// within one, components run in the order they were added. A component that writes what others read in the same
/// frame says so with its phase, rather than relying on being added first.
/// </summary>
public enum UpdatePhase
{
    /// <summary>The player's controls: the input of this frame becomes the pedals and the wheel that the vehicles
    /// drive on in this same frame.</summary>
    Controls,

    /// <summary>Everything else: the vehicles, the level, the screens.</summary>
    Main,
}
