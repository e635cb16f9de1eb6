using Busline.Engine;

namespace Busline.Game;

/// <summary>Which of the controller's objects a level file's marker field names, for what guides the bus to it.</summary>
public static class LevelMarkers
{
    /// <summary>The marker held in controller field <paramref name="field"/> for level number <paramref name="levelNo"/>, or null.</summary>
    public static SceneObject? Find(GamePlay g, string field, int levelNo) => field switch
    {
        "StopPoint" => At(g.StopPoint, levelNo),
        "EndPoint" => At(g.EndPoint, levelNo),
        "StopPoint1L9" => g.StopPoint1L9,
        "StopPoint1L10" => g.StopPoint1L10,
        "StopPoint2L10" => g.StopPoint2L10,
        "EndPoint1L10" => g.EndPoint1L10,
        _ => null,
    };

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

    static SceneObject? At(SceneObject[] array, int index) => (uint)index < (uint)array.Length ? array[index] : null;
}
