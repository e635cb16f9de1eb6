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

    readonly Func<Rasterised>? _rasterise;
    Task<Rasterised>? _rasterising;
    LoadedFont? _regular;
    LoadedFont? _bold;

    public FontSet(string? folder = null)
        : this(Rasterise(folder))
    {
    }

    /// <summary>Takes fonts rasterised before (on any thread) by <see cref="Rasterise"/>. Each is uploaded when first
    /// used, so the first frame pays only for the fonts it draws with; needs the window from then on.</summary>
    public FontSet(Rasterised fonts)
        : this(Task.FromResult(fonts))
    {
    }

    /// <summary>Takes fonts still being rasterised on a worker: they are waited for when first used (a missing font
    /// file throws then), so a frame that draws no text never waits for them.</summary>
    public FontSet(Task<Rasterised> fonts) => _rasterising = fonts;

    FontSet(Func<Rasterised> rasterise) => _rasterise = rasterise;

    /// <summary>Fonts not rasterised yet: a worker starts on them at <see cref="BeginRasterising"/>, or they are made
    /// when first used, whichever comes first. A window's first frame draws no text, so it need not share the machine
    /// with them.</summary>
    public static FontSet Later(string? folder = null) => new(() => Rasterise(folder));

    /// <summary>Starts rasterising the fonts on a worker, if nothing has started on them yet.</summary>
    public void BeginRasterising()
    {
        if (_rasterising == null && _rasterise != null)
            _rasterising = Task.Run(_rasterise);
    }

    /// <summary>
    /// The CPU half of loading the fonts: the glyphs and the atlas with its mipmaps, which needs no window and may
    /// run on a worker while the window opens. Throws when a font file is missing or unreadable.
    /// </summary>
    public static Rasterised Rasterise(string? folder = null)
    {
        folder ??= Path.Combine(AppContext.BaseDirectory, "fonts");
        var codepoints = Codepoints();
        return new Rasterised(
            RasterisedFont.Load(Path.Combine(folder, "DejaVuSans.ttf"), codepoints),
            RasterisedFont.Load(Path.Combine(folder, "DejaVuSans-Bold.ttf"), codepoints));
    }

    public LoadedFont Regular => _regular ??= new LoadedFont(Fonts.Regular);

    public LoadedFont Bold => _bold ??= new LoadedFont(Fonts.Bold);

    Rasterised Fonts
    {
        get
        {
            BeginRasterising();
            return _rasterising!.GetAwaiter().GetResult();
        }
    }

    /// <summary>
    /// What the game writes: printable ASCII, the multiplication sign of the adverts' close button, and the
    /// punctuation, currency, arrows and triangles of its texts. No more than that: both atlases then fit
    /// 1024×512 at the base size, half of what Latin-1 took, in memory and in the upload. A code point outside the
    /// set draws as raylib's fallback glyph.
    /// </summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
            list.Add(c);
        list.AddRange([0xD7, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x2605, 0x2713]);
        return list.ToArray();
    }

    public void Dispose()
    {
        _regular?.Dispose();
        _bold?.Dispose();
        // Whatever was never uploaded is freed; a rasterising that failed (or never began) left nothing.
        if (_rasterising == null)
            return;
        try
        {
            _rasterising.Wait();
        }
        catch (AggregateException)
        {
            return;
        }
        _rasterising.Result.Regular.Release();
        _rasterising.Result.Bold.Release();
    }

    /// <summary>One loaded font with a table of glyph advances for measuring without native calls.</summary>
    public sealed unsafe class LoadedFont : IDisposable
    {
        readonly float[] _advances = new float[AdvanceTableSize];

        public LoadedFont(RasterisedFont rasterised)
        {
            Font = rasterised.Upload();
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

    /// <summary>Both fonts rasterised, waiting for their upload.</summary>
    public sealed record Rasterised(RasterisedFont Regular, RasterisedFont Bold);

    /// <summary>
    /// One font's glyphs and atlas on the CPU: what LoadFontEx does, but with the atlas's mipmaps made on the CPU
    /// before the upload (on llvmpipe the first mipmap made by the GPU costs about a tenth of a second, right in
    /// the way of the first frame). Uploaded once; the glyphs then belong to the uploaded font.
    /// </summary>
    public sealed unsafe class RasterisedFont
    {
        const int Padding = 4;

        readonly GlyphInfo* _glyphs;
        readonly Rectangle* _recs;
        readonly int _count;
        Image _atlas;
        bool _uploaded;

        RasterisedFont(GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas)
        {
            _glyphs = glyphs;
            _recs = recs;
            _count = count;
            _atlas = atlas;
            AtlasWidth = atlas.Width;
            AtlasHeight = atlas.Height;
        }

        /// <summary>The atlas's size in pixels (its largest mipmap), as uploaded.</summary>
        public int AtlasWidth { get; }

        public int AtlasHeight { get; }

        public static RasterisedFont Load(string path, int[] codepoints)
        {
            if (!File.Exists(path))
                throw new FileNotFoundException($"busline: the UI font {path} is missing", path);
            var bytes = File.ReadAllBytes(path);
            fixed (byte* data = bytes)
            fixed (int* wanted = codepoints)
            {
                var glyphs = LoadFontData(data, bytes.Length, BaseSize, wanted, codepoints.Length, FontType.Default);
                if (glyphs == null)
                    throw new InvalidDataException($"busline: the UI font {path} cannot be read");
                Rectangle* recs = null;
                var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, Padding, 0);
                if (GlTexture.CanSwizzle)
                    atlas = CoverageOnly(atlas);
                ImageMipmaps(ref atlas);
                return new RasterisedFont(glyphs, recs, codepoints.Length, atlas);
            }
        }

        /// <summary>
        /// The atlas's coverage alone, one byte a pixel: raylib's atlas is white with the coverage in its alpha, two bytes
        /// a pixel, and the GPU would keep both (with their mipmaps). Uploaded, the one channel is read as white with it
        /// as the alpha, so text draws exactly as from the two.
        /// </summary>
        static Image CoverageOnly(Image grayAlpha)
        {
            var pixels = grayAlpha.Width * grayAlpha.Height;
            var source = (byte*)grayAlpha.Data;
            var coverage = (byte*)MemAlloc((uint)pixels);
            for (var i = 0; i < pixels; i++)
                coverage[i] = source[2 * i + 1];
            var result = new Image
            {
                Data = coverage,
                Width = grayAlpha.Width,
                Height = grayAlpha.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayscale,
            };
            UnloadImage(grayAlpha);
            return result;
        }

        /// <summary>Frees a font that was never uploaded.</summary>
        internal void Release()
        {
            if (_uploaded)
                return;
            _uploaded = true;
            UnloadImage(_atlas);
            UnloadFontData(_glyphs, _count);
            MemFree(_recs);
        }

        internal Font Upload()
        {
            if (_uploaded)
                throw new InvalidOperationException("a rasterised font is uploaded once");
            _uploaded = true;
            var texture = LoadTextureFromImage(_atlas);
            if (_atlas.Format == PixelFormat.UncompressedGrayscale)
                GlTexture.ReadAsWhiteWithAlpha(texture.Id);
            UnloadImage(_atlas);
            _atlas = default;
            return new Font
            {
                BaseSize = BaseSize,
                GlyphCount = _count,
                GlyphPadding = Padding,
                Texture = texture,
                Recs = _recs,
                Glyphs = _glyphs,
            };
        }
    }
}
