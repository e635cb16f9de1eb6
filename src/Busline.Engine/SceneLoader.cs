namespace Busline.Engine;

/// <summary>
/// Loads scenes from the world's <see cref="SceneCatalog"/>. A load asked for during a frame takes effect at
/// the end of that frame, after the operation that asked has returned; the last request of a frame wins.
/// A load replaces every object except those kept across loads, and ends the old scene's sequences.
/// </summary>
public sealed class SceneLoader
{
    readonly World _world;
    int _pending = -1;
    object? _pendingRequest;

    internal SceneLoader(World world) => _world = world;

    public SceneCatalog Catalog { get; } = new();

    /// <summary>Build index of the active scene (−1 before the first load).</summary>
    public int ActiveBuildIndex { get; private set; } = -1;

    /// <summary>Name of the active scene ("" before the first load).</summary>
    public string ActiveName => ActiveBuildIndex < 0 ? "" : Catalog.NameOf(ActiveBuildIndex);

    /// <summary>Counts loads; every object remembers the generation it was made in.</summary>
    public int Generation { get; private set; }

    public bool LoadPending => _pending >= 0;

    /// <summary>Raised during a load once the old scene's objects have gone and before the next scene is built:
    /// whatever holds on to the old scene (a renderer's uploaded meshes) lets go of it here, so that the two scenes
    /// are never held at once.</summary>
    public event Action? Replacing;

    /// <summary>
    /// What the load of the active scene was asked with (null: nothing): what the scene needs to know to build,
    /// carried with the request rather than left in a static for the builder to find.
    /// </summary>
    public object? Request { get; private set; }

    /// <summary>Asks for the scene called <paramref name="name"/>; an unknown name logs an error and changes nothing.</summary>
    public void Load(string name, object? request = null)
    {
        var index = Catalog.IndexOf(name);
        if (index < 0)
        {
            _world.Log.Error("scenes", $"scene \"{name}\" is not in the build; nothing loaded");
            return;
        }
        (_pending, _pendingRequest) = (index, request);
    }

    /// <summary>Asks for the scene with build index <paramref name="buildIndex"/>.</summary>
    public void Load(int buildIndex, object? request = null)
    {
        if (buildIndex < 0 || buildIndex >= Catalog.Count)
        {
            _world.Log.Error("scenes", $"scene build index {buildIndex} is not in the build; nothing loaded");
            return;
        }
        (_pending, _pendingRequest) = (buildIndex, request);
    }

    /// <summary>Loads a scene at once; for start-up, tests and tools (inside a frame use <see cref="Load(string, object?)"/>).</summary>
    public void LoadNow(string name, object? request = null)
    {
        Load(name, request);
        RunPending();
    }

    /// <summary>Builds the scene asked for, if any; true when one was built.</summary>
    internal bool RunPending()
    {
        if (_pending < 0)
            return false;
        var index = _pending;
        _pending = -1;
        _world.ReplaceScene(index);
        return true;
    }

    /// <summary>Makes <paramref name="buildIndex"/> the active scene and gives its builder.</summary>
    internal Action<World> Begin(int buildIndex)
    {
        Replacing?.Invoke();
        Generation++;
        _world.Rendering.ForgetExpected();
        ActiveBuildIndex = buildIndex;
        Request = _pendingRequest;
        _pendingRequest = null;
        return Catalog.BuilderOf(buildIndex);
    }
}
