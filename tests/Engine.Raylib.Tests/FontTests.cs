using Engine.Backend;

namespace Engine.Raylib.Tests;

[Collection(WindowCollection.Name)]
public sealed class FontTests(WindowFixture fixture)
{
    private static string FontPath(string name) => Path.Combine(AppContext.BaseDirectory, "content", "fonts", name);

    /// <summary>
    /// raylib warns of every glyph taller than the size it is loaded at, at every load: the fonts are loaded with
    /// those left out, at the base size and at the sizes text is stamped into pictures, and the letters the game's
    /// languages write stay in.
    /// </summary>
    [Theory]
    [InlineData("DejaVuSans.ttf", 10)]
    [InlineData("DejaVuSans.ttf", 14)]
    [InlineData("DejaVuSans-Bold.ttf", 14)]
    [InlineData("DejaVuSans.ttf", 20)]
    [InlineData("DejaVuSans-Bold.ttf", RaylibFonts.BaseSize)]
    public void A_font_is_loaded_with_the_glyphs_that_fit_its_size(string font, int size)
    {
        Assert.NotNull(fixture.window);
        string path = FontPath(font);
        int[] loaded = RaylibFonts.FittingCodepoints(path, size);

        int[] heights = Rl.GlyphHeights(path, size, loaded);
        Assert.All(heights, h => Assert.InRange(h, 0, size));
        string written = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789ÀÉÖÜßàéöü"
            + "АБВГДЕЁЖЗИЙКЛМНОПРСТУФХЦЧШЩЪЫЬЭЮЯабвгдеёжзийклмнопрстуфхцчшщъыьэюя…–—";
        Assert.All(written, c => Assert.Contains((int)c, loaded));
    }

    /// <summary>The fonts are rasterised once and packed by hand: the atlas and glyphs must be raylib's own loading's.</summary>
    [Theory]
    [InlineData(false, 14)]
    [InlineData(true, 20)]
    [InlineData(true, RaylibFonts.BaseSize)]
    public unsafe void A_font_loaded_once_is_laid_out_as_raylibs_own_loading_lays_it(bool bold, int size)
    {
        Assert.NotNull(fixture.window);
        Font font = bold ? Font.bold : Font.regular;
        string path = Path.Combine(AppContext.BaseDirectory, "content", font.asset_path);
        using var fonts = new RaylibFonts(Path.Combine(AppContext.BaseDirectory, "content"));
        Raylib_cs.Font ours = fonts.GetAtSize(font, size);
        Raylib_cs.Font theirs = Rl.LoadFontEx(path, size, RaylibFonts.FittingCodepoints(path, size));
        try
        {
            Assert.Equal((theirs.BaseSize, theirs.GlyphCount, theirs.GlyphPadding), (ours.BaseSize, ours.GlyphCount, ours.GlyphPadding));
            Assert.Equal((theirs.Texture.Width, theirs.Texture.Height), (ours.Texture.Width, ours.Texture.Height));
            for (int i = 0; i < ours.GlyphCount; i++)
            {
                Raylib_cs.GlyphInfo a = theirs.Glyphs[i], b = ours.Glyphs[i];
                Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX), (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX));
                Assert.Equal(theirs.Recs[i], ours.Recs[i]);
                int bytes = a.Image.Width * a.Image.Height * 2;
                Assert.Equal((a.Image.Width, a.Image.Height, a.Image.Format), (b.Image.Width, b.Image.Height, b.Image.Format));
                Assert.True(new ReadOnlySpan<byte>(a.Image.Data, bytes).SequenceEqual(new ReadOnlySpan<byte>(b.Image.Data, bytes)),
                    $"glyph {a.Value} differs");
            }
        }
        finally
        {
            Rl.UnloadFont(theirs);
        }
    }
}
