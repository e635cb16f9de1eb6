using Busline.Engine;

namespace Busline.Engine.Tests.Core;

/// <summary>A component that writes down what happens to it, and runs a sequence on request.</summary>
public sealed class Probe : Component
{
    public List<string> Events { get; } = new();

    public Action<Probe>? OnCreateAction { get; set; }

    public Action<Probe>? OnUpdateAction { get; set; }

    protected internal override void OnCreate()
    {
        Events.Add("create");
        OnCreateAction?.Invoke(this);
    }

    protected internal override void OnEnable() => Events.Add("enable");

    protected internal override void OnDisable() => Events.Add("disable");

    protected internal override void OnStart() => Events.Add("start");

    protected internal override void OnUpdate()
    {
        Events.Add("update");
        OnUpdateAction?.Invoke(this);
    }

    protected internal override void OnRemoved() => Events.Add("removed");

    /// <summary>Steps: "a" at once, "b" after 1 s, "c" after 2 s more.</summary>
    public IEnumerator<Wait> Timeline()
    {
        Events.Add("a");
        yield return Wait.Seconds(1f);
        Events.Add("b");
        yield return Wait.Seconds(2f);
        Events.Add("c");
    }
}
