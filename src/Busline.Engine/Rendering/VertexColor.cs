namespace Busline.Engine;

/// <summary>
/// A vertex colour as the GPU takes it, one byte a channel: a quarter of an <see cref="Rgba"/>, which matters for
/// the city's meshes (kept on the CPU to be baked again) and changes nothing on screen, since vertex colours are
/// uploaded as bytes anyway.
/// </summary>
public readonly record struct VertexColor(byte R, byte G, byte B, byte A)
{
    public static readonly VertexColor White = new(255, 255, 255, 255);

    /// <summary>The nearest byte colour to <paramref name="c"/>, its channels clamped to 0–1.</summary>
    public static VertexColor From(Rgba c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public Rgba ToRgba() => Rgba.FromBytes(R, G, B, A);

    /// <summary>This colour times <paramref name="tint"/>, channel by channel.</summary>
    public VertexColor Times(Rgba tint) =>
        new(Byte(R / 255f * tint.R), Byte(G / 255f * tint.G), Byte(B / 255f * tint.B), Byte(A / 255f * tint.A));

    static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
