using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>
/// The one lighting model of the game: a directional sun, sky and ground ambient light, distance fog, the
/// material colour times the vertex colour, and emissive materials that ignore the light. Compiled twice
/// from the same source: once for single draws (model matrix as a uniform) and once for instanced draws
/// (the model matrix per instance, through the model-matrix location as raylib expects).
/// The light and the fog are worked out at the vertices and the fragment only takes the blended colour: the
/// town is flat-faced, so the sun on a face is the same at its corners as across it, and a driver that draws on
/// the CPU keeps one value per corner for each triangle it holds instead of three (the frame's memory and its
/// pixels' work both go down).
/// With the sun's shadows the vertices hand on the sun's share of the colour apart, and the fragment adds it where the
/// shadow map says the sun reaches; a third pair of variants draws only the depth seen from the sun, for that map.
/// </summary>
public sealed class LightingShader : IDisposable
{
    /// <summary>The lighting model itself, for any vertex shader that has a normal and a world position: the light's
    /// and the fog's uniforms, <c>lightParts</c> and <c>litAndFogged</c>.</summary>
    internal const string Lighting = """
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPosition;
        uniform float emissive;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float litWindows;
        uniform vec3 windowLight;

        // The material colour times the vertex colour, lit along the unit normal n: what the sky gives (an emissive
        // material as it is, a window marked by its alpha glowing as far as the windows are lit), what the sun adds,
        // and how far it is faded into the fog by its distance from the eye.
        void lightParts(vec4 color, vec3 n, vec3 world, out vec4 ambientPart, out vec3 sunPart, out float fog)
        {
            vec4 base = colDiffuse * color;
            float glow = (color.a > 0.993 && color.a < 0.999) ? litWindows : 0.0;
            float sun = max(dot(n, -sunDirection), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 sky = mix(mix(base.rgb * ambient * 0.75, base.rgb, emissive), windowLight, glow);
            ambientPart = vec4(sky, base.a);
            sunPart = base.rgb * sunColor * (sun * 0.7 * (1.0 - max(emissive, glow)));
            float distance = length(world - viewPosition);
            fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
        }

        vec4 litAndFogged(vec4 color, vec3 n, vec3 world)
        {
            vec4 ambientPart;
            vec3 sunPart;
            float fog;
            lightParts(color, n, world, ambientPart, sunPart, fog);
            return vec4(mix(ambientPart.rgb + sunPart, fogColor, fog), ambientPart.a);
        }
        """;

    internal const string VertexSource = """
        #version 330
        // The position as fractions of the mesh's box, and in the fourth value the normal (see PackedVertex).
        in vec4 vertexPosition;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform mat4 mvp;
        uniform vec3 positionOrigin;
        uniform vec3 positionExtent;
        out vec4 fragColor;
        #ifdef SHADOWED
        uniform mat4 lightMatrix;
        out vec3 fragSun;
        out float fragFog;
        out vec3 fragShadow;
        #endif
        """ + "\n" + Lighting + "\n" + """

        // Two bytes of an octahedral map, x in the low one, each stored plus 128 for -127 to 127.
        vec3 normalOf(float bits16)
        {
            float bits = floor(bits16 * 65535.0 + 0.5);
            float high = floor(bits / 256.0);
            vec2 f = (vec2(bits - high * 256.0, high) - 128.0) / 127.0;
            vec3 n = vec3(f, 1.0 - abs(f.x) - abs(f.y));
            float t = max(-n.z, 0.0);
            n.x += n.x >= 0.0 ? -t : t;
            n.y += n.y >= 0.0 ? -t : t;
            return n;
        }

        void main()
        {
            vec4 local = vec4(positionOrigin + vertexPosition.xyz * positionExtent, 1.0);
        #ifdef INSTANCED
            vec4 world = instanceTransform * local;
            gl_Position = mvp * world;
        #else
            vec4 world = matModel * local;
            gl_Position = mvp * local;
        #endif
        #ifdef DEPTH
            // Kept in use though the map has no colour: a vertex colour the shader did not read would leave its slot
            // free for the instance matrices, and an instanced draw would then leave those in the colour's slot of the mesh.
            fragColor = vertexColor;
        #else
            vec3 normal = normalOf(vertexPosition.w);
        #ifdef INSTANCED
            // Instances are boxes and discs scaled along their axes: the model matrix keeps their normals.
            vec3 n = normalize(mat3(instanceTransform) * normal);
        #else
            vec3 n = normalize(mat3(matNormal) * normal);
        #endif
        #ifdef SHADOWED
            lightParts(vertexColor, n, world.xyz, fragColor, fragSun, fragFog);
            // Looked up a little off the surface, towards the sun's side, so a face never shadows itself.
            float facing = dot(n, -sunDirection);
            vec3 lifted = world.xyz + n * (0.15 + 0.25 * (1.0 - abs(facing)));
            fragShadow = (lightMatrix * vec4(lifted, 1.0)).xyz * 0.5 + 0.5;
            fragShadow.z -= 0.0004;
            // A face turned from the sun is in its own shade: the map is not asked.
            if (facing <= 0.0)
                fragShadow.z = 2.0;
        #else
            fragColor = litAndFogged(vertexColor, n, world.xyz);
        #endif
        #endif
        }
        """;

    internal const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>The sky's share plus the sun's where the shadow map lets it through: a look-up is a comparison the
    /// driver blends over the four texels round it, which softens the shadow's edge across a texel; the softer variant
    /// takes four such looks, a texel apart, for an edge about three texels wide. Near the edge of the map the shadow
    /// fades out rather than ending in a line.</summary>
    const string ShadowedFragmentSource = """
        #version 330
        in vec4 fragColor;
        in vec3 fragSun;
        in float fragFog;
        in vec3 fragShadow;
        uniform sampler2DShadow shadowMap;
        uniform vec2 shadowTexel;
        uniform vec3 fogColor;
        out vec4 finalColor;
        float sunlight()
        {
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
        }
        void main()
        {
            // A shadow is not black: the bright sky round the sun still reaches into it.
            vec3 rgb = fragColor.rgb + fragSun * mix(0.3, 1.0, sunlight());
            finalColor = vec4(mix(rgb, fogColor, fragFog), fragColor.a);
        }
        """;

    const string DepthFragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>The texture slot the shadow map is bound to: clear of those raylib binds a material's maps to.</summary>
    const int ShadowSlot = 10;

    readonly Variant _single;
    readonly Variant _instanced;
    Variant? _shadowedSingle;
    Variant? _shadowedInstanced;
    bool _shadowedSoft;
    Variant? _depthSingle;
    Variant? _depthInstanced;
    Variant _currentSingle;
    Variant _currentInstanced;

    public LightingShader()
    {
        _single = new Variant(LoadShaderFromMemory(VertexSource, FragmentSource), instanced: false);
        _instanced = new Variant(LoadShaderFromMemory(Defined(VertexSource, "INSTANCED"), FragmentSource), instanced: true);
        _currentSingle = _single;
        _currentInstanced = _instanced;
    }

    static string Defined(string source, params string[] names)
    {
        var defines = "#version 330";
        foreach (var name in names)
            defines += "\n#define " + name;
        return source.Replace("#version 330", defines);
    }

    /// <summary>The material for single draws in the current pass; its diffuse colour is the material colour.</summary>
    public Material Single => _currentSingle.Material;

    public Material Instanced => _currentInstanced.Material;

    /// <summary>The plain lit pass (the variants the draws take until another pass is chosen).</summary>
    public void UsePlain()
    {
        _currentSingle = _single;
        _currentInstanced = _instanced;
    }

    /// <summary>The pass that draws the depth seen from the sun into the shadow map (made when first asked for).</summary>
    public void UseDepth()
    {
        _depthSingle ??= new Variant(LoadShaderFromMemory(Defined(VertexSource, "DEPTH"), DepthFragmentSource), instanced: false);
        _depthInstanced ??= new Variant(LoadShaderFromMemory(Defined(VertexSource, "INSTANCED", "DEPTH"), DepthFragmentSource), instanced: true);
        _currentSingle = _depthSingle;
        _currentInstanced = _depthInstanced;
    }

    /// <summary>The lit pass with the sun's shadows from <paramref name="map"/>, seen through
    /// <paramref name="lightViewProjection"/>, their edges <paramref name="soft"/> or not (made when first asked for).</summary>
    public void UseShadowed(uint map, int texels, Matrix4x4 lightViewProjection, bool soft)
    {
        if (_shadowedSingle != null && _shadowedSoft != soft)
        {
            _shadowedSingle.Dispose();
            _shadowedInstanced!.Dispose();
            _shadowedSingle = _shadowedInstanced = null;
        }
        _shadowedSoft = soft;
        if (_shadowedSingle == null)
        {
            var fragment = soft ? Defined(ShadowedFragmentSource, "SOFT") : ShadowedFragmentSource;
            _shadowedSingle = new Variant(LoadShaderFromMemory(Defined(VertexSource, "SHADOWED"), fragment), instanced: false);
            _shadowedInstanced = new Variant(LoadShaderFromMemory(Defined(VertexSource, "INSTANCED", "SHADOWED"), fragment), instanced: true);
        }
        _currentSingle = _shadowedSingle;
        _currentInstanced = _shadowedInstanced!;
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.EnableTexture(map);
        Rlgl.ActiveTextureSlot(0);
        // raylib's layout is the transpose of System.Numerics'.
        var matrix = Matrix4x4.Transpose(lightViewProjection);
        _shadowedSingle.SetShadow(ShadowSlot, texels, matrix);
        _shadowedInstanced!.SetShadow(ShadowSlot, texels, matrix);
    }

    /// <summary>Sets the light, fog and eye for this frame on every variant made.</summary>
    public void SetFrame(in SceneLight light, Vector3 eye)
    {
        _single.SetFrame(light, eye);
        _instanced.SetFrame(light, eye);
        _shadowedSingle?.SetFrame(light, eye);
        _shadowedInstanced?.SetFrame(light, eye);
    }

    /// <summary>Sets the box that <paramref name="mesh"/>'s positions are fractions of, for the next draws of that variant.</summary>
    public void SetMesh(bool instanced, in GpuMesh mesh) => (instanced ? _currentInstanced : _currentSingle).SetMesh(mesh);

    /// <summary>Sets the colour and whether it is lit, for the next draws of that variant.</summary>
    public void SetMaterial(bool instanced, Rgba color, bool emissive) =>
        (instanced ? _currentInstanced : _currentSingle).SetMaterial(color, emissive);

    public void Dispose()
    {
        _single.Dispose();
        _instanced.Dispose();
        _shadowedSingle?.Dispose();
        _shadowedInstanced?.Dispose();
        _depthSingle?.Dispose();
        _depthInstanced?.Dispose();
    }

    sealed unsafe class Variant : IDisposable
    {
        readonly Shader _shader;
        readonly int _sunDirection, _sunColor, _skyAmbient, _groundAmbient, _fogColor, _fogRange, _viewPosition, _emissive;
        readonly int _litWindows, _windowLight, _shadowMap, _shadowTexel, _lightMatrix;
        readonly int _positionOrigin, _positionExtent;
        float _lastEmissive = -1f;
        Vector3 _lastOrigin = new(float.NaN);
        Vector3 _lastExtent = new(float.NaN);

        public Variant(Shader shader, bool instanced)
        {
            _shader = shader;
            if (instanced)
                shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(shader, "instanceTransform");
            _sunDirection = GetShaderLocation(shader, "sunDirection");
            _sunColor = GetShaderLocation(shader, "sunColor");
            _skyAmbient = GetShaderLocation(shader, "skyAmbient");
            _groundAmbient = GetShaderLocation(shader, "groundAmbient");
            _fogColor = GetShaderLocation(shader, "fogColor");
            _fogRange = GetShaderLocation(shader, "fogRange");
            _viewPosition = GetShaderLocation(shader, "viewPosition");
            _emissive = GetShaderLocation(shader, "emissive");
            _litWindows = GetShaderLocation(shader, "litWindows");
            _windowLight = GetShaderLocation(shader, "windowLight");
            _shadowMap = GetShaderLocation(shader, "shadowMap");
            _shadowTexel = GetShaderLocation(shader, "shadowTexel");
            _lightMatrix = GetShaderLocation(shader, "lightMatrix");
            _positionOrigin = GetShaderLocation(shader, "positionOrigin");
            _positionExtent = GetShaderLocation(shader, "positionExtent");
            Material = LoadMaterialDefault();
            Material.Shader = shader;
        }

        public Material Material;

        public void SetFrame(in SceneLight light, Vector3 eye)
        {
            SetShaderValue(_shader, _sunDirection, light.Direction, ShaderUniformDataType.Vec3);
            SetShaderValue(_shader, _sunColor, light.Sun, ShaderUniformDataType.Vec3);
            SetShaderValue(_shader, _skyAmbient, light.SkyAmbient, ShaderUniformDataType.Vec3);
            SetShaderValue(_shader, _groundAmbient, light.GroundAmbient, ShaderUniformDataType.Vec3);
            SetShaderValue(_shader, _fogColor, light.Fog, ShaderUniformDataType.Vec3);
            SetShaderValue(_shader, _fogRange, light.FogRange, ShaderUniformDataType.Vec2);
            SetShaderValue(_shader, _viewPosition, eye, ShaderUniformDataType.Vec3);
            SetShaderValue(_shader, _litWindows, light.LitWindows, ShaderUniformDataType.Float);
            SetShaderValue(_shader, _windowLight, light.WindowLight, ShaderUniformDataType.Vec3);
        }

        public void SetShadow(int slot, int texels, Matrix4x4 raylibMatrix)
        {
            SetShaderValue(_shader, _shadowMap, slot, ShaderUniformDataType.Int);
            SetShaderValue(_shader, _shadowTexel, new Vector2(1f / texels, 1f / texels), ShaderUniformDataType.Vec2);
            SetShaderValueMatrix(_shader, _lightMatrix, raylibMatrix);
        }

        public void SetMesh(in GpuMesh mesh)
        {
            if (mesh.Origin != _lastOrigin)
            {
                SetShaderValue(_shader, _positionOrigin, mesh.Origin, ShaderUniformDataType.Vec3);
                _lastOrigin = mesh.Origin;
            }
            if (mesh.Extent != _lastExtent)
            {
                SetShaderValue(_shader, _positionExtent, mesh.Extent, ShaderUniformDataType.Vec3);
                _lastExtent = mesh.Extent;
            }
        }

        public void SetMaterial(Rgba color, bool emissive)
        {
            Material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToColor();
            var e = emissive ? 1f : 0f;
            if (e != _lastEmissive)
            {
                SetShaderValue(_shader, _emissive, e, ShaderUniformDataType.Float);
                _lastEmissive = e;
            }
        }

        public void Dispose()
        {
            // The default material's maps are raylib memory; the shader is ours. UnloadMaterial would also
            // free the shared default texture, so both are freed by hand.
            MemFree(Material.Maps);
            UnloadShader(_shader);
        }
    }
}
