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
}
