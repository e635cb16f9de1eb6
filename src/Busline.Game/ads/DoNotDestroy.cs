using Busline.Engine;

namespace Busline.Game;

/// <summary>Keeps the ads object for the whole run; a copy that a later scene brings removes itself.</summary>
public sealed class DoNotDestroy : Component
{
    readonly List<SceneObject> _tagged = new();

    protected override void OnCreate()
    {
        _tagged.Clear();
        World.FindAllWithTag(AdPlacements.AdsObjectTag, _tagged);
        var active = 0;
        foreach (var o in _tagged)
        {
            if (o.ActiveInHierarchy)
                active++;
        }
        _tagged.Clear();
        if (active > 1)
            Object.Destroy();
        Object.KeepAcrossLoads();
    }
}
