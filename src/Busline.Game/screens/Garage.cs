using Busline.Engine;

namespace Busline.Game;

/// <summary>The garage screen, where buses are browsed, bought and chosen.</summary>
public sealed class Garage : Component
{
    /// <summary>The selected bus: an index into the garage's list and every per-bus array of the level.</summary>
    public static int _index;
}
