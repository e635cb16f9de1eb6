namespace Busline.Engine;

/// <summary>
/// One running game: the clock, the scenes, the store, audio, input, physics, UI and the log.
/// <see cref="Tick"/> runs one frame, in this order:
/// <list type="number">
/// <item>the real clock advances and the input snapshot is taken;</item>
/// <item>the world's frame services (<see cref="Services"/>), which may suspend or release the world;</item>
/// <item>game time advances (it stands still while the world is <see cref="Suspended"/>);</item>
/// <item>fixed physics steps of 0.02 s of game time (none while the time scale is 0), with trigger entries;</item>
/// <item><see cref="Component.OnStart"/> of components that became live;</item>
/// <item>UI pointer and focus events (button clicks);</item>
/// <item><see cref="Component.OnUpdate"/>, phase by phase (<see cref="UpdatePhase"/>: the player's controls, then the
/// rest), each phase in the order its components were added;</item>
/// <item>timed-sequence steps whose wait is over;</item>
/// <item><see cref="Component.AfterUpdate"/> (cameras follow here);</item>
/// <item>deferred destroys;</item>
/// <item>a requested scene load, and the new scene's <see cref="Component.OnStart"/> calls;</item>
/// <item>the store's flush.</item>
/// </list>
/// While the world is <see cref="Suspended"/> the steps from physics to <see cref="Component.AfterUpdate"/> are skipped;
/// destroys, scene loads and the store's flush still run.
/// The backend draws after <see cref="Tick"/> returns.
/// </summary>
public sealed class World : IDisposable
{
    readonly List<SceneObject> _objects = new();
    readonly List<SceneObject> _toDestroy = new();
    readonly List<SceneObject> _scratch = new();

    public World(PreferenceStore? store = null, Log? log = null, IPlatform? platform = null, int seed = 1)
    {
        Log = log ?? new Log();
        Store = store ?? PreferenceStore.InMemory(Log);
        Platform = platform ?? new HeadlessPlatform(Log);
        Random = new Random(seed);
        Time = new GameTime();
        Components = new ComponentRegistry(this);
        Sequences = new SequenceRunner(this);
        Scenes = new SceneLoader(this);
        Input = new InputState();
        OnScreenDrive = new OnScreenDrive();
        Intents = new Intents(OnScreenDrive);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Audio = new AudioSystem(Log);
        Display = new DisplaySettings();
        Rendering = new RenderList();
        Services = new WorldServices(Log);
    }

    public Log Log { get; }

    public GameTime Time { get; }

    public SceneLoader Scenes { get; }

    public ComponentRegistry Components { get; }

    public SequenceRunner Sequences { get; }

    public PreferenceStore Store { get; }

    public IPlatform Platform { get; }

    /// <summary>The world's seeded random source; the same seed gives the same run.</summary>
    public Random Random { get; }

    /// <summary>Raw input, filled by the backend (or a script) before each <see cref="Tick"/>.</summary>
    public InputState Input { get; }

    /// <summary>The on-screen driving controls' input: the vehicle kit's controls say what they hold.</summary>
    public OnScreenDrive OnScreenDrive { get; }

    /// <summary>What the player means: throttle, brake, pause... read by screens and the vehicle kit.</summary>
    public Intents Intents { get; }

    public PhysicsWorld Physics { get; }

    public UiSystem Ui { get; }

    public AudioSystem Audio { get; }

    /// <summary>The window's size and frame cap as the player chose them.</summary>
    public DisplaySettings Display { get; }

    /// <summary>What the backend draws: live renderers, cameras and lights.</summary>
    public RenderList Rendering { get; }

    /// <summary>Services of this world found by type (the advertising service, for one).</summary>
    public WorldServices Services { get; }

    /// <summary>
    /// Frozen as a phone app is behind a full-screen overlay: no game time passes, nothing moves, updates or takes
    /// clicks. The world's own settings (time scale, master volume, audio pause) are left as they are.
    /// </summary>
    public bool Suspended { get; set; }

    /// <summary>Whether the window has the keyboard focus; the backend sets it.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>True in the frame in which the window lost the focus.</summary>
    public bool FocusLostThisFrame { get; private set; }

    bool _focusLostPending;

    /// <summary>Tells the world the window gained or lost the focus; seen from the next frame on. Either way
    /// everything held is let go: a key whose release went to another window must not drive on by itself.</summary>
    public void SetFocus(bool focused)
    {
        if (HasFocus && !focused)
            _focusLostPending = true;
        if (HasFocus != focused)
            ReleaseHeldInput();
        HasFocus = focused;
    }

    /// <summary>
    /// Lets go of every held key, gamepad button and axis, the pointer and the on-screen controls it holds, and the
    /// driving intents of this frame; each counts again only once it has been let go and used anew. The focus
    /// changes, the level's pause and its resume call it, so that only what is held afterwards moves anything.
    /// </summary>
    public void ReleaseHeldInput()
    {
        Input.ReleaseHeld();
        Intents.ReleaseDrive();
        Ui.ReleasePointer();
    }

    /// <summary>Every object of the world, roots and children, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>Makes a new active object, a root or a child of <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name) { SceneGeneration = Scenes.Generation };
        _objects.Add(obj);
        if (parent != null)
            obj.Transform.SetParent(parent.Transform, keepWorld: false);
        return obj;
    }

    /// <summary>The first active object with exactly this tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
        {
            if (o.Tag == tag && o.ActiveInHierarchy && !o.IsDestroyed)
                return o;
        }
        return null;
    }

    /// <summary>Every object with exactly this tag (active or not) that still exists.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> into)
    {
        foreach (var o in _objects)
        {
            if (o.Tag == tag && !o.IsDestroyed)
                into.Add(o);
        }
    }

    /// <summary>Finds an object by its path of names from a root ("Canvas/Pause/Resume"), active or not.</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var o in _objects)
        {
            if (o.Transform.Parent != null || o.Name != rootName || o.IsDestroyed)
                continue;
            if (slash < 0)
                return o;
            var found = o.Find(path[(slash + 1)..]);
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>Runs one frame (see the class comment for the order).</summary>
    public void Tick(float realDeltaSeconds)
    {
        Time.AdvanceReal(realDeltaSeconds);
        FocusLostThisFrame = _focusLostPending;
        _focusLostPending = false;
        Input.TakeSnapshot();
        Intents.Update(Input);
        Services.RunFrame();
        Time.AdvanceGame(Suspended);
        if (!Suspended)
            RunGameSteps();
        RunDestroys();
        // A scene loaded in a frame starts in it: the frame that first shows it shows it started, and the backend
        // prepares it once, not once built and again as its starts switch things on. What its build or its starts
        // destroy goes at the next frame's destroys, as any destroy asked for by then.
        if (Scenes.RunPending() && !Suspended)
            Components.RunStarts();
        Components.Compact();
        Store.FlushFrame();
    }

    void RunGameSteps()
    {
        Physics.Advance(Time.Delta);
        Components.RunStarts();
        Ui.Dispatch(Input);
        Components.RunUpdates();
        Sequences.RunDue();
        Components.RunAfterUpdates();
    }

    internal void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.IsDestroyPending)
            return;
        obj.IsDestroyPending = true;
        _toDestroy.Add(obj);
    }

    void RunDestroys()
    {
        // Destroys asked for by OnRemoved calls of this pass are run in the same pass.
        for (var i = 0; i < _toDestroy.Count; i++)
            DestroyNow(_toDestroy[i]);
        _toDestroy.Clear();
        if (_removedObjects)
        {
            _objects.RemoveAll(static o => o.IsDestroyed);
            _removedObjects = false;
        }
    }

    bool _removedObjects;

    void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
            return;
        // Children first, so that a parent's OnRemoved still sees them gone.
        while (obj.Transform.ChildCount > 0)
        {
            var child = obj.Transform.GetChild(obj.Transform.ChildCount - 1).Object;
            DestroyNow(child);
        }
        obj.RemoveAllComponents();
        obj.IsDestroyed = true;
        obj.ActiveInHierarchy = false;
        obj.Transform.SetParent(null, keepWorld: false);
        _removedObjects = true;
    }

    internal void ReplaceScene(int buildIndex)
    {
        _scratch.Clear();
        foreach (var o in _objects)
        {
            if (o.Transform.Parent == null && !o.KeptAcrossLoads && !o.IsDestroyed)
                _scratch.Add(o);
        }
        foreach (var o in _scratch)
            DestroyNow(o);
        _scratch.Clear();
        _toDestroy.Clear();
        _objects.RemoveAll(static o => o.IsDestroyed);
        _removedObjects = false;
        Components.Compact();
        Ui.SceneReplaced();
        var build = Scenes.Begin(buildIndex);
        Components.Building = true;
        try
        {
            build(this);
        }
        catch (Exception e)
        {
            Log.Error("scenes", $"building scene \"{Scenes.ActiveName}\" failed: {e.GetType().Name}: {e.Message}");
        }
        finally
        {
            Components.FinishBuild();
        }
    }

    internal void ObjectActivityChanged(SceneObject obj, bool active)
    {
        Ui.LayoutChanged();
        // By index: a foreach over the read-only list boxes its enumerator, garbage at every car and walker the
        // traffic switches off or on (code the JIT has not yet optimised, and the native build, do not avoid it).
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!active)
                c.SequenceEpoch++;
            Components.RefreshLive(c);
        }
    }

    internal void ParentChanged(SceneObject obj)
    {
        Ui.LayoutChanged();
        obj.UpdateHierarchyActive();
    }

    internal void ComponentBecameLive(Component c)
    {
        switch (c)
        {
            case Collider collider: Physics.Add(collider); break;
            case RigidBody body: Physics.Add(body); break;
            case UiElement element: Ui.Add(element); break;
            case AudioSource source: Audio.Add(source); break;
        }
        Rendering.Joined(c);
    }

    internal void ComponentLeftLive(Component c)
    {
        switch (c)
        {
            case Collider collider: Physics.Remove(collider); break;
            case RigidBody body: Physics.Remove(body); break;
            case UiElement element: Ui.Remove(element); break;
            case AudioSource source: Audio.Remove(source); break;
        }
        Rendering.Left(c);
    }

    /// <summary>Runs a lifecycle call inside the guard.</summary>
    internal void Guard<T>(T component, string operation, Action<T> call) where T : Component
    {
        try
        {
            call(component);
        }
        catch (Exception e)
        {
            ReportFault(component, operation, e);
        }
    }

    /// <summary>Runs any game callback (a button's handler, an advert's answer) inside the guard.</summary>
    public void Guard(string owner, string operation, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Error(owner, $"{operation} failed: {e.GetType().Name}: {e.Message}");
        }
    }

    internal void ReportFault(Component c, string operation, Exception e)
    {
        var where = c.Object == null ? "" : $" on '{c.Object.Path}'";
        Log.Error("engine", $"{c.GetType().Name}{where}: {operation} failed: {e.GetType().Name}: {e.Message}");
    }

    public void Dispose()
    {
        Store.Flush();
        Audio.Dispose();
    }
}
