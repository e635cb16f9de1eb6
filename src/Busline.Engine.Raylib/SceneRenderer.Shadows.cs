using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>The renderer's shadows: the sun's map (the still city drawn into it only when its square moves or the city is baked again), the smoothing pass, the blob shadows of Low and the pools of light on the ground.</summary>
public sealed partial class SceneRenderer
{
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

    void AddShadow(in Bounds bounds)
    {
        var size = new Vector3(bounds.Extents.X * 2.6f, 1f, bounds.Extents.Z * 2.6f);
        var at = new Vector3(bounds.Centre.X, GroundHeight + 0.03f, bounds.Centre.Z);
        Shadows.Add(Matrix4x4.Transpose(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at)));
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
}
