using System.Numerics;
using System.Text;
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
/// raylib's built-in one, since drawing with an invalid font crashes. A font made ahead on other threads (see
/// <see cref="FontPreparation"/>) for the characters wanted when first drawn is taken instead of being made again;
/// one made early with the first screen's characters alone is drawn until a text needs more or its whole font is made.
/// </summary>
public sealed unsafe class RaylibFonts(string assets_path, Func<IEnumerable<int>>? wanted = null, FontPreparation? prepared = null)
    : ITextMetrics, IDisposable
{
    public const int BaseSize = 64;
    private const int Padding = 4;
    private readonly Dictionary<string, RlFont> fonts = [];
    private readonly Dictionary<(string, int), RlFont> stamp_fonts = [];
    private readonly Dictionary<(string, int), float> advances = [];
    private bool stale;
    // Fonts drawn early with part of their language's characters: the extra characters the whole font is made for,
    // and the characters the early one holds (which the whole one draws alike).
    private readonly Dictionary<string, (EngineFont font, int[] extra, HashSet<int> covered)> early = new(StringComparer.Ordinal);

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
    public int[] ExtraCodepoints() => ExtraCodepoints(wanted?.Invoke());

    /// <summary>The printable characters of <paramref name="characters"/> that are not among the base letters, in ascending order.</summary>
    public static int[] ExtraCodepoints(IEnumerable<int>? characters)
    {
        if (characters == null) return [];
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
        // The atlas becomes a texture of the window's: a font is refused on another thread before any of it is made.
        RaylibThread.CheckWindow("Raylib", "LoadFontData");
        int[] extra = ExtraCodepoints();
        FontPicture? picture;
        if (prepared != null && prepared.TakeFirst(font, extra, out FontPicture? made, out int[]? early_extra))
        {
            picture = made;
            if (early_extra != null) early[font.asset_path] = (font, extra, [.. Codepoints(), .. early_extra]);
        }
        else
        {
            picture = Make(assets_path, font, extra);
        }
        loaded = picture == null ? Rl.GetFontDefault() : Upload(picture, font);
        fonts[font.asset_path] = loaded;
        return loaded;
    }

    /// <summary>
    /// The font to draw the text with: a font drawn early with the first screen's characters alone gives way to the
    /// whole one at once for a text that needs more.
    /// </summary>
    public RlFont Get(EngineFont font, string text)
    {
        RlFont loaded = Get(font);
        if (early.Count == 0 || !early.TryGetValue(font.asset_path, out var held)) return loaded;
        foreach (Rune c in text.EnumerateRunes())
            if (c.Value >= 32 && !held.covered.Contains(c.Value)) return Complete(font);
        return loaded;
    }

    /// <summary>Called once a frame is shown: each font drawn early gives way to its whole one once that is made.</summary>
    public void Settle()
    {
        if (early.Count == 0 || prepared == null) return;
        foreach (var (font, _, _) in early.Values.ToArray())
            if (prepared.Ready(font)) Complete(font);
    }

    /// <summary>The whole font in place of the one drawn early (waiting for it to be made), or made here when it cannot be had.</summary>
    private RlFont Complete(EngineFont font)
    {
        if (!early.Remove(font.asset_path, out var held)) return Get(font);
        FontPicture? picture = prepared != null && prepared.Take(font, held.extra, out FontPicture? made)
            ? made
            : Make(assets_path, font, held.extra);
        RlFont whole = picture == null ? Rl.GetFontDefault() : Upload(picture, font);
        if (fonts.Remove(font.asset_path, out RlFont was) && was.Texture.Id != Rl.GetFontDefault().Texture.Id) Rl.UnloadFont(was);
        fonts[font.asset_path] = whole;
        return whole;
    }

    /// <summary>
    /// The font at exactly this size with the base letters only, for stamping the game's own short labels into
    /// generated pictures without rescaling glyphs.
    /// </summary>
    public RlFont GetAtSize(EngineFont font, int size)
    {
        if (stamp_fonts.TryGetValue((font.asset_path, size), out RlFont loaded)) return loaded;
        RaylibThread.CheckWindow("Raylib", "LoadFontData");
        FontPicture? picture = MakePlain(assets_path, font, size, Codepoints(), mipmapped: false);
        loaded = picture == null ? Rl.GetFontDefault() : Upload(picture, font);
        stamp_fonts[(font.asset_path, size)] = loaded;
        return loaded;
    }

    public float Advance(EngineFont font, int codepoint)
    {
        if (stale) Unload();
        if (advances.TryGetValue((font.asset_path, codepoint), out float known)) return known;
        RlFont f = Get(font);
        if (early.TryGetValue(font.asset_path, out var held) && codepoint >= 32 && !held.covered.Contains(codepoint)) f = Complete(font);
        GlyphInfo glyph = Rl.GetGlyphInfo(f, codepoint);
        float advance = glyph.AdvanceX > 0 ? glyph.AdvanceX : Rl.GetGlyphAtlasRec(f, codepoint).Width + glyph.OffsetX;
        float em = advance / f.BaseSize;
        advances[(font.asset_path, codepoint)] = em;
        return em;
    }

    public Vector2 Measure(RlFont font, string text, float size) => Rl.MeasureTextEx(font, text, size, 0);

    private static RlFont Upload(FontPicture picture, EngineFont font)
    {
        RlFont loaded = picture.Upload();
        if (Rl.IsFontValid(loaded)) return loaded;
        Rl.UnloadFont(loaded);
        Engine.Log.Warning($"{font} did not load into the window; using the built-in font");
        return Rl.GetFontDefault();
    }

    /// <summary>
    /// The font at the base size with the base letters and <paramref name="extra"/>, those its file lacks taken from
    /// its fallback; null where the built-in font must stand in. Works on memory alone: any thread may make it.
    /// </summary>
    internal static FontPicture? Make(string assets_path, EngineFont font, int[] extra)
    {
        string path = Path.Combine(assets_path, font.asset_path);
        string? fallback_path = font.fallback_asset_path == null ? null : Path.Combine(assets_path, font.fallback_asset_path);
        int[] base_letters = Codepoints();
        // The usual case, a language written in the base letters, reads no font file itself.
        if (extra.Length == 0) return MakePlain(assets_path, font, BaseSize, base_letters, mipmapped: true);
        FontPicture? picture;
        try
        {
            byte[] primary_data = File.ReadAllBytes(path);
            FontFile primary = FontFile.Parse(primary_data, path);
            int[] own = [.. base_letters, .. extra.Where(primary.HasGlyph)];
            int[] lacking = [.. extra.Where(c => !primary.HasGlyph(c))];
            if (lacking.Length == 0 || fallback_path == null || !File.Exists(fallback_path))
            {
                picture = MakePlain(assets_path, font, BaseSize, own, mipmapped: true);
            }
            else
            {
                byte[] fallback_data = File.ReadAllBytes(fallback_path);
                FontFile fallback = FontFile.Parse(fallback_data, fallback_path);
                int[] borrowed = [.. lacking.Where(fallback.HasGlyph)];
                picture = borrowed.Length == 0
                    ? MakePlain(assets_path, font, BaseSize, own, mipmapped: true)
                    : Merge(primary, primary_data, own, fallback, fallback_data, borrowed)
                      ?? throw new InvalidDataException($"the glyphs of {path} and {fallback_path} made no atlas");
            }
        }
        catch (InvalidDataException error)
        {
            Engine.Log.Warning($"{error.Message}; drawing {font} without its fallback");
            picture = MakePlain(assets_path, font, BaseSize, [.. base_letters, .. extra], mipmapped: true);
        }
        return picture;
    }

    private static FontPicture? MakePlain(string assets_path, EngineFont font, int size, int[] wanted_codepoints, bool mipmapped)
    {
        string path = Path.Combine(assets_path, font.asset_path);
        if (File.Exists(path))
        {
            FontPicture? made = MakeFitting(File.ReadAllBytes(path), size, wanted_codepoints, mipmapped);
            if (made != null) return made;
            Engine.Log.Warning($"font {path} did not load; using the built-in font");
        }
        else
        {
            Engine.Log.Warning($"font {path} is missing; using the built-in font");
        }
        return null;
    }

    /// <summary>
    /// The glyphs of the codepoints that fit the size (see <see cref="FittingCodepoints"/>), laid out in their atlas
    /// as raylib's own loading of a font file lays them, but rasterised once: rasterising every glyph a second time
    /// only to learn its height was a good part of the first frame. Null when the bytes make no font.
    /// </summary>
    private static FontPicture? MakeFitting(byte[] data, int size, int[] codepoints, bool mipmapped)
    {
        GlyphInfo* all = RlMemory.LoadFontData(data, size, codepoints);
        if (all == null) return null;
        var glyphs = (GlyphInfo*)RlMemory.MemAlloc(Math.Max(1, codepoints.Length) * sizeof(GlyphInfo));
        int count = 0;
        for (int i = 0; i < codepoints.Length; i++)
        {
            if (all[i].Image.Height <= size) glyphs[count++] = all[i];
            else RlMemory.UnloadImage(all[i].Image);
        }
        RlMemory.MemFree(all);
        if (count == 0)
        {
            RlMemory.MemFree(glyphs);
            return null;
        }
        Rectangle* recs = null;
        RlImage atlas = RlMemory.GenImageFontAtlas(glyphs, &recs, count, size, RaylibGlyphPadding, 0);
        if (atlas.Data == null)
        {
            RlMemory.UnloadImage(atlas);
            RlMemory.UnloadFontData(glyphs, count);
            if (recs != null) RlMemory.MemFree(recs);
            return null;
        }
        // As raylib does: the glyph pictures become their part of the atlas, which stamping text into pictures reads.
        for (int i = 0; i < count; i++)
        {
            RlMemory.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = RlMemory.ImageFromImage(atlas, recs[i]);
        }
        return new FontPicture(glyphs, recs, count, size, RaylibGlyphPadding, atlas, mipmapped);
    }

    /// <summary>The padding raylib's own font loading leaves around each glyph in the atlas.</summary>
    private const int RaylibGlyphPadding = 4;

    /// <summary>
    /// One atlas from two fonts; null when the glyphs make none. A rasteriser sized in pixels fits ascent to
    /// descent into the size, so the fallback is rasterised at the size that gives it the primary's em, and its
    /// glyphs are moved to put its baseline on the primary's.
    /// </summary>
    private static FontPicture? Merge(FontFile primary, byte[] primary_data, int[] own, FontFile fallback, byte[] fallback_data, int[] borrowed)
    {
        int fallback_size = (int)MathF.Round(BaseSize * fallback.line_span / primary.line_span);
        float primary_baseline = BaseSize * primary.ascent / (float)(primary.ascent - primary.descent);
        float fallback_baseline = fallback_size * fallback.ascent / (float)(fallback.ascent - fallback.descent);
        int shift = (int)MathF.Round(primary_baseline - fallback_baseline);

        GlyphInfo* first = RlMemory.LoadFontData(primary_data, BaseSize, own);
        GlyphInfo* second = RlMemory.LoadFontData(fallback_data, fallback_size, borrowed);
        if (first == null || second == null)
        {
            if (first != null) RlMemory.UnloadFontData(first, own.Length);
            if (second != null) RlMemory.UnloadFontData(second, borrowed.Length);
            throw new InvalidDataException("a font's glyphs could not be read");
        }
        int count = own.Length + borrowed.Length;
        var glyphs = (GlyphInfo*)RlMemory.MemAlloc(count * sizeof(GlyphInfo));
        for (int i = 0; i < own.Length; i++) glyphs[i] = first[i];
        for (int i = 0; i < borrowed.Length; i++)
        {
            GlyphInfo g = second[i];
            g.OffsetY += shift;
            glyphs[own.Length + i] = g;
        }
        // The glyph pictures now belong to the merged array; only the two arrays themselves are freed.
        RlMemory.MemFree(first);
        RlMemory.MemFree(second);

        Rectangle* recs = null;
        // Packed by their own sizes, so a glyph a little taller than the size is not cut by the next row.
        RlImage atlas = RlMemory.GenImageFontAtlas(glyphs, &recs, count, BaseSize, Padding, 1);
        // Drawing reads the atlas alone; the separate glyph pictures would only hold memory.
        for (int i = 0; i < count; i++)
        {
            RlMemory.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        if (atlas.Data == null)
        {
            RlMemory.UnloadImage(atlas);
            RlMemory.UnloadFontData(glyphs, count);
            if (recs != null) RlMemory.MemFree(recs);
            return null;
        }
        return new FontPicture(glyphs, recs, count, BaseSize, Padding, atlas, mipmapped: true);
    }

    private void Unload()
    {
        stale = false;
        uint builtin = Rl.GetFontDefault().Texture.Id;
        foreach (RlFont f in fonts.Values)
            if (f.Texture.Id != builtin) Rl.UnloadFont(f);
        fonts.Clear();
        early.Clear();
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
