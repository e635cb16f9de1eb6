using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>
/// The UI fonts (DejaVu Sans and DejaVu Sans Bold, shipped in <c>fonts/</c> with their licence), rasterised
/// once at a large size and filtered with mipmaps so text stays crisp whether drawn large or small.
/// Owns both fonts.
/// </summary>
public sealed class FontSet : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; text is scaled from it.</summary>
    public const int BaseSize = 64;

    const int AdvanceTableSize = 0x2200;

    public FontSet(string? folder = null)
    {
        folder ??= Path.Combine(AppContext.BaseDirectory, "fonts");
        var codepoints = Codepoints();
        Regular = new LoadedFont(Path.Combine(folder, "DejaVuSans.ttf"), codepoints);
        Bold = new LoadedFont(Path.Combine(folder, "DejaVuSans-Bold.ttf"), codepoints);
    }

    public LoadedFont Regular { get; }

    public LoadedFont Bold { get; }

    /// <summary>Latin letters with their accents, and the punctuation, currency and arrows and triangles the game writes.</summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
            list.Add(c);
        for (var c = 160; c < 384; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x2605, 0x2713]);
        return list.ToArray();
    }

    public void Dispose()
    {
        Regular.Dispose();
        Bold.Dispose();
    }

    /// <summary>One loaded font with a table of glyph advances for measuring without native calls.</summary>
    public sealed unsafe class LoadedFont : IDisposable
    {
        readonly float[] _advances = new float[AdvanceTableSize];

        public LoadedFont(string path, int[] codepoints)
        {
            if (!File.Exists(path))
                throw new FileNotFoundException($"busline: the UI font {path} is missing", path);
            Font = LoadWithMipmaps(path, codepoints);
            SetTextureFilter(Font.Texture, TextureFilter.Trilinear);
            // Unloaded code points draw as raylib's fallback glyph; the loaded ones have their own advance.
            Array.Fill(_advances, Measure('?'));
            for (var i = 0; i < Font.GlyphCount; i++)
            {
                var c = Font.Glyphs[i].Value;
                if ((uint)c < AdvanceTableSize)
                    _advances[c] = AdvanceOf(i);
            }
            FreeGlyphImages();
        }

        public Font Font;

        /// <summary>Advance of <paramref name="codepoint"/> at the base size, as raylib's text drawing moves.</summary>
        public float Advance(int codepoint) => (uint)codepoint < AdvanceTableSize ? _advances[codepoint] : Measure(codepoint);

        /// <summary>
        /// What LoadFontEx does, but with the atlas's mipmaps made on the CPU before the upload: on llvmpipe the
        /// first mipmap made by the GPU costs about a tenth of a second, right in the way of the first frame.
        /// </summary>
        static Font LoadWithMipmaps(string path, int[] codepoints)
        {
            const int padding = 4;
            var bytes = File.ReadAllBytes(path);
            fixed (byte* data = bytes)
            fixed (int* wanted = codepoints)
            {
                var glyphs = LoadFontData(data, bytes.Length, BaseSize, wanted, codepoints.Length, FontType.Default);
                if (glyphs == null)
                    throw new InvalidDataException($"busline: the UI font {path} cannot be read");
                Rectangle* recs = null;
                var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, padding, 0);
                ImageMipmaps(ref atlas);
                var texture = LoadTextureFromImage(atlas);
                UnloadImage(atlas);
                return new Font
                {
                    BaseSize = BaseSize,
                    GlyphCount = codepoints.Length,
                    GlyphPadding = padding,
                    Texture = texture,
                    Recs = recs,
                    Glyphs = glyphs,
                };
            }
        }

        float Measure(int codepoint) => AdvanceOf(GetGlyphIndex(Font, codepoint));

        float AdvanceOf(int index)
        {
            var advance = Font.Glyphs[index].AdvanceX;
            return advance != 0 ? advance : Font.Recs[index].Width;
        }

        /// <summary>Text is drawn from the atlas texture alone, so raylib's copy of every glyph's bitmap can go;
        /// UnloadFont later frees whatever is still set, so the forgotten ones are not freed twice.</summary>
        void FreeGlyphImages()
        {
            for (var i = 0; i < Font.GlyphCount; i++)
            {
                MemFree(Font.Glyphs[i].Image.Data);
                Font.Glyphs[i].Image.Data = null;
            }
        }

        public void Dispose() => UnloadFont(Font);
    }
}
