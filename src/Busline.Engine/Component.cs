namespace Busline.Engine;

/// <summary>
/// A piece of behaviour on a <see cref="SceneObject"/>.
/// </summary>
/// <remarks>
/// The lifecycle, written once here and relied on everywhere:
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, when the component exists and its object is active in the hierarchy.
/// For a scene being built that is after the scene builder has filled every field, before the scene's first frame;
/// for a component added later it is inside <see cref="SceneObject.Add{T}"/>; for an object built inactive it is
/// when the object first becomes active.</item>
/// <item><see cref="OnEnable"/> right after <see cref="OnCreate"/> and whenever the component becomes live again
/// (enabled, and its object active in the hierarchy); <see cref="OnDisable"/> whenever it stops being live, and before removal.</item>
/// <item><see cref="OnStart"/>: once, in the first frame in which the component is live, before its first <see cref="OnUpdate"/>.
/// This is "when the scene starts" for a scene's components.</item>
/// <item>Every frame while live: <see cref="OnUpdate"/>, then (after the timed sequences) <see cref="AfterUpdate"/>.
/// Overrides do not call the base ones: those mark a component whose class has no per-frame work, which the frame
/// loop then leaves out.</item>
/// <item><see cref="OnTriggerEntered"/>: in a physics step, when a collider of this object first overlaps a trigger
/// (or a collider first overlaps this object's trigger). It is delivered even while the component is disabled, as long as its object is active.</item>
/// <item><see cref="OnRemoved"/>: once, when its object is destroyed (at the end of the frame) or its scene is replaced.</item>
/// </list>
/// Every hook runs inside the engine's guard: an exception ends only that call, with one error line in the log
/// naming the component and the operation; what the call did before it threw stays done.
/// Timed sequences follow the contract on <see cref="Wait"/>.
/// </remarks>
public abstract class Component
{
    bool _enabled = true;

    /// <summary>The object this component sits on.</summary>
    public SceneObject Object { get; internal set; } = null!;

    public Transform Transform => Object.Transform;

    public World World => Object.World;

    /// <summary>Whether this component runs. A disabled component gets no updates.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            Object?.World.Components.RefreshLive(this);
        }
    }

    /// <summary>True while the component is enabled and its object is active in the hierarchy.</summary>
    public bool IsLive => _enabled && Created && !Removed && Object.ActiveInHierarchy;

    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool Removed { get; set; }
    internal bool LiveNotified { get; set; }

    /// <summary>Raised each time the object is deactivated or destroyed; ends the sequences started before.</summary>
    internal int SequenceEpoch { get; set; }

    /// <summary>Starts a timed sequence; its first step runs now, inside this call (see <see cref="Wait"/>).</summary>
    public void StartSequence(IEnumerator<Wait> sequence) => World.Sequences.Start(this, sequence);

    protected internal virtual void OnCreate() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnStart() { }

    // The two per-frame calls do nothing unless overridden: reaching them here marks the component as one that the
    // frame loop can leave out from then on (an override does not call them).
    protected internal virtual void OnUpdate() => NoUpdate = true;

    /// <summary>The phase of the frame's update pass this component's <see cref="OnUpdate"/> runs in; read once, as it is added.</summary>
    protected internal virtual UpdatePhase UpdatePhase => UpdatePhase.Main;

    protected internal virtual void AfterUpdate() => NoAfterUpdate = true;

    /// <summary>Its <see cref="OnUpdate"/> (or <see cref="AfterUpdate"/>) is the one that does nothing.</summary>
    internal bool NoUpdate { get; private set; }

    internal bool NoAfterUpdate { get; private set; }

    protected internal virtual void OnTriggerEntered(Collider other) { }

    protected internal virtual void OnRemoved() { }

    public override string ToString() => $"{GetType().Name} on '{Object?.Path}'";
}
