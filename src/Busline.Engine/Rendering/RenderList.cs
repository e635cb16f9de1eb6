namespace Busline.Engine;

/// <summary>The live renderers, cameras and lights, kept for the backend to draw.</summary>
public sealed class RenderList
{
    readonly List<MeshRenderer> _renderers = new();
    readonly List<Camera> _cameras = new();
    readonly List<DirectionalLight> _lights = new();

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public IReadOnlyList<DirectionalLight> Lights => _lights;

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

    public DirectionalLight? Sun => _lights.Count > 0 ? _lights[0] : null;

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
        }
    }
}
