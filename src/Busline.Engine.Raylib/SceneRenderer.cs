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
public sealed class SceneRenderer : IDisposable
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

    /// <summary>The shadow map, made at the first frame that wants it; false (and no shadows) where the driver cannot.</summary>
    bool ShadowMapMade()
    {
        if (_shadowMap == null && !_noShadowMap)
        {
            _shadowMap = ShadowMap.Make(ShadowTexels);
            _noShadowMap = _shadowMap == null;
        }
        return _shadowMap != null;
    }

    SmoothEdges? Smooth(int width, int height)
    {
        _smooth ??= SmoothEdges.Make();
        return _smooth != null && _smooth.Fit(width, height) ? _smooth : null;
    }

    /// <summary>The middle of the shadowed square: on the ground ahead of the eye, where the camera looks.</summary>
    static Vector3 ShadowFocus(Camera camera)
    {
        var t = camera.Transform;
        var forward = t.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        var eye = t.Position;
        var focus = new Vector3(eye.X, 0f, eye.Z);
        if (flat.LengthSquared() > 1e-6f)
            focus += Vector3.Normalize(flat) * ShadowLead;
        return new Vector3(MathF.Round(focus.X / ShadowStep) * ShadowStep, 0f, MathF.Round(focus.Z / ShadowStep) * ShadowStep);
    }

    /// <summary>The depth of what casts a shadow, seen from the sun: the baked city when its view has moved or it was
    /// baked again, then the solid moving things over it.</summary>
    void DrawShadowMap(in ShadowView sun, int width, int height)
    {
        var map = _shadowMap!;
        Shader.UseDepth();
        // The 3D view keeps the projection it finds and gives it back at its end: the UI's, which must survive this.
        var projection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(sun.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(sun.View));
        if (sun != _stillView || _baker.RegionBakes != _stillBakes || _generation != _stillGeneration)
        {
            _stillView = sun;
            _stillBakes = _baker.RegionBakes;
            _stillGeneration = _generation;
            map.BeginStill();
            DrawStillCasters();
            _stats.StillShadowDrawn = true;
        }
        map.BeginMoving();
        foreach (var g in _used)
        {
            if (g.Color.A < 1f || g.Emissive)
                continue;
            var gpu = _meshes.Get(g.Mesh);
            Shader.SetMesh(true, gpu);
            DrawMeshInstanced(gpu.Mesh, Shader.Instanced, g.Matrices, g.Count);
            _stats.ShadowCalls++;
            Sent(gpu.TriangleCount * g.Count);
        }
        ShadowMap.End(width, height);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        // Soft edges go with the smooth ones: four looks into the map where one does at Medium.
        Shader.UseShadowed(map.Texture, map.Texels, sun.ViewProjection, soft: Quality == GraphicsQuality.High);
    }

    void DrawStillCasters()
    {
        var chunks = _baker.Chunks;
        for (var i = 0; i < chunks.Count; i++)
        {
            var chunk = chunks[i];
            if (chunk.Emissive || !_sunFrustum.Intersects(chunk.Bounds))
                continue;
            Shader.SetMesh(false, chunk.Mesh);
            DrawMesh(chunk.Mesh.Mesh, Shader.Single, Matrix4x4.Identity);
            _stats.ShadowCalls++;
            Sent(chunk.Mesh.TriangleCount);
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

    /// <summary>
    /// Uploads the meshes the scene expects to show and makes their groups, each with room for as many as it
    /// expects at once: the first time one comes into view then costs nothing.
    /// </summary>
    void Prepare(RenderList list)
    {
        _expectedVersion = list.ExpectedVersion;
        var expected = list.Expected;
        for (var i = 0; i < expected.Count; i++)
        {
            var e = expected[i];
            if (e.Mesh.TriangleCount == 0)
                continue;
            _meshes.Get(e.Mesh);
            var key = (e.Mesh, e.Color, e.Emissive);
            if (!_groups.TryGetValue(key, out var group))
            {
                group = new InstanceGroup(e.Mesh, e.Color, e.Emissive);
                _groups[key] = group;
            }
            group.Expected = 0;
        }
        var shadows = 0;
        for (var i = 0; i < expected.Count; i++)
        {
            var e = expected[i];
            if (e.Shadow)
                shadows += e.Count;
            if (e.Mesh.TriangleCount > 0 && _groups.TryGetValue((e.Mesh, e.Color, e.Emissive), out var group))
            {
                group.Expected += e.Count;
                group.Reserve(group.Expected);
            }
        }
        // Room for every contact shadow that could show at once: those of the scene now and those expected.
        var renderers = list.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].ContactShadow)
                shadows++;
        }
        Shadows.Reserve(shadows);
        _used.EnsureCapacity(_groups.Count);
    }

    /// <summary>Raylib's camera for <paramref name="camera"/>, and the same view as a System.Numerics matrix for culling.</summary>
    static Camera3D ViewOf(Camera camera, int width, int height, out Matrix4x4 viewProjection)
    {
        var t = camera.Transform;
        var eye = t.Position;
        var forward = t.Forward;
        var up = t.Up;
        var view = Matrix4x4.CreateLookAt(eye, eye + forward, up);
        var fov = Math.Clamp(camera.FieldOfView, 1f, 170f);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(fov * MathF.PI / 180f, width / (float)height,
            camera.NearClip, camera.FarClip);
        viewProjection = view * projection;
        return new Camera3D(eye, eye + forward, up, fov, CameraProjection.Perspective);
    }

    /// <summary>A gradient from the zenith colour at the top of the window down to the horizon, and the fog's
    /// colour below it, where the far ground fades out.</summary>
    static void DrawSky(in SceneLight light, Camera camera, Matrix4x4 viewProjection, int width, int height)
    {
        var fog = new Rgba(light.Fog.X, light.Fog.Y, light.Fog.Z);
        ClearBackground(fog.ToColor());
        var forward = camera.Transform.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        var horizon = (float)height;
        if (flat.LengthSquared() > 1e-6f)
        {
            var far = camera.Transform.Position + Vector3.Normalize(flat) * camera.FarClip * 0.5f;
            far.Y = camera.Transform.Position.Y;
            var clip = Vector4.Transform(new Vector4(far, 1f), viewProjection);
            if (clip.W > 1e-4f)
                horizon = (1f - clip.Y / clip.W) * 0.5f * height;
        }
        horizon = Math.Clamp(horizon, 0f, height);
        if (horizon > 0f)
            DrawRectangleGradientV(0, 0, width, (int)MathF.Ceiling(horizon), light.SkyTop.ToColor(), light.SkyHorizon.ToColor());
    }

    void DrawBaked(in Frustum frustum)
    {
        var chunks = _baker.Chunks;
        for (var i = 0; i < chunks.Count; i++)
        {
            var chunk = chunks[i];
            if (!frustum.Intersects(chunk.Bounds))
            {
                _stats.Culled++;
                continue;
            }
            Shader.SetMaterial(false, Rgba.White, chunk.Emissive);
            Shader.SetMesh(false, chunk.Mesh);
            DrawMesh(chunk.Mesh.Mesh, Shader.Single, Matrix4x4.Identity);
            _stats.DrawCalls++;
            _stats.BakedChunks++;
            Sent(chunk.Mesh.TriangleCount);
        }
    }

    /// <summary>Forgets the groups that were not drawn in the last frame (a faded lamp's old colours), keeping those
    /// in use, so that a scene with many kinds of moving things does not make all of them anew.</summary>
    void DropStaleGroups()
    {
        foreach (var g in _used)
            g.Keep = true;
        _stale.Clear();
        foreach (var pair in _groups)
        {
            if (!pair.Value.Keep)
                _stale.Add(pair.Key);
        }
        for (var i = 0; i < _stale.Count; i++)
            _groups.Remove(_stale[i]);
        _stale.Clear();
        foreach (var g in _used)
            g.Keep = false;
        if (_groups.Count > MaxGroups)
            _groups.Clear();
    }

    void CollectMoving(RenderList list, in Frustum frustum)
    {
        if (_groups.Count > MaxGroups)
            DropStaleGroups();
        foreach (var g in _used)
            g.Count = 0;
        _used.Clear();
        Shadows.Count = 0;
        var renderers = list.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh == null || mesh.TriangleCount == 0)
                continue;
            if (r.Static && !r.ContactShadow)
                continue;
            var world = r.Transform.LocalToWorld;
            var bounds = Bounds.Of(mesh, world);
            if (r.ContactShadow && !_shadowing)
                AddShadow(bounds);
            if (r.Static)
                continue;
            // With the sun's shadows, what stands out of sight but in the sun's view still casts its shadow into it.
            if (!frustum.Intersects(bounds) && !(_shadowing && _sunFrustum.Intersects(bounds)))
            {
                _stats.Culled++;
                continue;
            }
            var key = (mesh, r.Color, r.Emissive);
            if (!_groups.TryGetValue(key, out var group))
            {
                group = new InstanceGroup(mesh, r.Color, r.Emissive);
                _groups[key] = group;
            }
            if (group.Count == 0)
                _used.Add(group);
            group.Add(Matrix4x4.Transpose(world));
        }
    }

    void AddShadow(in Bounds bounds)
    {
        var size = new Vector3(bounds.Extents.X * 2.6f, 1f, bounds.Extents.Z * 2.6f);
        var at = new Vector3(bounds.Centre.X, GroundHeight + 0.03f, bounds.Centre.Z);
        Shadows.Add(Matrix4x4.Transpose(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at)));
    }

    void DrawMoving()
    {
        DrawGroups(opaque: true);
        // See-through materials go last and leave the depth buffer alone, so what lies behind them still shows.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawGroups(opaque: false);
        Rlgl.EnableDepthMask();
    }

    void DrawGroups(bool opaque)
    {
        foreach (var g in _used)
        {
            if ((g.Color.A >= 1f) != opaque)
                continue;
            var gpu = _meshes.Get(g.Mesh);
            if (g.Count >= InstancingThreshold)
            {
                Shader.SetMaterial(true, g.Color, g.Emissive);
                Shader.SetMesh(true, gpu);
                DrawMeshInstanced(gpu.Mesh, Shader.Instanced, g.Matrices, g.Count);
                _stats.InstancedRenderers += g.Count;
                _stats.DrawCalls++;
                Sent(gpu.TriangleCount * g.Count);
                continue;
            }
            Shader.SetMaterial(false, g.Color, g.Emissive);
            Shader.SetMesh(false, gpu);
            for (var i = 0; i < g.Count; i++)
            {
                DrawMesh(gpu.Mesh, Shader.Single, g.Matrices[i]);
                Sent(gpu.TriangleCount);
            }
            _stats.SingleRenderers += g.Count;
            _stats.DrawCalls += g.Count;
        }
    }

    /// <summary>Counts triangles sent to the driver; past a piece's worth, waits for the piece before and starts this one.</summary>
    void Sent(int triangles)
    {
        _pendingTriangles += triangles;
        if (_pendingTriangles < _batchTriangles)
            return;
        _pendingTriangles = 0;
        if (_fence != IntPtr.Zero)
            GlDriver.WaitAndDelete(_fence);
        _fence = GlDriver.Fence();
        _stats.Pieces++;
    }

    /// <summary>The last piece of a frame is drawn with the frame; its fence is not waited for.</summary>
    void ForgetFence()
    {
        if (_fence == IntPtr.Zero)
            return;
        GlDriver.Delete(_fence);
        _fence = IntPtr.Zero;
    }

    /// <summary>Gathers the pools of light on the ground in view, one group per colour.</summary>
    void CollectPools(RenderList list, in Frustum frustum)
    {
        foreach (var pair in _pools)
            pair.Value.Count = 0;
        var lights = list.GroundLights;
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            var t = l.Transform;
            var rotation = t.Rotation;
            var at = t.Position + Vector3.Transform(l.Offset, rotation);
            at.Y = GroundHeight + 0.04f;
            var reach = MathF.Max(l.Size.X, l.Size.Y) * 0.5f;
            if (!frustum.Intersects(new Bounds(at, new Vector3(reach, 0.1f, reach))))
                continue;
            if (!_pools.TryGetValue(l.Color, out var group))
            {
                group = new InstanceGroup(MeshLibrary.GlowDisc, l.Color, true);
                _pools[l.Color] = group;
            }
            var world = Matrix4x4.CreateScale(l.Size.X, 1f, l.Size.Y) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(at);
            group.Add(Matrix4x4.Transpose(world));
        }
    }

    /// <summary>The pools of light, added onto what lies under them, never hiding it.</summary>
    void DrawPools()
    {
        var any = false;
        foreach (var pair in _pools)
            any |= pair.Value.Count > 0;
        if (!any)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        BeginBlendMode(BlendMode.Additive);
        var disc = _meshes.Get(MeshLibrary.GlowDisc);
        foreach (var pair in _pools)
        {
            var g = pair.Value;
            if (g.Count == 0)
                continue;
            Shader.SetMaterial(true, g.Color, true);
            Shader.SetMesh(true, disc);
            DrawMeshInstanced(disc.Mesh, Shader.Instanced, g.Matrices, g.Count);
            _stats.Pools += g.Count;
            _stats.DrawCalls++;
        }
        EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    void DrawShadows()
    {
        if (Shadows.Count == 0)
            return;
        // Shadows overlap each other and the ground softly: blended, and never hiding what lies under them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        var disc = _meshes.Get(MeshLibrary.ShadowDisc);
        Shader.SetMaterial(true, ShadowColor, true);
        Shader.SetMesh(true, disc);
        DrawMeshInstanced(disc.Mesh, Shader.Instanced, Shadows.Matrices, Shadows.Count);
        Rlgl.EnableDepthMask();
        _stats.Shadows = Shadows.Count;
        _stats.DrawCalls++;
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
