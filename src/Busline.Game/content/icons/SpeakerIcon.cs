namespace Busline.Game;

/// <summary>
/// The mute button's icons, drawn by code as white straight-alpha RGBA pixels (the UI tints them): a speaker with
/// two sound waves for "sound on", and the same speaker crossed out for "muted".
/// </summary>
public static class SpeakerIcon
{
    public const string OnSprite = "SoundOn";
    public const string OffSprite = "SoundOff";

    // Edges are smoothed by sampling each pixel on a small grid.
    const int Samples = 4;

    /// <summary>A square icon of <paramref name="size"/> pixels, row by row from the top.</summary>
    public static byte[] Pixels(int size, bool crossed)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var cover = Coverage(x, y, size, crossed);
                var i = (y * size + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)MathF.Round(cover * 255f);
            }
        }
        return rgba;
    }

    static float Coverage(int x, int y, int size, bool crossed)
    {
        var hits = 0;
        for (var sy = 0; sy < Samples; sy++)
        {
            for (var sx = 0; sx < Samples; sx++)
            {
                // In units of the icon: 0..1 across, 0..1 down.
                var u = (x + (sx + 0.5f) / Samples) / size;
                var v = (y + (sy + 0.5f) / Samples) / size;
                if (Speaker(u, v) || (crossed ? Cross(u, v) : Waves(u, v)))
                    hits++;
            }
        }
        return hits / (float)(Samples * Samples);
    }

    // A box and a cone opening to the right, on the left half of the icon.
    static bool Speaker(float u, float v)
    {
        var dy = MathF.Abs(v - 0.5f);
        if (u >= 0.14f && u <= 0.3f)
            return dy <= 0.12f;
        if (u > 0.3f && u <= 0.5f)
            return dy <= 0.12f + (u - 0.3f) * 1.15f;
        return false;
    }

    // Two arcs around the cone's mouth.
    static bool Waves(float u, float v)
    {
        if (u <= 0.52f)
            return false;
        var r = MathF.Sqrt((u - 0.4f) * (u - 0.4f) + (v - 0.5f) * (v - 0.5f));
        var inCone = MathF.Abs(v - 0.5f) <= (u - 0.4f) * 1.1f;
        return inCone && (MathF.Abs(r - 0.22f) <= 0.035f || MathF.Abs(r - 0.36f) <= 0.035f);
    }

    // An X to the right of the speaker.
    static bool Cross(float u, float v)
    {
        if (u < 0.58f || u > 0.9f || v < 0.34f || v > 0.66f)
            return false;
        var a = u - 0.74f;
        var b = v - 0.5f;
        return MathF.Abs(a - b) <= 0.05f || MathF.Abs(a + b) <= 0.05f;
    }
}
