using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>The renderer's passes: the meshes uploaded and grouped ahead of their first frame, the sky, the baked city by its regions, and the moving things in instanced groups and batches.</summary>
public sealed partial class SceneRenderer
{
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
}
