using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>
/// Smooth edges for the 3D view: the view is drawn into a texture the window's size, which is then drawn onto the
/// window through a filter that finds the stair-steps of an edge by the lightness of the pixels round each one and
/// blends along the edge (fast approximate anti-aliasing). The UI is drawn after, straight onto the window, so text
/// stays sharp. The texture is made again when the window's size changes.
/// </summary>
sealed class SmoothEdges : IDisposable
{
    const string FragmentSource = """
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
            // Flat areas are left as they are: only a real edge is worth the blend.
            if (hi - lo < max(0.04, hi * 0.12))
            {
                finalColor = vec4(m, 1.0);
                return;
            }
            // Across the edge the lightness changes most: the blend runs along it, at right angles to that change.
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

    readonly Shader _shader;
    readonly int _texel;
    RenderTexture2D _target;
    bool _made;

    SmoothEdges(Shader shader)
    {
        _shader = shader;
        _texel = GetShaderLocation(shader, "texel");
    }

    /// <summary>The filter, or null where the driver could not compile it (then edges stay as they are).</summary>
    public static SmoothEdges? Make()
    {
        var shader = LoadShaderFromMemory(null, FragmentSource);
        if (!IsShaderValid(shader))
            return null;
        return new SmoothEdges(shader);
    }

    /// <summary>Has a texture of <paramref name="width"/> × <paramref name="height"/> ready; false when none could be made.</summary>
    public bool Fit(int width, int height)
    {
        if (_made && _target.Texture.Width == width && _target.Texture.Height == height)
            return true;
        if (_made)
            UnloadRenderTexture(_target);
        _target = LoadRenderTexture(width, height);
        _made = IsRenderTextureValid(_target);
        if (_made)
            SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        return _made;
    }

    /// <summary>Draws from here on into the texture.</summary>
    public void Begin() => BeginTextureMode(_target);

    /// <summary>Back to the window, and the texture drawn onto it through the filter.</summary>
    public void End(int width, int height)
    {
        EndTextureMode();
        SetShaderValue(_shader, _texel, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        BeginShaderMode(_shader);
        // A texture drawn into is upside down to the window.
        DrawTextureRec(_target.Texture, new Rectangle(0f, 0f, width, -height), Vector2.Zero, Color.White);
        EndShaderMode();
    }

    public void Dispose()
    {
        if (_made)
            UnloadRenderTexture(_target);
        UnloadShader(_shader);
    }
}
