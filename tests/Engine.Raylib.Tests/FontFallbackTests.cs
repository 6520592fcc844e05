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
}
