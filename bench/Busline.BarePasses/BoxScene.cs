/*
 * Draws a fixed city of lit boxes in up to three passes, through raylib and a few direct OpenGL
 * calls that make the depth texture. The constructor needs an open window, because it compiles the
 * shaders, sets the uniforms that hold for the whole run, makes the targets its flags ask for and
 * bakes the geometry. DrawFrame then runs the depth pass, the lit pass and the smoothing pass in
 * that order. The depth and lit passes share the baked meshes, and the stored flags decide both
 * which passes run and what Dispose releases. Dispose has to run before the window closes.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Busline.BarePasses;

/// <summary>
/// 3000 boxes of different heights on a grid (the renderer bench's box city) on a ground, merged into as few meshes as 16-bit
/// indices allow and lit at their corners by a sun, the sky and a fog, as the game lights its city. With shadows a
/// 1024-texel 16-bit depth map of a 112 m square ahead of the eye is drawn from the sun every frame and read through
/// the driver's comparison (four looks a pixel when soft); smoothed, the view goes through a texture and the game's
/// edge filter onto the window. The shaders and the box city are copies of the game's and the renderer bench's, kept
/// here on purpose: the bare program shares nothing with the game but Raylib-cs, so that what the game adds shows.
/// </summary>
sealed unsafe class BoxScene : IDisposable
{
    const int Boxes = 3000;
    const int Columns = 60;
    const float Spacing = 8f;
    const int Texels = 1024;
    /// <summary>
    /// Half the side of the square the map covers, in metres: 112 m over 1024 texels makes a texel
    /// about 0.11 m wide.
    /// </summary>
    const float HalfSize = 56f;
    /// <summary>
    /// Distance from the sun's viewpoint to the point it looks at. The projection reaches twice as
    /// far, 320 m, so that point lies in the middle of the depth range.
    /// </summary>
    const float Depth = 160f;

    static readonly Vector3 Eye = new(-40f, 70f, -40f);
    static readonly Vector3 Target = new(200f, 0f, 180f);
    /// <summary>
    /// The way the light travels, from the sun down to the ground, so the shader and the sun's
    /// viewpoint both negate it to point at the sun.
    /// </summary>
    static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));

    /// <summary>
    /// Lights each corner and leaves the sun's part apart from the ambient part, so that a shadow
    /// can dim the sun alone. Fog runs from none at 120 m to full at 450 m, so 285 m gives 0.5. For
    /// the shadow lookup the point moves 0.2 m along its normal and 0.0004 in depth (about 0.13 m
    /// of 320 m), which keeps a surface from shading itself. A face turned from the sun gets depth
    /// 2.0, a mark the fragment shader reads as unlit.
    /// </summary>
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 mvp;
        uniform vec3 sunDirection;
        uniform vec3 viewPosition;
        uniform mat4 lightMatrix;
        out vec4 fragColor;
        out vec3 fragSun;
        out float fragFog;
        out vec3 fragShadow;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            float facing = dot(n, -sunDirection);
            vec3 ambient = mix(vec3(0.35, 0.32, 0.28), vec3(0.55, 0.62, 0.75), n.y * 0.5 + 0.5);
            fragColor = vec4(vertexColor.rgb * ambient * 0.75, 1.0);
            fragSun = vertexColor.rgb * vec3(1.0, 0.96, 0.88) * max(facing, 0.0) * 0.7;
            fragFog = clamp((length(world.xyz - viewPosition) - 120.0) / 330.0, 0.0, 1.0);
        #ifdef SHADOWED
            fragShadow = (lightMatrix * vec4(world.xyz + n * 0.2, 1.0)).xyz * 0.5 + 0.5;
            fragShadow.z -= 0.0004;
            if (facing <= 0.0)
                fragShadow.z = 2.0;
        #endif
        }
        """;

    /// <summary>
    /// Outside the map everything counts as sunlit, and the shadow fades in over the outer
    /// sixteenth of the map, 7 m, so its border does not show as a line. SOFT averages four
    /// comparisons, each 0.75 texel off the centre on both axes. A full shadow still leaves 30% of
    /// the sun's light.
    /// </summary>
    const string Fragment = """
        #version 330
        in vec4 fragColor;
        in vec3 fragSun;
        in float fragFog;
        in vec3 fragShadow;
        uniform sampler2DShadow shadowMap;
        uniform vec2 shadowTexel;
        out vec4 finalColor;
        float sunlight()
        {
        #ifdef SHADOWED
            vec3 c = fragShadow;
            if (c.z > 1.0)
                return 0.0;
            vec2 edge = min(c.xy, 1.0 - c.xy);
            float inside = clamp(min(edge.x, edge.y) * 16.0, 0.0, 1.0);
            if (inside <= 0.0)
                return 1.0;
        #ifdef SOFT
            vec2 d = shadowTexel * 0.75;
            float lit = 0.25 * (texture(shadowMap, vec3(c.xy + vec2(-d.x, -d.y), c.z))
                + texture(shadowMap, vec3(c.xy + vec2(d.x, -d.y), c.z))
                + texture(shadowMap, vec3(c.xy + vec2(-d.x, d.y), c.z))
                + texture(shadowMap, vec3(c.xy + vec2(d.x, d.y), c.z)));
        #else
            float lit = texture(shadowMap, c);
        #endif
            return mix(1.0, lit, inside);
        #else
            return 1.0;
        #endif
        }
        void main()
        {
            vec3 rgb = fragColor.rgb + fragSun * mix(0.3, 1.0, sunlight());
            finalColor = vec4(mix(rgb, vec3(0.78, 0.85, 0.93), fragFog), 1.0);
        }
        """;

    /// <summary>
    /// The depth framebuffer has no colour attachment, so this colour goes nowhere; the pass is run
    /// for the depth that the rasteriser writes.
    /// </summary>
    const string DepthFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    // The game's edge filter (SmoothEdges), as it is.
    const string SmoothFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        float lightness(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 nw = texture(texture0, uv + vec2(-1.0, -1.0) * texel).rgb;
            vec3 ne = texture(texture0, uv + vec2(1.0, -1.0) * texel).rgb;
            vec3 sw = texture(texture0, uv + vec2(-1.0, 1.0) * texel).rgb;
            vec3 se = texture(texture0, uv + vec2(1.0, 1.0) * texel).rgb;
            vec3 m = texture(texture0, uv).rgb;
            float lnw = lightness(nw), lne = lightness(ne), lsw = lightness(sw), lse = lightness(se), lm = lightness(m);
            float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));
            if (hi - lo < max(0.04, hi * 0.12))
            {
                finalColor = vec4(m, 1.0);
                return;
            }
            vec2 along = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(along.x), abs(along.y)) + reduce);
            along = clamp(along * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 near = 0.5 * (texture(texture0, uv + along * (1.0 / 3.0 - 0.5)).rgb
                + texture(texture0, uv + along * (2.0 / 3.0 - 0.5)).rgb);
            vec3 far = near * 0.5 + 0.25 * (texture(texture0, uv - along * 0.5).rgb
                + texture(texture0, uv + along * 0.5).rgb);
            float lfar = lightness(far);
            finalColor = vec4((lfar < lo || lfar > hi) ? near : far, 1.0);
        }
        """;

    /// <summary>
    /// Texture unit of the depth map, kept off unit 0, where raylib binds the texture of what it
    /// draws.
    /// </summary>
    const int ShadowSlot = 10;
    const int Texture2D = 0x0DE1;

    readonly List<Mesh> _meshes = new();
    readonly bool _shadows;
    readonly Shader _lit;
    readonly Shader _depth;
    /// <summary>
    /// Keeps a pixel whose lightness differs little from its four diagonal neighbours, and
    /// otherwise blurs along the edge, by at most 8 texels on each axis. The wider blur is dropped
    /// for the narrow one when its lightness falls outside the range of those five samples.
    /// </summary>
    readonly Shader _smooth;
    Material _litMaterial;
    Material _depthMaterial;
    readonly Camera3D _camera = new(Eye, Target, Vector3.UnitY, 60f, CameraProjection.Perspective);
    /// <summary>
    /// This and the map's texture stay 0 without shadows; the shadow flag guards their use.
    /// </summary>
    readonly uint _framebuffer;
    readonly uint _map;
    readonly Matrix4x4 _sunView;
    readonly Matrix4x4 _sunProjection;
    RenderTexture2D _target;
    readonly bool _smoothed;

    public BoxScene(bool shadows, bool soft, bool smooth)
    {
        _shadows = shadows;
        _smoothed = smooth;
        // The defines follow the version line because GLSL wants that line first. SOFT sits inside
        // SHADOWED in the shader, so soft without shadows changes nothing.
        var defines = "#version 330" + (shadows ? "\n#define SHADOWED" : "") + (soft ? "\n#define SOFT" : "");
        _lit = LoadShaderFromMemory(Vertex.Replace("#version 330", defines), Fragment.Replace("#version 330", defines));
        _litMaterial = LoadMaterialDefault();
        _litMaterial.Shader = _lit;
        SetShaderValue(_lit, GetShaderLocation(_lit, "sunDirection"), SunDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(_lit, GetShaderLocation(_lit, "viewPosition"), Eye, ShaderUniformDataType.Vec3);
        // Compiled from the vertex source without SHADOWED, so the depth pass needs no light
        // matrix.
        _depth = LoadShaderFromMemory(Vertex, DepthFragment);
        _depthMaterial = LoadMaterialDefault();
        _depthMaterial.Shader = _depth;
        // With null for the vertex source raylib uses its default vertex shader, which supplies
        // the fragTexCoord that the filter reads.
        _smooth = LoadShaderFromMemory(null, SmoothFragment);
        if (shadows)
        {
            // The square ahead of the eye along the ground, as the game centres its map on what the camera sees.
            var flat = Vector3.Normalize(new Vector3(Target.X - Eye.X, 0f, Target.Z - Eye.Z));
            // With 56 m to each side, a centre 38 m ahead of the eye's ground point keeps that
            // point inside the square; it comes out near (-12, 0, -14).
            var focus = new Vector3(Eye.X, 0f, Eye.Z) + flat * 38f;
            _sunView = Matrix4x4.CreateLookAt(focus - SunDirection * Depth, focus, Vector3.UnitY);
            // An orthographic projection in row-vector order. View depth z becomes -z / 160 - 1,
            // so the sun's viewpoint maps to -1, the focus at z = -160 to 0 and z = -320 to 1.
            _sunProjection = new Matrix4x4(1f / HalfSize, 0f, 0f, 0f, 0f, 1f / HalfSize, 0f, 0f, 0f, 0f, -1f / Depth, 0f, 0f, 0f, -1f, 1f);
            (_framebuffer, _map) = DepthMap();
            // System.Numerics multiplies row vectors, so the view comes first in the product;
            // raylib keeps its matrices for column vectors, hence the transpose.
            var lightMatrix = Matrix4x4.Transpose(_sunView * _sunProjection);
            SetShaderValueMatrix(_lit, GetShaderLocation(_lit, "lightMatrix"), lightMatrix);
            SetShaderValue(_lit, GetShaderLocation(_lit, "shadowMap"), ShadowSlot, ShaderUniformDataType.Int);
            SetShaderValue(_lit, GetShaderLocation(_lit, "shadowTexel"), new Vector2(1f / Texels), ShaderUniformDataType.Vec2);
        }
        if (smooth)
        {
            _target = LoadRenderTexture(1280, 720);
            // The filter samples between texels, and bilinear reading is what blends neighbours
            // there.
            SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            SetShaderValue(_smooth, GetShaderLocation(_smooth, "texel"), new Vector2(1f / 1280, 1f / 720), ShaderUniformDataType.Vec2);
        }
        Bake();
    }

    static (uint Framebuffer, uint Texture) DepthMap()
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        GenTextures(1, out var texture);
        BindTexture(Texture2D, texture);
        // Reserves 16-bit depth storage without filling it, since a zero pointer supplies no
        // pixels; the depth pass clears it before drawing.
        TexImage2D(Texture2D, 0, 0x81A5, Texels, Texels, 0, 0x1902, 0x1403, IntPtr.Zero);
        // Linear filtering both ways, then clamping to the edge, so that the soft looks near the
        // border do not wrap to the opposite side.
        TexParameteri(Texture2D, 0x2801, 0x2601);
        TexParameteri(Texture2D, 0x2800, 0x2601);
        TexParameteri(Texture2D, 0x2802, 0x812F);
        TexParameteri(Texture2D, 0x2803, 0x812F);
        // Turns on comparison with less-or-equal, which sampler2DShadow requires: a read returns
        // how far the given depth passes as lit, not the stored depth.
        TexParameteri(Texture2D, 0x884C, 0x884E);
        TexParameteri(Texture2D, 0x884D, 0x0203);
        BindTexture(Texture2D, 0);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer))
            throw new InvalidOperationException("the driver made no depth map");
        Rlgl.DisableFramebuffer();
        return (framebuffer, texture);
    }

    /// <summary>Box <paramref name="i"/> of the city, and after the last one the ground they stand on, which takes
    /// their shadows.</summary>
    static (Vector3 Centre, Vector3 Size, Color Color) Box(int i)
    {
        if (i == Boxes)
            return (new Vector3(236f, -0.05f, 200f), new Vector3(620f, 0.1f, 560f), new Color(92, 94, 98, 255));
        // Multiplication and remainder come before the addition, so heights run from 4 to 26. Box
        // 61 has 427 % 23 = 13, making it 17 m high.
        var height = 4f + i * 7 % 23;
        var color = (i % 4) switch
        {
            0 => new Color(191, 184, 173, 255),
            1 => new Color(158, 168, 184, 255),
            2 => new Color(204, 158, 128, 255),
            _ => new Color(140, 148, 133, 255),
        };
        // The centre is raised by half the height so that each box stands on y = 0, the top of the
        // ground slab. Box 61 is in column 1 of row 1, at x = 8 and z = 8.
        return (new Vector3(i % Columns * Spacing, height * 0.5f, i / Columns * Spacing), new Vector3(5f, height, 5f), color);
    }

    void Bake()
    {
        var cube = GenMeshCube(1f, 1f, 1f);
        // Indices are 16-bit and start again at 0 in each mesh. With raylib's 24-vertex cube,
        // 65535 / 24 gives 2730 boxes a mesh, so the 3001 with the ground make two meshes, of 2730
        // and 271.
        var perMesh = ushort.MaxValue / cube.VertexCount;
        const int Count = Boxes + 1;
        for (var first = 0; first < Count; first += perMesh)
        {
            var count = Math.Min(perMesh, Count - first);
            var mesh = new Mesh(count * cube.VertexCount, count * cube.TriangleCount);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocColors();
            mesh.AllocIndices();
            for (var b = 0; b < count; b++)
            {
                var (centre, size, color) = Box(first + b);
                var vertexBase = b * cube.VertexCount;
                for (var v = 0; v < cube.VertexCount; v++)
                {
                    // The unit cube is centred on the origin, so scaling by the size and adding
                    // the centre places it. The normals are copied unscaled, because stretching
                    // along the axes does not turn the faces.
                    var p = new Vector3(cube.Vertices[v * 3], cube.Vertices[v * 3 + 1], cube.Vertices[v * 3 + 2]);
                    ((Vector3*)mesh.Vertices)[vertexBase + v] = centre + p * size;
                    ((Vector3*)mesh.Normals)[vertexBase + v] = new Vector3(cube.Normals[v * 3], cube.Normals[v * 3 + 1], cube.Normals[v * 3 + 2]);
                    ((Color*)mesh.Colors)[vertexBase + v] = color;
                }
                // Shifts the cube's indices to this box's own vertices; the highest in a full mesh
                // is 2730 * 24 - 1 = 65519.
                for (var k = 0; k < cube.TriangleCount * 3; k++)
                    mesh.Indices[b * cube.TriangleCount * 3 + k] = (ushort)(vertexBase + cube.Indices[k]);
            }
            // Mesh is a struct and the upload writes the buffer ids into it, so it must come
            // before the list takes its copy.
            UploadMesh(ref mesh, false);
            _meshes.Add(mesh);
        }
        UnloadMesh(cube);
    }

    public void DrawFrame()
    {
        BeginDrawing();
        // Goes before the smoothing target is bound, because the depth pass ends by binding the
        // window's framebuffer again.
        if (_shadows)
            DrawDepthMap();
        if (_smoothed)
            BeginTextureMode(_target);
        ClearBackground(new Color(199, 217, 237, 255));
        DrawRectangleGradientV(0, 0, 1280, 360, new Color(92, 148, 230, 255), new Color(204, 222, 242, 255));
        // BeginMode3D builds its projection from these planes, so they have to be set before it.
        Rlgl.SetClipPlanes(0.3, 900.0);
        BeginMode3D(_camera);
        foreach (var mesh in _meshes)
            DrawMesh(mesh, _litMaterial, Matrix4x4.Identity);
        EndMode3D();
        if (_smoothed)
        {
            EndTextureMode();
            BeginShaderMode(_smooth);
            // A render texture is stored bottom row first; the negative height turns it upright.
            DrawTextureRec(_target.Texture, new Rectangle(0f, 0f, 1280f, -720f), Vector2.Zero, Color.White);
            EndShaderMode();
        }
        EndDrawing();
    }

    /// <summary>Every box into the map, seen from the sun, every frame: the plain way to have shadows.</summary>
    void DrawDepthMap()
    {
        // Kept for the end of the pass, since the 2D drawing that follows relies on it.
        var projection = Rlgl.GetMatrixProjection();
        // Flushes what raylib has queued, so that it lands in the current framebuffer and not in
        // the map.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Texels, Texels);
        Rlgl.ClearScreenBuffers();
        // OpenGL writes no depth while the depth test is off, so without this the map would stay
        // empty.
        Rlgl.EnableDepthTest();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_sunProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_sunView));
        foreach (var mesh in _meshes)
            DrawMesh(mesh, _depthMaterial, Matrix4x4.Identity);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableFramebuffer();
        // Back to the window's size; left at the map's 1024 square, later drawing without a target
        // of its own would be misplaced.
        Rlgl.Viewport(0, 0, 1280, 720);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        // Leaves the map bound to its unit for the lit pass, then makes unit 0 active again so
        // that later binds do not replace it.
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.EnableTexture(_map);
        Rlgl.ActiveTextureSlot(0);
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes)
            UnloadMesh(mesh);
        // Frees only the map arrays that the default materials allocated; their shaders are
        // unloaded separately below.
        MemFree(_litMaterial.Maps);
        MemFree(_depthMaterial.Maps);
        UnloadShader(_lit);
        UnloadShader(_depth);
        UnloadShader(_smooth);
        if (_smoothed)
            UnloadRenderTexture(_target);
        // raylib deletes the attached depth texture along with the framebuffer, so the map needs
        // no call of its own.
        if (_shadows)
            Rlgl.UnloadFramebuffer(_framebuffer);
    }

    /// <summary>
    /// The four imports call the Linux OpenGL library directly and act on the current context, so
    /// they need the open window. The out parameter holds a single name, so count must be 1.
    /// </summary>
    [DllImport("libGL.so.1", EntryPoint = "glGenTextures")]
    static extern void GenTextures(int count, out uint texture);

    [DllImport("libGL.so.1", EntryPoint = "glBindTexture")]
    static extern void BindTexture(int target, uint texture);

    [DllImport("libGL.so.1", EntryPoint = "glTexImage2D")]
    static extern void TexImage2D(int target, int level, int internalFormat, int width, int height, int border, int format, int type, IntPtr pixels);

    [DllImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    static extern void TexParameteri(int target, int name, int value);
}
