#pragma warning disable RS0030 // calls raylib itself, as Rl does: only the functions that work on memory alone
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Engine.Backend;

/// <summary>
/// The raylib functions that read a font file's bytes and work on pictures in memory: they touch no window, GL
/// context or sound device, only the memory they are given and raylib's allocator, so any thread may call them, with
/// a window open or not. Fonts are rasterised through these on worker threads while the window opens.
/// </summary>
internal static unsafe class RlMemory
{
    private static readonly Lock quiet_gate = new();
    private static int quiet_callers;

    /// <summary>The glyphs of the codepoints at the size, rasterised from a font file's bytes without a word; null when the bytes are no font.</summary>
    public static GlyphInfo* LoadFontData(byte[] data, int size, int[] codepoints)
    {
        BeginQuiet();
        try
        {
            fixed (byte* bytes = data)
            fixed (int* wanted = codepoints)
                return Raylib.LoadFontData(bytes, data.Length, size, wanted, codepoints.Length, FontType.Default);
        }
        finally
        {
            EndQuiet();
        }
    }

    public static void UnloadFontData(GlyphInfo* glyphs, int count) => Raylib.UnloadFontData(glyphs, count);

    public static RlImage GenImageFontAtlas(GlyphInfo* glyphs, Rectangle** recs, int count, int size, int padding, int pack_method) =>
        Raylib.GenImageFontAtlas(glyphs, recs, count, size, padding, pack_method);

    public static RlImage ImageFromImage(RlImage image, Rectangle rec) => Raylib.ImageFromImage(image, rec);

    public static void UnloadImage(RlImage image) => Raylib.UnloadImage(image);

    /// <summary>Memory from raylib's own allocator, for what raylib frees itself (a font's glyph array).</summary>
    public static void* MemAlloc(int size) => Raylib.MemAlloc((uint)size);

    public static void MemFree(void* memory) => Raylib.MemFree(memory);

    /// <summary>
    /// Raylib warns of every glyph taller than the size while it reads a font; those glyphs are left out by their
    /// heights anyway. Its log level is one for the process: the last of the threads reading fonts at once puts the
    /// warnings back.
    /// </summary>
    internal static void BeginQuiet()
    {
        lock (quiet_gate)
            if (quiet_callers++ == 0) Raylib.SetTraceLogLevel(TraceLogLevel.Error);
    }

    internal static void EndQuiet()
    {
        lock (quiet_gate)
            if (--quiet_callers == 0) Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }
}
