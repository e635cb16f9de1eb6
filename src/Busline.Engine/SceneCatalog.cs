namespace Busline.Engine;

/// <summary>
/// The scenes of the build: each has a name, a build index (its place in the catalogue; the intro
/// scene is index 0) and a builder that makes its objects.
/// </summary>
public sealed class SceneCatalog
{
    readonly List<(string Name, Action<World> Build)> _scenes = new();

    public int Count => _scenes.Count;

    /// <summary>Adds a scene at the next build index and returns that index.</summary>
    public int Add(string name, Action<World> build)
    {
        if (IndexOf(name) >= 0)
            throw new ArgumentException($"scene \"{name}\" is already in the catalogue", nameof(name));
        _scenes.Add((name, build));
        return _scenes.Count - 1;
    }

    /// <summary>The build index of a scene, or −1.</summary>
    public int IndexOf(string name)
    {
        for (var i = 0; i < _scenes.Count; i++)
        {
            if (_scenes[i].Name == name)
                return i;
        }
        return -1;
    }

    public string NameOf(int buildIndex) => _scenes[buildIndex].Name;

    internal Action<World> BuilderOf(int buildIndex) => _scenes[buildIndex].Build;
}
