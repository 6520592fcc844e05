using System.Numerics;
using Raylib_cs;
using EngineFont = Engine.Font;
using RlFont = Raylib_cs.Font;

namespace Engine.Backend;

/// <summary>
/// The game's fonts, loaded once from the packaged assets at one size with Latin and Cyrillic letters, and
/// their exact character widths for the engine's text layout. A font that is missing or fails to load falls
/// back to raylib's built-in one, since drawing with an invalid font crashes.
/// </summary>
public sealed class RaylibFonts(string assets_path) : ITextMetrics, IDisposable
{
    public const int BaseSize = 64;
    private readonly Dictionary<string, RlFont> fonts = [];
    private readonly Dictionary<(string, int), RlFont> stamp_fonts = [];
    private readonly Dictionary<(string, int), float> advances = [];

    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 383; c++) list.Add(c);
        // Cyrillic without its combining signs, which are wider than the font size and only warn.
        for (int c = 0x400; c <= 0x4FF; c++) if (c is < 0x483 or > 0x489) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2713]);
        return [.. list];
    }

    /// <summary>
    /// The codepoints whose glyphs fit the size. A few accented capitals and rare letters stand taller than the size
    /// at some sizes; raylib warns of each at every load, and such a letter draws as '?' rather than clipped.
    /// </summary>
    public static int[] FittingCodepoints(string path, int size)
    {
        int[] all = Codepoints();
        int[] heights = Rl.GlyphHeights(path, size, all);
        return [.. all.Where((_, i) => heights[i] <= size)];
    }

    public RlFont Get(EngineFont font)
    {
        if (fonts.TryGetValue(font.asset_path, out RlFont loaded)) return loaded;
        loaded = Load(font, BaseSize);
        Rl.GenTextureMipmaps(ref loaded.Texture);
        Rl.SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);
        fonts[font.asset_path] = loaded;
        return loaded;
    }

    /// <summary>The font at exactly this size, for stamping text into generated pictures without rescaling glyphs.</summary>
    public RlFont GetAtSize(EngineFont font, int size)
    {
        if (stamp_fonts.TryGetValue((font.asset_path, size), out RlFont loaded)) return loaded;
        loaded = Load(font, size);
        stamp_fonts[(font.asset_path, size)] = loaded;
        return loaded;
    }

    public float Advance(EngineFont font, int codepoint)
    {
        if (advances.TryGetValue((font.asset_path, codepoint), out float known)) return known;
        RlFont f = Get(font);
        GlyphInfo glyph = Rl.GetGlyphInfo(f, codepoint);
        float advance = glyph.AdvanceX > 0 ? glyph.AdvanceX : Rl.GetGlyphAtlasRec(f, codepoint).Width + glyph.OffsetX;
        float em = advance / f.BaseSize;
        advances[(font.asset_path, codepoint)] = em;
        return em;
    }

    public Vector2 Measure(RlFont font, string text, float size) => Rl.MeasureTextEx(font, text, size, 0);

    private RlFont Load(EngineFont font, int size)
    {
        string path = Path.Combine(assets_path, font.asset_path);
        if (File.Exists(path))
        {
            int[] codepoints = FittingCodepoints(path, size);
            RlFont loaded = Rl.LoadFontEx(path, size, codepoints);
            if (Rl.IsFontValid(loaded)) return loaded;
            Engine.Log.Warning($"font {path} did not load; using the built-in font");
        }
        else
        {
            Engine.Log.Warning($"font {path} is missing; using the built-in font");
        }
        return Rl.GetFontDefault();
    }

    /// <summary>Fonts loaded into the window and not yet released.</summary>
    internal int loaded_count => fonts.Count + stamp_fonts.Count;

    public void Dispose()
    {
        if (loaded_count == 0) return;
        uint builtin = Rl.GetFontDefault().Texture.Id;
        foreach (RlFont f in fonts.Values.Concat(stamp_fonts.Values))
            if (f.Texture.Id != builtin) Rl.UnloadFont(f);
        fonts.Clear();
        stamp_fonts.Clear();
    }
}
