namespace Busline.Engine;

/// <summary>The UI canvas. STUB.</summary>
public sealed class UiSystem
{
    readonly World _world;

    internal UiSystem(World world) => _world = world;

    internal void Add(UiElement e) { _ = e; _ = _world; }

    internal void Remove(UiElement e) { _ = e; }

    internal void Dispatch(InputState input) { _ = input; }

    internal void SceneReplaced() { }
}
