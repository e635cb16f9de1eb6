using System.Numerics;

namespace Busline.Engine;

/// <summary>The UI canvas. STUB: to be completed by the UI model.</summary>
public sealed class UiSystem
{
    readonly World _world;

    internal UiSystem(World world) => _world = world;

    /// <summary>The reference canvas every UI layout is written in; scaled to the window.</summary>
    public static readonly Vector2 ReferenceSize = new(1280, 720);

    internal void Add(UiElement e) { _ = e; _ = _world; }

    internal void Remove(UiElement e) { _ = e; }

    internal void Dispatch(InputState input) { _ = input; }

    internal void SceneReplaced() { }

    /// <summary>The active, visible button on an object whose name (or path ending "A/B") is <paramref name="name"/>,
    /// and the window point at its centre, for scripts. False when none or several match.</summary>
    public bool TryFindButton(string name, out UiButton? button, out Vector2 windowPoint)
    {
        _ = name;
        button = null;
        windowPoint = default;
        return false;
    }
}
