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
/// </summary>
public sealed class LightingShader : IDisposable
{
    /// <summary>The lighting model itself, for any vertex shader that has a normal and a world position: the light's
    /// and the fog's uniforms and <c>litAndFogged</c>.</summary>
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

        // The material colour times the vertex colour, lit by the sun and the sky along the unit normal n (an emissive
        // material as it is), then faded into the fog by its distance from the eye.
        vec4 litAndFogged(vec4 color, vec3 n, vec3 world)
        {
            vec4 base = colDiffuse * color;
            float sun = max(dot(n, -sunDirection), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 lit = base.rgb * (ambient * 0.75 + sunColor * sun * 0.7);
            vec3 rgb = mix(lit, base.rgb, emissive);
            float distance = length(world - viewPosition);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            return vec4(mix(rgb, fogColor, fog), base.a);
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
            vec3 normal = normalOf(vertexPosition.w);
        #ifdef INSTANCED
            vec4 world = instanceTransform * local;
            // Instances are boxes and discs scaled along their axes: the model matrix keeps their normals.
            vec3 n = normalize(mat3(instanceTransform) * normal);
            gl_Position = mvp * world;
        #else
            vec4 world = matModel * local;
            vec3 n = normalize(mat3(matNormal) * normal);
            gl_Position = mvp * local;
        #endif
            fragColor = litAndFogged(vertexColor, n, world.xyz);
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

    readonly Variant _single;
    readonly Variant _instanced;

    public LightingShader()
    {
        _single = new Variant(LoadShaderFromMemory(VertexSource, FragmentSource), instanced: false);
        _instanced = new Variant(LoadShaderFromMemory(VertexSource.Replace("#version 330", "#version 330\n#define INSTANCED"),
            FragmentSource), instanced: true);
    }

    /// <summary>The material for single draws; its diffuse colour is the material colour.</summary>
    public Material Single => _single.Material;

    public Material Instanced => _instanced.Material;

    /// <summary>Sets the light, fog and eye for this frame on both variants.</summary>
    public void SetFrame(in SceneLight light, Vector3 eye)
    {
        _single.SetFrame(light, eye);
        _instanced.SetFrame(light, eye);
    }

    /// <summary>Sets the box that <paramref name="mesh"/>'s positions are fractions of, for the next draws of that variant.</summary>
    public void SetMesh(bool instanced, in GpuMesh mesh) => (instanced ? _instanced : _single).SetMesh(mesh);

    /// <summary>Sets the colour and whether it is lit, for the next draws of that variant.</summary>
    public void SetMaterial(bool instanced, Rgba color, bool emissive) =>
        (instanced ? _instanced : _single).SetMaterial(color, emissive);

    public void Dispose()
    {
        _single.Dispose();
        _instanced.Dispose();
    }

    sealed unsafe class Variant : IDisposable
    {
        readonly Shader _shader;
        readonly int _sunDirection, _sunColor, _skyAmbient, _groundAmbient, _fogColor, _fogRange, _viewPosition, _emissive;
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
