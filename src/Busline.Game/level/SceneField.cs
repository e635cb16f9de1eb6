using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// One of the level controller's object fields that level content names: an array by level number
/// (<see cref="PerLevel"/>: "StopPoint", "MidPosition") or a single object ("StopPoint1L9", "MidPosL9"). A marker
/// field also has the tag its marker carries and the stand point field that serves it.
/// </summary>
public sealed class SceneField
{
    readonly Func<GamePlay, SceneObject[]>? _array;
    readonly Func<GamePlay, SceneObject?>? _single;
    readonly Action<GamePlay, SceneObject>? _setSingle;

    SceneField(string name, Func<GamePlay, SceneObject[]>? array, Func<GamePlay, SceneObject?>? single, Action<GamePlay, SceneObject>? setSingle, string? tag, string? stand)
    {
        Name = name;
        Tag = tag;
        Stand = stand;
        _array = array;
        _single = single;
        _setSingle = setSingle;
    }

    /// <summary>A field that holds one object per level number.</summary>
    public static SceneField ByLevel(string name, Func<GamePlay, SceneObject[]> array, string? tag = null, string? stand = null) =>
        new(name, array, null, null, tag, stand);

    /// <summary>A field that holds one object, for the one level that uses it.</summary>
    public static SceneField One(string name, Func<GamePlay, SceneObject?> get, Action<GamePlay, SceneObject> set, string? tag = null, string? stand = null) =>
        new(name, null, get, set, tag, stand);

    public string Name { get; }

    public bool PerLevel => _array != null;

    /// <summary>The tag of the marker this field holds; null for a stand point.</summary>
    public string? Tag { get; }

    /// <summary>The stand point field where the bus is set down at this marker; null for a stand point.</summary>
    public string? Stand { get; }

    /// <summary>The object for level number <paramref name="levelNo"/>; like any reference of the level, a missing one ends the step that uses it.</summary>
    public SceneObject Get(GamePlay g, int levelNo) => _array != null ? _array(g)[levelNo] : _single!(g)!;

    /// <summary>The object for level number <paramref name="levelNo"/>, or null when there is none.</summary>
    public SceneObject? Find(GamePlay g, int levelNo)
    {
        if (_single != null)
            return _single(g);
        var array = _array!(g);
        return (uint)levelNo < (uint)array.Length ? array[levelNo] : null;
    }

    /// <summary>Fills the field for level number <paramref name="levelNo"/>; a per-level array must exist already.</summary>
    public void Set(GamePlay g, int levelNo, SceneObject value)
    {
        if (_array != null)
            _array(g)[levelNo] = value;
        else
            _setSingle!(g, value);
    }
}
