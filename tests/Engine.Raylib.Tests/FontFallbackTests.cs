using Engine.Backend;
using Raylib_cs;

namespace Engine.Raylib.Tests;

/// <summary>The fonts take the characters of the current language's texts, from the fallback font where they lack them.</summary>
[Collection(WindowCollection.Name)]
public sealed class FontFallbackTests : IDisposable
{
    private readonly string assets = Path.Combine(Path.GetTempPath(), "vorn-font-tests-" + Guid.NewGuid().ToString("N"));
    private readonly World world;

    public FontFallbackTests(WindowFixture fixture)
    {
        _ = fixture;
        string fonts = Path.Combine(assets, "fonts");
        Directory.CreateDirectory(fonts);
        foreach (string font in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "fonts")))
            File.Copy(font, Path.Combine(fonts, Path.GetFileName(font)));
        Write("en", """{ "FIGHT": "Fight!" }""");
        Write("zh", """{ "FIGHT": "开战！" }""");
        world = World.ForTests(assets);
    }

    private void Write(string language, string json)
    {
        Directory.CreateDirectory(Path.Combine(assets, "strings", language));
        File.WriteAllText(Path.Combine(assets, "strings", language, "battle.json"), json);
    }

    public void Dispose()
    {
        world.Dispose();
        Directory.Delete(assets, recursive: true);
    }

    [Fact]
    public void Chinese_characters_are_loaded_from_the_fallback_once_the_language_uses_them()
    {
        using var backend = new RaylibBackend(world);
        RaylibFonts fonts = backend.font_cache;
        float question = fonts.Advance(Font.regular, '?');
        float latin = fonts.Advance(Font.regular, 'F');
        // Not wanted by English: raylib stands '?' in for it.
        Assert.Equal(question, fonts.Advance(Font.regular, '开'));

        world.localization.current_language = "zh";

        foreach (Font font in new[] { Font.regular, Font.bold })
        {
            Raylib_cs.Font loaded = fonts.Get(font);
            foreach (int c in "开战！")
                Assert.Equal(c, Rl.GetGlyphInfo(loaded, c).Value);
            // The fallback is sized to the primary's em: a Chinese character is one em wide, 64 / 1.164 of the size.
            Assert.InRange(fonts.Advance(font, '开'), 0.82f, 0.9f);
        }
        Assert.Equal(latin, fonts.Advance(Font.regular, 'F'));
    }

    /// <summary>
    /// The first frame takes the fonts made on other threads while the window opened, when they were made for the
    /// characters it wants; made for others (the language changed meanwhile), they are let go and made in the window.
    /// Either way the font is the one the window would have made itself.
    /// </summary>
    [Theory]
    [InlineData("en", "en", true)]
    [InlineData("zh", "zh", true)]
    [InlineData("en", "zh", false)]
    [InlineData("zh", "en", false)]
    public unsafe void A_font_made_ahead_is_taken_for_the_characters_it_was_made_for_and_matches_one_made_in_the_window(
        string made_for, string wanted, bool taken)
    {
        world.localization.current_language = wanted;
        IEnumerable<int> Read() => new LocalizationService(world.files, new SettingsStore(world.files)).Characters(made_for);
        Font[] both = [Font.regular, Font.bold];
        int[] extra = RaylibFonts.ExtraCodepoints(world.localization.Characters(wanted));
        using (var asked = FontPreparation.Start(assets, both, Read))
        {
            foreach (Font font in both)
            {
                Assert.Equal(taken, asked.Take(font, extra, out FontPicture? picture));
                picture?.Dispose();
            }
        }

        using var preparation = FontPreparation.Start(assets, both, Read);
        using var ahead = new RaylibFonts(assets, () => world.localization.Characters(wanted), preparation);
        using var here = new RaylibFonts(assets, () => world.localization.Characters(wanted));
        foreach (Font font in both)
        {
            Raylib_cs.Font a = ahead.Get(font), b = here.Get(font);
            Assert.Equal((b.BaseSize, b.GlyphCount, b.GlyphPadding), (a.BaseSize, a.GlyphCount, a.GlyphPadding));
            Assert.Equal((b.Texture.Width, b.Texture.Height, b.Texture.Mipmaps), (a.Texture.Width, a.Texture.Height, a.Texture.Mipmaps));
            Assert.True(a.Texture.Mipmaps > 1, "the font is drawn scaled down without mipmaps");
            for (int i = 0; i < a.GlyphCount; i++)
            {
                Assert.Equal((b.Glyphs[i].Value, b.Glyphs[i].OffsetX, b.Glyphs[i].OffsetY, b.Glyphs[i].AdvanceX),
                    (a.Glyphs[i].Value, a.Glyphs[i].OffsetX, a.Glyphs[i].OffsetY, a.Glyphs[i].AdvanceX));
                Assert.Equal(b.Recs[i], a.Recs[i]);
            }
        }
    }

    /// <summary>
    /// A font made early with the first screen's characters alone (a language with far more characters than its
    /// first screen shows) is drawn first and gives way to the whole one: at once for a width or a text that needs a
    /// character it lacks, otherwise between frames once the whole one is made. A language written in the base
    /// letters gets the whole font at once.
    /// </summary>
    [Theory]
    [InlineData("zh", "measure")]
    [InlineData("zh", "draw")]
    [InlineData("zh", "settle")]
    [InlineData("en", "none")]
    public void A_font_made_early_with_the_first_screens_characters_gives_way_to_the_whole_one(string language, string how)
    {
        world.localization.current_language = language;
        IEnumerable<int> All() => new LocalizationService(world.files, new SettingsStore(world.files)).Characters(language);
        IEnumerable<int> First() => ["开"[0], 'F'];
        using var preparation = FontPreparation.Start(assets, [Font.regular], All, First);
        using var fonts = new RaylibFonts(assets, () => world.localization.Characters(language), preparation);
        using var here = new RaylibFonts(assets, () => world.localization.Characters(language));
        int whole = here.Get(Font.regular).GlyphCount;

        Raylib_cs.Font first = fonts.Get(Font.regular);
        if (how == "none")
        {
            Assert.Equal(whole, first.GlyphCount);
            return;
        }
        Assert.True(first.GlyphCount < whole, $"the first font holds {first.GlyphCount} glyphs, the whole one {whole}");
        Assert.Equal(here.Advance(Font.regular, '开'), fonts.Advance(Font.regular, '开'));
        Assert.Equal(first.Texture.Id, fonts.Get(Font.regular, "Fight 开\n").Texture.Id);

        switch (how)
        {
            case "measure":
                Assert.Equal(here.Advance(Font.regular, '战'), fonts.Advance(Font.regular, '战'));
                break;
            case "draw":
                Assert.Equal(whole, fonts.Get(Font.regular, "开战").GlyphCount);
                break;
            case "settle":
                Assert.True(SpinWait.SpinUntil(() => preparation.Ready(Font.regular), TimeSpan.FromSeconds(30)), "the whole font was never made");
                fonts.Settle();
                break;
        }
        Assert.Equal(whole, fonts.Get(Font.regular).GlyphCount);
        foreach (int c in "开战！F")
            Assert.Equal(here.Advance(Font.regular, c), fonts.Advance(Font.regular, c));
    }
}
