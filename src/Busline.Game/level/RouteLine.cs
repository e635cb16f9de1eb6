using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The line painted along the route: each leg's line shows while that leg's marker is on, so the road shows the
/// way to the stop the bus is driving to and no other. The markers are switched by the stop sequences; this
/// follows them.
/// </summary>
public sealed class RouteLine : Component
{
    /// <summary>The painted line of each leg, in driving order.</summary>
    public SceneObject[] Lines = [];

    /// <summary>The marker each leg ends at.</summary>
    public SceneObject[] Markers = [];

    protected override void OnUpdate()
    {
        for (var i = 0; i < Lines.Length && i < Markers.Length; i++)
        {
            var on = Markers[i].ActiveSelf;
            if (Lines[i].ActiveSelf != on)
                Lines[i].SetActive(on);
        }
    }
}
