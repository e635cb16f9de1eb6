using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>
/// Draws the active camera's view of the world: the sky, the baked static meshes, the moving renderers
/// (instanced when several share a mesh and material, else one by one), the pools of light on the ground, then the
/// contact shadows. From <see cref="GraphicsQuality.Medium"/> on, the sun's shadow map is drawn first and the city is
/// lit through it (the contact shadows then stay away); at <see cref="GraphicsQuality.High"/> the view is drawn into a
/// texture and smoothed onto the window.
/// Owns the shader, the uploaded meshes and the baked ones; a new scene releases the meshes of the old.
/// </summary>
public sealed partial class SceneRenderer : IDisposable
{
    /// <summary>Moving renderers sharing a mesh and material from this many on are drawn in one call.</summary>
    public const int InstancingThreshold = 4;

    /// <summary>Groups kept between frames at most: a colour that changes every frame (a fading lamp) makes a new
    /// group each frame, and those must not pile up; past this, those not drawn in the last frame are dropped.</summary>
    const int MaxGroups = 512;

    /// <summary>
    /// On a GL driver that draws on the CPU, the triangles sent in one piece of a frame. Such a driver keeps every
    /// triangle sent since it last started drawing (its edges and the values handed to the fragment shader, a few
    /// hundred bytes each) in memory, so a frame of the city held ~12 MB of them at once. At the end of each piece a
    /// fence starts the driver on it, after waiting for the piece before: the driver draws one piece while the next
    /// is sent, holding two pieces at most. A GPU driver is left alone.
    /// </summary>
    public const int TrianglesPerBatch = 12_000;

    static readonly Rgba ShadowColor = new(0f, 0f, 0f, 0.42f);

    /// <summary>Texels a side of the sun's shadow map (4 MB). A map of 2048 made the frame half as long again on a driver
    /// that draws on the CPU, for edges a few centimetres finer.</summary>
    public const int ShadowTexels = 1024;

    /// <summary>Half the side of the square the shadow map covers, in metres: from behind the chase camera to well
    /// ahead of the bus (a block and a half), at 11 cm a texel.</summary>
    public const float ShadowHalfSize = 56f;

    /// <summary>How far ahead of the eye, along the ground, the shadowed square is centred: the camera sees ahead.</summary>
    const float ShadowLead = 38f;

    /// <summary>The shadowed square moves in steps of this many metres, so that the map of the still city is drawn
    /// again about once a second at a bus's speed rather than every frame.</summary>
    const float ShadowStep = 8f;

    /// <summary>Half the depth the sun's view takes in, in metres: the tallest building and what it shades.</summary>
    const float ShadowDepth = 160f;

    // Made at the first 3D view rather than with the renderer: a splash of UI alone never pays its compile.
    LightingShader? _lighting;
    readonly GpuMeshes _meshes = new();
    readonly StaticBaker _baker = new();
    readonly Dictionary<(Mesh, Rgba, bool), InstanceGroup> _groups = new();
    readonly List<InstanceGroup> _used = new();
    readonly List<(Mesh, Rgba, bool)> _stale = new();
    InstanceGroup? _shadowGroup;
    readonly Dictionary<Rgba, InstanceGroup> _pools = new();
    ShadowMap? _shadowMap;
    bool _noShadowMap;
    SmoothEdges? _smooth;
    bool _shadowing;
    Frustum _sunFrustum;
    ShadowView _stillView;
    int _stillBakes = -1;
    int _stillGeneration = -1;
    int _generation = -1;
    int _expectedVersion = -1;
    int _batchTriangles;
    int _pendingTriangles;
    IntPtr _fence;
    RenderStats _stats;

    /// <summary>Height of the ground the contact shadows lie on (the city is flat).</summary>
    public float GroundHeight { get; set; }

    public RenderStats LastFrame => _stats;

    /// <summary>What is drawn beyond the plain lit city; the host sets it from the player's choice.</summary>
    public GraphicsQuality Quality { get; set; }

    public StaticBaker Baker => _baker;

    /// <summary>Meshes uploaded for moving renderers in this scene (released when the scene changes).</summary>
    public int UploadedMeshes => _meshes.Count;

    /// <summary>Draws the world into the current target of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Draw(World world, int width, int height)
    {
        _stats = default;
        if (world.Scenes.Generation != _generation)
            SceneChanged(world.Scenes.Generation);
        var light = SceneLight.From(world.Rendering.Sun);
        var camera = world.Rendering.ActiveCamera;
        if (camera == null || width <= 0 || height <= 0)
        {
            ClearBackground(light.SkyHorizon.ToColor());
            return;
        }
        if (world.Rendering.ExpectedVersion != _expectedVersion)
            Prepare(world.Rendering);
        var camera3D = ViewOf(camera, width, height, out var viewProjection);
        if (_lighting == null)
        {
            _lighting = new LightingShader();
            _batchTriangles = GlDriver.DrawsOnTheCpu() ? TrianglesPerBatch : int.MaxValue;
        }
        _pendingTriangles = 0;
        ForgetFence();
        _baker.Update(world);
        var frustum = Frustum.FromViewProjection(viewProjection);
        _shadowing = Quality >= GraphicsQuality.Medium && world.Rendering.Sun != null && ShadowMapMade();
        ShadowView sunView = default;
        if (_shadowing)
        {
            sunView = ShadowView.Of(ShadowFocus(camera), light.Direction, ShadowHalfSize, ShadowDepth, _shadowMap!.Texels);
            _sunFrustum = Frustum.FromViewProjection(sunView.Culling);
        }
        CollectMoving(world.Rendering, frustum);
        CollectPools(world.Rendering, frustum);
        if (_shadowing)
            DrawShadowMap(sunView, width, height);
        else
            Shader.UsePlain();

        var smooth = Quality == GraphicsQuality.High ? Smooth(width, height) : null;
        smooth?.Begin();
        DrawSky(light, camera, viewProjection, width, height);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        BeginMode3D(camera3D);
        Shader.SetFrame(light, camera3D.Position);
        DrawBaked(frustum);
        DrawMoving();
        Shader.UsePlain();
        DrawPools();
        if (!_shadowing)
            DrawShadows();
        EndMode3D();
        if (smooth != null)
        {
            smooth.End(width, height);
            _stats.Smoothed = true;
        }
    }

    /// <summary>Bakes the static renderers of a scene with a camera now rather than at its first draw: the host does
    /// it before a load's collection, so that the meshes which let go of their data once baked are collected with
    /// the build's garbage instead of staying in the heap until the next load.</summary>
    public void Bake(World world)
    {
        if (world.Scenes.Generation != _generation)
            SceneChanged(world.Scenes.Generation);
        if (world.Rendering.ActiveCamera != null)
            _baker.Update(world);
    }

    /// <summary>
    /// After the bake, before a load's last collection: the meshes the new scene expects, and those it shows that can
    /// make their data again, are uploaded now rather than at its first frames; then every mesh that can make its data
    /// again lets go of it, once uploaded or while nothing shows it (the other levels' riders, the other buses' seats).
    /// What they let go of goes with the load's garbage; one shown later is made again as it is uploaded.
    /// </summary>
    public void LetGoOfUploadedCopies(World world)
    {
        var list = world.Rendering;
        if (list.ActiveCamera == null || world.Scenes.Generation != _generation)
            return;
        if (list.ExpectedVersion != _expectedVersion)
            Prepare(list);
        var renderers = list.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Static || r.Mesh is not { TriangleCount: > 0, CanMakeAgain: true } mesh)
                continue;
            _meshes.Get(mesh);
            mesh.ReleaseData();
        }
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.ActiveInHierarchy)
                continue;
            var components = o.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is MeshRenderer { Mesh: { CanMakeAgain: true } mesh })
                    mesh.ReleaseData();
            }
        }
    }

    /// <summary>Clears the target to the sky's horizon colour and draws nothing else (the first frame).</summary>
    public static void Clear(World world) => ClearBackground(SceneLight.From(world.Rendering.Sun).SkyHorizon.ToColor());

    LightingShader Shader => _lighting!;

    // Made with the first 3D view too: the disc is one of the engine's shared meshes, built when first asked for.
    InstanceGroup Shadows => _shadowGroup ??= new InstanceGroup(MeshLibrary.ShadowDisc, ShadowColor, true);

    /// <summary>Lets go of the scene drawn so far: its baked and uploaded meshes (those still used are uploaded again
    /// when next drawn), and with them every reference to its meshes, so the old scene can be collected before the
    /// next one is built. A new scene is let go of by the next draw anyway.</summary>
    public void ReleaseScene()
    {
        _baker.Release();
        _meshes.ReleaseAll();
        _groups.Clear();
        _used.Clear();
        _pools.Clear();
        _stillGeneration = -1;
    }

    void SceneChanged(int generation)
    {
        // Nothing native of the old scene survives it.
        ReleaseScene();
        _generation = generation;
        _expectedVersion = -1;
    }

    public void Dispose()
    {
        ForgetFence();
        _baker.Dispose();
        _meshes.Dispose();
        _lighting?.Dispose();
        _shadowMap?.Dispose();
        _smooth?.Dispose();
    }
}
