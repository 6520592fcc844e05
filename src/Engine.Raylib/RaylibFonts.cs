using System.Numerics;
using Raylib_cs;
using EngineFont = Engine.Font;
using RlFont = Raylib_cs.Font;
using RlImage = Raylib_cs.Image;

namespace Engine.Backend;

/// <summary>
/// The game's fonts, loaded from the packaged assets at one size, and their exact character widths for the
/// engine's text layout. Each font holds Latin and Cyrillic letters plus every character the current
/// language's texts use; characters the font lacks are taken from its fallback font (Chinese), scaled to the
/// same em and seated on the same baseline, into one glyph atlas. Only the characters asked for are drawn into
/// the atlas: a whole Chinese font would cost seconds and hundreds of megabytes. A change of the characters
/// wanted (a new language) reloads at the next draw. A font that is missing or fails to load falls back to
/// raylib's built-in one, since drawing with an invalid font crashes.
/// </summary>
public sealed unsafe class RaylibFonts(string assets_path, Func<IEnumerable<int>>? wanted = null) : ITextMetrics, IDisposable
{
    public const int BaseSize = 64;
    private const int Padding = 4;
    private readonly Dictionary<string, RlFont> fonts = [];
    private readonly Dictionary<(string, int), RlFont> stamp_fonts = [];
    private readonly Dictionary<(string, int), float> advances = [];
    private bool stale;
    private readonly List<string> without_mipmaps = [];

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
    public static int[] FittingCodepoints(string path, int size) => FittingCodepoints(path, size, Codepoints());

    public static int[] FittingCodepoints(string path, int size, int[] codepoints)
    {
        int[] heights = Rl.GlyphHeights(path, size, codepoints);
        return [.. codepoints.Where((_, i) => heights[i] <= size)];
    }

    /// <summary>The printable characters wanted now that are not among the base letters, in ascending order.</summary>
    public int[] ExtraCodepoints()
    {
        if (wanted?.Invoke() is not IEnumerable<int> characters) return [];
        // Plain loops: this runs in the first frame, where every generic query is compiled before it runs.
        var base_set = new HashSet<int>(Codepoints());
        var extra = new List<int>();
        foreach (int c in characters)
            if (c >= 32 && !base_set.Contains(c)) extra.Add(c);
        extra.Sort();
        int kept = 0;
        for (int i = 0; i < extra.Count; i++)
            if (kept == 0 || extra[i] != extra[kept - 1]) extra[kept++] = extra[i];
        extra.RemoveRange(kept, extra.Count - kept);
        return [.. extra];
    }

    /// <summary>The characters wanted have changed: the fonts load again, with them, when next drawn.</summary>
    public void Reload() => stale = true;

    public RlFont Get(EngineFont font)
    {
        if (stale) Unload();
        if (fonts.TryGetValue(font.asset_path, out RlFont loaded)) return loaded;
        loaded = LoadWithFallback(font);
        fonts[font.asset_path] = loaded;
        if (loaded.Texture.Id == Rl.GetFontDefault().Texture.Id) return loaded;
        without_mipmaps.Add(font.asset_path);
        if (defer_mipmaps)
            // Smooth at once; the mipmaps for small text follow once the frame is shown.
            Rl.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        else
            FinishMipmaps();
        return fonts[font.asset_path];
    }

    /// <summary>
    /// While set (the backend sets it while a frame for the screen is stepped and drawn), a font loaded is drawn
    /// merely smoothed until <see cref="FinishMipmaps"/>, which the backend calls once the frame is shown: making
    /// the mipmaps took a good part of the start. A font loaded otherwise (for a picture kept in a texture or a
    /// screenshot, in a frame stepped undrawn) gets its mipmaps at once.
    /// </summary>
    public bool defer_mipmaps { get; set; }

    /// <summary>Makes the mipmaps of the fonts loaded without them.</summary>
    public void FinishMipmaps()
    {
        foreach (string path in without_mipmaps)
        {
            if (!fonts.TryGetValue(path, out RlFont loaded)) continue;
            Rl.GenTextureMipmaps(ref loaded.Texture);
            Rl.SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);
            fonts[path] = loaded;
        }
        without_mipmaps.Clear();
    }

    /// <summary>
    /// The font at exactly this size with the base letters only, for stamping the game's own short labels into
    /// generated pictures without rescaling glyphs.
    /// </summary>
    public RlFont GetAtSize(EngineFont font, int size)
    {
        if (stamp_fonts.TryGetValue((font.asset_path, size), out RlFont loaded)) return loaded;
        loaded = LoadPlain(font, size, Codepoints());
        stamp_fonts[(font.asset_path, size)] = loaded;
        return loaded;
    }

    public float Advance(EngineFont font, int codepoint)
    {
        if (stale) Unload();
        if (advances.TryGetValue((font.asset_path, codepoint), out float known)) return known;
        RlFont f = Get(font);
        GlyphInfo glyph = Rl.GetGlyphInfo(f, codepoint);
        float advance = glyph.AdvanceX > 0 ? glyph.AdvanceX : Rl.GetGlyphAtlasRec(f, codepoint).Width + glyph.OffsetX;
        float em = advance / f.BaseSize;
        advances[(font.asset_path, codepoint)] = em;
        return em;
    }

    public Vector2 Measure(RlFont font, string text, float size) => Rl.MeasureTextEx(font, text, size, 0);

    private RlFont LoadWithFallback(EngineFont font)
    {
        string path = Path.Combine(assets_path, font.asset_path);
        string? fallback_path = font.fallback_asset_path == null ? null : Path.Combine(assets_path, font.fallback_asset_path);
        int[] base_letters = Codepoints();
        int[] extra = ExtraCodepoints();
        // The usual case, a language written in the base letters, reads no font file itself.
        if (extra.Length == 0) return LoadPlain(font, BaseSize, base_letters);
        try
        {
            byte[] primary_data = File.ReadAllBytes(path);
            FontFile primary = FontFile.Parse(primary_data, path);
            int[] own = [.. base_letters, .. extra.Where(primary.HasGlyph)];
            int[] lacking = [.. extra.Where(c => !primary.HasGlyph(c))];
            if (lacking.Length == 0 || fallback_path == null || !File.Exists(fallback_path)) return LoadPlain(font, BaseSize, own);
            byte[] fallback_data = File.ReadAllBytes(fallback_path);
            FontFile fallback = FontFile.Parse(fallback_data, fallback_path);
            int[] borrowed = [.. lacking.Where(fallback.HasGlyph)];
            if (borrowed.Length == 0) return LoadPlain(font, BaseSize, own);
            RlFont merged = Merge(primary, primary_data, own, fallback, fallback_data, borrowed);
            if (Rl.IsFontValid(merged)) return merged;
            Rl.UnloadFont(merged);
            throw new InvalidDataException($"the glyphs of {path} and {fallback_path} made no atlas");
        }
        catch (InvalidDataException error)
        {
            Engine.Log.Warning($"{error.Message}; drawing {font} without its fallback");
            return LoadPlain(font, BaseSize, [.. base_letters, .. extra]);
        }
    }

    private RlFont LoadPlain(EngineFont font, int size, int[] wanted_codepoints)
    {
        string path = Path.Combine(assets_path, font.asset_path);
        if (File.Exists(path))
        {
            RlFont loaded = LoadFitting(File.ReadAllBytes(path), size, wanted_codepoints);
            if (Rl.IsFontValid(loaded)) return loaded;
            Engine.Log.Warning($"font {path} did not load; using the built-in font");
        }
        else
        {
            Engine.Log.Warning($"font {path} is missing; using the built-in font");
        }
        return Rl.GetFontDefault();
    }

    /// <summary>
    /// The glyphs of the codepoints that fit the size (see <see cref="FittingCodepoints"/>), laid out in their atlas
    /// as raylib's own loading of a font file lays them, but rasterised once: rasterising every glyph a second time
    /// only to learn its height was a good part of the first frame.
    /// </summary>
    private static RlFont LoadFitting(byte[] data, int size, int[] codepoints)
    {
        GlyphInfo* all = Rl.LoadFontData(data, size, codepoints);
        if (all == null) return default;
        var glyphs = (GlyphInfo*)Rl.MemAlloc(Math.Max(1, codepoints.Length) * sizeof(GlyphInfo));
        int count = 0;
        for (int i = 0; i < codepoints.Length; i++)
        {
            if (all[i].Image.Height <= size) glyphs[count++] = all[i];
            else Rl.UnloadImage(all[i].Image);
        }
        Rl.MemFree(all);
        Rectangle* recs = null;
        RlImage atlas = Rl.GenImageFontAtlas(glyphs, &recs, count, size, RaylibGlyphPadding, 0);
        var font = new RlFont
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = RaylibGlyphPadding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Rl.LoadTextureFromImage(atlas),
        };
        // As raylib does: the glyph pictures become their part of the atlas, which stamping text into pictures reads.
        for (int i = 0; i < count; i++)
        {
            Rl.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Rl.ImageFromImage(atlas, recs[i]);
        }
        Rl.UnloadImage(atlas);
        return font;
    }

    /// <summary>The padding raylib's own font loading leaves around each glyph in the atlas.</summary>
    private const int RaylibGlyphPadding = 4;

    /// <summary>
    /// One atlas from two fonts. A rasteriser sized in pixels fits ascent to descent into the size, so the
    /// fallback is rasterised at the size that gives it the primary's em, and its glyphs are moved to put
    /// its baseline on the primary's.
    /// </summary>
    private static RlFont Merge(FontFile primary, byte[] primary_data, int[] own, FontFile fallback, byte[] fallback_data, int[] borrowed)
    {
        int fallback_size = (int)MathF.Round(BaseSize * fallback.line_span / primary.line_span);
        float primary_baseline = BaseSize * primary.ascent / (float)(primary.ascent - primary.descent);
        float fallback_baseline = fallback_size * fallback.ascent / (float)(fallback.ascent - fallback.descent);
        int shift = (int)MathF.Round(primary_baseline - fallback_baseline);

        GlyphInfo* first = Rl.LoadFontData(primary_data, BaseSize, own);
        GlyphInfo* second = Rl.LoadFontData(fallback_data, fallback_size, borrowed);
        if (first == null || second == null)
        {
            if (first != null) Rl.UnloadFontData(first, own.Length);
            if (second != null) Rl.UnloadFontData(second, borrowed.Length);
            throw new InvalidDataException("a font's glyphs could not be read");
        }
        int count = own.Length + borrowed.Length;
        var glyphs = (GlyphInfo*)Rl.MemAlloc(count * sizeof(GlyphInfo));
        for (int i = 0; i < own.Length; i++) glyphs[i] = first[i];
        for (int i = 0; i < borrowed.Length; i++)
        {
            GlyphInfo g = second[i];
            g.OffsetY += shift;
            glyphs[own.Length + i] = g;
        }
        // The glyph pictures now belong to the merged array; only the two arrays themselves are freed.
        Rl.MemFree(first);
        Rl.MemFree(second);

        Rectangle* recs = null;
        // Packed by their own sizes, so a glyph a little taller than the size is not cut by the next row.
        RlImage atlas = Rl.GenImageFontAtlas(glyphs, &recs, count, BaseSize, Padding, 1);
        var font = new RlFont
        {
            BaseSize = BaseSize,
            GlyphCount = count,
            GlyphPadding = Padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Rl.LoadTextureFromImage(atlas),
        };
        Rl.UnloadImage(atlas);
        // Drawing reads the atlas alone; the separate glyph pictures would only hold memory.
        for (int i = 0; i < count; i++)
        {
            Rl.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return font;
    }

    private void Unload()
    {
        stale = false;
        uint builtin = Rl.GetFontDefault().Texture.Id;
        foreach (RlFont f in fonts.Values)
            if (f.Texture.Id != builtin) Rl.UnloadFont(f);
        fonts.Clear();
        without_mipmaps.Clear();
        advances.Clear();
    }

    /// <summary>Fonts loaded into the window and not yet released.</summary>
    internal int loaded_count => fonts.Count + stamp_fonts.Count;

    public void Dispose()
    {
        if (loaded_count == 0) return;
        Unload();
        uint builtin = Rl.GetFontDefault().Texture.Id;
        foreach (RlFont f in stamp_fonts.Values)
            if (f.Texture.Id != builtin) Rl.UnloadFont(f);
        stamp_fonts.Clear();
    }
}
