namespace Busline.Engine.Raylib.Tests;

public class FontSetTests
{
    /// <summary>The atlases hold what the game writes and no more: each is uploaded and kept (with its mipmaps) for
    /// the whole run, so a glyph range added carelessly doubles them.</summary>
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
