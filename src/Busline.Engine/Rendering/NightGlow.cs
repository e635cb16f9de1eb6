namespace Busline.Engine;

/// <summary>
/// Marks a vertex colour as a surface lit from inside after dark (a window): its alpha one step of a byte short of
/// opaque, which blending never shows. The backend draws such a surface in the sun's
/// <see cref="DirectionalLight.WindowLight"/> as far as <see cref="DirectionalLight.LitWindows"/> says.
/// </summary>
public static class NightGlow
{
    public const float Alpha = 254f / 255f;

    public static Rgba Mark(Rgba color) => color with { A = Alpha };
}
