namespace Busline.Engine;

/// <summary>The live renderers, cameras and lights, kept for the backend to draw.</summary>
public sealed class RenderList
{
    readonly List<MeshRenderer> _renderers = new();
    readonly List<Camera> _cameras = new();
    readonly List<DirectionalLight> _lights = new();
    readonly List<GroundLight> _groundLights = new();
    readonly List<ExpectedLook> _expected = new();

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public IReadOnlyList<DirectionalLight> Lights => _lights;

    /// <summary>The live pools of light on the ground (street lamps, headlights).</summary>
    public IReadOnlyList<GroundLight> GroundLights => _groundLights;

    /// <summary>Bumped whenever a static renderer joins or leaves, so the backend re-bakes.</summary>
    public int StaticVersion { get; private set; }

    /// <summary>The live camera with the highest depth (the first of equals), or null.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
            {
                if (best == null || c.Depth > best.Depth)
                    best = c;
            }
            return best;
        }
    }

    /// <summary>
    /// Whether a window draws this world's frames. A headless world (a test, a script run with no display) is
    /// drawn by nobody, so what would only change how things look (where a car not seen is put, how its wheels
    /// turn) need not be worked out there.
    /// </summary>
    public bool Drawn { get; set; }

    public DirectionalLight? Sun => _lights.Count > 0 ? _lights[0] : null;

    /// <summary>What the scene said it will show later (things waiting in a pool, lamps not yet lit); forgotten when the scene changes.</summary>
    public IReadOnlyList<ExpectedLook> Expected => _expected;

    /// <summary>Bumped whenever <see cref="Expected"/> changes, so the backend prepares what is new.</summary>
    public int ExpectedVersion { get; private set; }

    /// <summary>
    /// Tells the backend that up to <paramref name="count"/> renderers of <paramref name="mesh"/> in this colour will
    /// show later in this scene, so that it makes what drawing them needs now, while the scene loads, rather than
    /// the first time one comes into view.
    /// </summary>
    /// <param name="shadow">Whether these renderers cast contact shadows: count each renderer's shadow only once.</param>
    public void Expect(Mesh mesh, Rgba color, bool emissive = false, int count = 1, bool shadow = false)
    {
        _expected.Add(new ExpectedLook(mesh, color, emissive, count, shadow));
        ExpectedVersion++;
    }

    /// <summary>
    /// Expects every renderer with a mesh under <paramref name="root"/>, itself included, switched on or not, and
    /// makes room in the list for all of them to join it.
    /// </summary>
    public void ExpectAll(SceneObject root) => _renderers.EnsureCapacity(_renderers.Count + ExpectUnder(root));

    int ExpectUnder(SceneObject obj)
    {
        var found = 0;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not MeshRenderer r)
                continue;
            found++;
            if (r.Mesh is { } mesh && !r.Static)
                Expect(mesh, r.Color, r.Emissive, 1, r.ContactShadow);
        }
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            found += ExpectUnder(t.GetChild(i).Object);
        return found;
    }

    internal void ForgetExpected()
    {
        _expected.Clear();
        ExpectedVersion++;
    }

    internal void Joined(Component c)
    {
        switch (c)
        {
            case MeshRenderer r:
                _renderers.Add(r);
                if (r.Static)
                    StaticVersion++;
                break;
            case Camera cam: _cameras.Add(cam); break;
            case DirectionalLight l: _lights.Add(l); break;
            case GroundLight g: _groundLights.Add(g); break;
        }
    }

    internal void Left(Component c)
    {
        switch (c)
        {
            case MeshRenderer r:
                _renderers.Remove(r);
                if (r.Static)
                    StaticVersion++;
                break;
            case Camera cam: _cameras.Remove(cam); break;
            case DirectionalLight l: _lights.Remove(l); break;
            case GroundLight g: _groundLights.Remove(g); break;
        }
    }
}
