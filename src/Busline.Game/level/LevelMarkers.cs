using Busline.Engine;

namespace Busline.Game;

/// <summary>Which of the controller's objects a level file's marker field names, for what guides the bus to it.</summary>
public static class LevelMarkers
{
    /// <summary>The marker held in controller field <paramref name="field"/> for level number <paramref name="levelNo"/>, or null.</summary>
    public static SceneObject? Find(GamePlay g, string field, int levelNo) =>
        GamePlayFields.Markers.TryGetValue(field, out var marker) ? marker.Find(g, levelNo) : null;

    /// <summary>The first leg of <paramref name="level"/>, in driving order, whose marker is on now; null when none is.</summary>
    public static LevelLeg? ActiveLeg(GamePlay g, LevelData level)
    {
        foreach (var leg in level.Legs)
        {
            var marker = Find(g, leg.Marker.Field, level.Number);
            if (marker != null && marker.ActiveInHierarchy)
                return leg;
        }
        return null;
    }
}
