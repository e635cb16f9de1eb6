namespace Busline.Engine;

/// <summary>
/// Services that belong to one <see cref="World"/> (at most one of each type), found by their type.
/// Those that are <see cref="IFrameService"/>s are run first thing in every frame, even while the world is suspended.
/// </summary>
public sealed class WorldServices
{
    readonly Dictionary<Type, object> _byType = new();
    readonly List<IFrameService> _perFrame = new();
    readonly Log _log;

    internal WorldServices(Log log) => _log = log;

    /// <summary>Adds the world's service of type <typeparamref name="T"/>; a world holds one of each.</summary>
    public T Add<T>(T service) where T : class
    {
        if (!_byType.TryAdd(typeof(T), service))
            throw new InvalidOperationException($"this world already has a {typeof(T).Name}");
        if (service is IFrameService frame)
            _perFrame.Add(frame);
        return service;
    }

    /// <summary>The world's service of type <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class => _byType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    internal void RunFrame()
    {
        for (var i = 0; i < _perFrame.Count; i++)
        {
            try
            {
                _perFrame[i].BeginFrame();
            }
            catch (Exception e)
            {
                _log.Error("engine", $"{_perFrame[i].GetType().Name}: BeginFrame failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
