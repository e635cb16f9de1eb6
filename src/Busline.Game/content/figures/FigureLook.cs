using Busline.Engine;

namespace Busline.Game;

/// <summary>How one person looks: skin, hair and clothes, and how tall they are.</summary>
public sealed record FigureLook(Rgba Skin, Rgba Hair, HairStyle Style, Rgba Top, Rgba Bottom, Rgba Shoes, Rgba Cap, float Height)
{
    static readonly Rgba[] Skins = Hex("#F3D2B5", "#E8B995", "#C98E64", "#A86F4A", "#7A4E33", "#F6DCC8");
    static readonly Rgba[] Hairs = Hex("#2B211C", "#5A3A24", "#8C5A2E", "#D8B36A", "#B0B0AC", "#1C1C1E", "#A8432C");
    static readonly Rgba[] Tops = Hex("#E0533D", "#3F7CC4", "#F2C230", "#4FA36B", "#8E5BB5", "#F08DAE", "#F4F1EA", "#2F3E55", "#E88A3A", "#5BC0C8");
    static readonly Rgba[] Bottoms = Hex("#2F3E55", "#3B3B40", "#5C4634", "#7D8B99", "#1F2A3A", "#A88F6A", "#4A5D3A");
    static readonly Rgba[] ShoeColors = Hex("#2A2522", "#F0F0EC", "#5A3A24", "#303844");
    static readonly Rgba[] Caps = Hex("#D9453B", "#2E5E9E", "#F2C230", "#2E7D4F");

    /// <summary>A look drawn from the palettes by <paramref name="random"/> (seeded, so a scene looks the same every time).</summary>
    public static FigureLook Pick(Random random)
    {
        var style = (HairStyle)random.Next(5);
        return new FigureLook(
            Skins[random.Next(Skins.Length)],
            Hairs[random.Next(Hairs.Length)],
            style,
            Tops[random.Next(Tops.Length)],
            Bottoms[random.Next(Bottoms.Length)],
            ShoeColors[random.Next(ShoeColors.Length)],
            Caps[random.Next(Caps.Length)],
            0.9f + (float)random.NextDouble() * 0.18f);
    }

    /// <summary>The look of person number <paramref name="seed"/>: the same number gives the same person.</summary>
    public static FigureLook FromSeed(int seed) => Pick(new Random(seed));

    static Rgba[] Hex(params string[] colours)
    {
        var result = new Rgba[colours.Length];
        for (var i = 0; i < colours.Length; i++)
            result[i] = Rgba.FromHex(colours[i]);
        return result;
    }
}
