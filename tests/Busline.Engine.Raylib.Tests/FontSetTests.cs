namespace Busline.Engine.Raylib.Tests;

public class FontSetTests
{
    /// <summary>The atlases hold what the game writes and no more: each is uploaded and kept (with its mipmaps) for
    /// the whole run, so a glyph range added carelessly doubles them.</summary>
    /// <summary>A window's fonts are made once its first frame is on screen: until then a set costs nothing, and a
    /// font file that is missing is found out when the fonts are first wanted, not when the window opens.</summary>
    [Fact]
    public void Fonts_made_later_are_rasterised_only_when_begun_or_first_used()
    {
        var missing = Path.Combine(Path.GetTempPath(), "busline-no-fonts-" + Guid.NewGuid().ToString("N"));
        using (var fonts = FontSet.Later(missing))
        {
            var e = Assert.Throws<FileNotFoundException>(() => fonts.Regular);
            Assert.Contains("DejaVuSans.ttf", e.Message);
        }
        using (var never = FontSet.Later(missing))
        {
            // Disposed without ever being used: nothing to free, nothing thrown.
        }
        using var begun = FontSet.Later(missing);
        begun.BeginRasterising();
        Assert.Throws<FileNotFoundException>(() => begun.Bold);
    }

    [Fact]
    public void Each_font_atlas_fits_1024_by_512_pixels()
    {
        var fonts = FontSet.Rasterise();
        try
        {
            foreach (var font in new[] { fonts.Regular, fonts.Bold })
                Assert.Equal((1024, 512), (font.AtlasWidth, font.AtlasHeight));
        }
        finally
        {
            fonts.Regular.Release();
            fonts.Bold.Release();
        }
    }
}
