namespace Busline.Engine;

/// <summary>
/// An object of the world: a name, a tag, an active flag, a <see cref="Transform"/> and components.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    readonly List<Component> _components = new();
    bool _activeSelf = true;

    internal SceneObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
    }

    public World World { get; }

    public string Name { get; set; }

    /// <summary>The object's tag, compared exactly and case-sensitively.</summary>
    public string Tag { get; set; } = Untagged;

    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy { get; internal set; } = true;

    /// <summary>True once <see cref="Destroy"/> has taken effect (or the object's scene went away).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while a destroy is waiting for the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Survives scene loads.</summary>
    public bool KeptAcrossLoads { get; private set; }

    /// <summary>The scene generation the object was made in (kept objects leave theirs).</summary>
    internal int SceneGeneration { get; set; }

    /// <summary>The canvas layout this object was last placed in, and its place in that layout's draw order.</summary>
    internal int UiStamp { get; set; }

    internal int UiSlot { get; set; }

    /// <summary>The path of names from the root, "A/B/C".</summary>
    public string Path => Transform.Parent == null ? Name : Transform.Parent.Object.Path + "/" + Name;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Adds a component. Its <see cref="Component.OnCreate"/> follows the lifecycle on <see cref="Component"/>.</summary>
    public T Add<T>() where T : Component, new() => Add(new T());

    /// <summary>Adds a component made by the caller.</summary>
    public T Add<T>(T component) where T : Component
    {
        if (component.Object != null)
            throw new InvalidOperationException($"{component.GetType().Name} already sits on '{component.Object.Path}'");
        component.Object = this;
        _components.Add(component);
        if (component is UiElement)
            World.Ui.LayoutChanged();
        World.Components.Added(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t)
                return t;
        }
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it, or null.</summary>
    public T? GetInChildren<T>() where T : class
    {
        var own = Get<T>();
        if (own != null)
            return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).Object.GetInChildren<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>Switches the object on or off; children follow in the hierarchy.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
            return;
        _activeSelf = active;
        UpdateHierarchyActive();
    }

    internal void UpdateHierarchyActive()
    {
        var parent = Transform.Parent;
        var now = _activeSelf && (parent == null || parent.Object.ActiveInHierarchy) && !IsDestroyed;
        if (now == ActiveInHierarchy)
            return;
        ActiveInHierarchy = now;
        World.ObjectActivityChanged(this, now);
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).Object.UpdateHierarchyActive();
    }

    /// <summary>Destroys the object and its children at the end of the current frame.</summary>
    public void Destroy() => World.Destroy(this);

    /// <summary>Keeps this object (a root) across scene loads.</summary>
    public void KeepAcrossLoads()
    {
        if (Transform.Parent != null)
            Transform.SetParent(null);
        KeptAcrossLoads = true;
    }

    /// <summary>Finds a descendant by a path of names relative to this object ("A/B").</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            for (var i = 0; i < current.Transform.ChildCount; i++)
            {
                var child = current.Transform.GetChild(i).Object;
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next == null)
                return null;
            current = next;
        }
        return current;
    }

    internal void RemoveAllComponents()
    {
        foreach (var c in _components)
            World.Components.Removing(c);
        _components.Clear();
    }

    public override string ToString() => Path;
}
