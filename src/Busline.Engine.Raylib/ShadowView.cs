using System.Numerics;

namespace Busline.Engine.Raylib;

/// <summary>
/// The sun's view for the shadow map: a square of <c>2 × halfSize</c> metres seen along the sun's direction, centred
/// near <c>focus</c>, and <c>2 × depth</c> metres deep. The centre moves in whole texels of the map, so a still shadow
/// falls on the same texels however the camera moves and its edges never crawl.
/// Matrices are System.Numerics' (row vectors), the projection OpenGL's (depth −1 to 1).
/// </summary>
public readonly record struct ShadowView(Matrix4x4 View, Matrix4x4 Projection)
{
    public Matrix4x4 ViewProjection => View * Projection;

    /// <summary>The same view with System.Numerics' depth (0 to 1), for <see cref="Frustum"/>.</summary>
    public Matrix4x4 Culling => View * Matrix4x4.CreateOrthographic(2f / Projection.M11, 2f / Projection.M22, 0f, -2f / Projection.M33);

    public static ShadowView Of(Vector3 focus, Vector3 sunDirection, float halfSize, float depth, int texels)
    {
        var direction = Vector3.Normalize(sunDirection);
        // A sun straight overhead has no "up" across it: take north instead.
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var turn = Matrix4x4.CreateLookAt(Vector3.Zero, direction, up);
        var centre = Vector3.Transform(focus, turn);
        var texel = 2f * halfSize / texels;
        var x = MathF.Round(centre.X / texel) * texel;
        var y = MathF.Round(centre.Y / texel) * texel;
        // The eye looks down −Z: the focus lies `depth` in front of it.
        var view = turn * Matrix4x4.CreateTranslation(-x, -y, -centre.Z - depth);
        return new ShadowView(view, Orthographic(halfSize, 2f * depth));
    }

    static Matrix4x4 Orthographic(float half, float far) => new(
        1f / half, 0f, 0f, 0f,
        0f, 1f / half, 0f, 0f,
        0f, 0f, -2f / far, 0f,
        0f, 0f, -1f, 1f);
}
