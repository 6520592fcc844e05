using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlFont = Raylib_cs.Font;
using RlImage = Raylib_cs.Image;

namespace Engine.Backend;

/// <summary>
/// A font made in memory: its glyphs, their places in the atlas and the atlas itself, with every mipmap level
/// already scaled down when asked for. Making it reads only the font files' bytes and raylib's allocator, so it can
/// be made on any thread, before the window opens; <see cref="Upload"/> then makes it a font of the window, on the
/// window's thread. The levels are scaled here rather than by the GL driver: a software driver took more time over
/// the mipmaps of one atlas than the rest of the first frame together.
/// </summary>
internal sealed unsafe class FontPicture : IDisposable
{
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private readonly int count;
    private readonly int base_size;
    private readonly int padding;
    private byte* levels;
    private readonly int width;
    private readonly int height;
    private readonly int mipmaps;

    /// <param name="atlas">The glyphs' atlas, which the picture copies (with its mipmaps when asked) and frees.</param>
    /// <param name="glyphs">raylib's glyph array and <paramref name="recs"/> its places, both owned by the picture from now on.</param>
    public FontPicture(GlyphInfo* glyphs, Rectangle* recs, int count, int base_size, int padding, RlImage atlas, bool mipmapped)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha)
            throw new ArgumentException($"a font atlas is grey and alpha, not {atlas.Format}", nameof(atlas));
        this.glyphs = glyphs;
        this.recs = recs;
        this.count = count;
        this.base_size = base_size;
        this.padding = padding;
        width = atlas.Width;
        height = atlas.Height;
        try
        {
            levels = Levels((byte*)atlas.Data, width, height, mipmapped, out mipmaps);
        }
        finally
        {
            RlMemory.UnloadImage(atlas);
        }
    }

    public int glyph_count => count;

    public int mipmap_count => mipmaps;

    /// <summary>The channel bytes of a mipmap level (0 is the atlas itself), grey and alpha for each pixel.</summary>
    public ReadOnlySpan<byte> Level(int level)
    {
        ObjectDisposedException.ThrowIf(levels == null, this);
        ArgumentOutOfRangeException.ThrowIfNegative(level);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(level, mipmaps);
        long offset = 0;
        (int w, int h) = (width, height);
        for (int i = 0; i < level; i++)
        {
            offset += (long)w * h * BytesPerPixel;
            (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
        }
        return new ReadOnlySpan<byte>(levels + offset, w * h * BytesPerPixel);
    }

    /// <summary>
    /// The font in the window, its atlas a texture (filtered through its mipmaps when it has them). The glyphs pass
    /// to the font, which <c>UnloadFont</c> frees; the picture is spent.
    /// </summary>
    public RlFont Upload()
    {
        ObjectDisposedException.ThrowIf(levels == null, this);
        var image = new RlImage { Data = levels, Width = width, Height = height, Mipmaps = mipmaps, Format = PixelFormat.UncompressedGrayAlpha };
        Texture2D texture = Rl.LoadTextureFromImage(image);
        if (mipmaps > 1) Rl.SetTextureFilter(texture, TextureFilter.Trilinear);
        var font = new RlFont
        {
            BaseSize = base_size,
            GlyphCount = count,
            GlyphPadding = padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = texture,
        };
        glyphs = null;
        recs = null;
        Dispose();
        return font;
    }

    public void Dispose()
    {
        if (glyphs != null) RlMemory.UnloadFontData(glyphs, count);
        if (recs != null) RlMemory.MemFree(recs);
        if (levels != null) NativeMemory.Free(levels);
        glyphs = null;
        recs = null;
        levels = null;
    }

    private const int BytesPerPixel = 2;

    /// <summary>
    /// The atlas followed by each level at half the size of the one before, down to one pixel, as GL reads a
    /// texture's levels; each pixel of a level is the mean of the two by two it covers (of the one or two at an odd
    /// edge).
    /// </summary>
    private static byte* Levels(byte* atlas, int width, int height, bool mipmapped, out int count)
    {
        count = 1;
        long size = (long)width * height * BytesPerPixel;
        if (mipmapped)
        {
            for ((int w, int h) = (width, height); w > 1 || h > 1; count++)
            {
                (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
                size += (long)w * h * BytesPerPixel;
            }
        }
        var levels = (byte*)NativeMemory.Alloc((nuint)size);
        Buffer.MemoryCopy(atlas, levels, size, (long)width * height * BytesPerPixel);
        byte* source = levels;
        (int sw, int sh) = (width, height);
        for (int level = 1; level < count; level++)
        {
            byte* target = source + (long)sw * sh * BytesPerPixel;
            (int tw, int th) = (Math.Max(1, sw / 2), Math.Max(1, sh / 2));
            HalveInto(source, sw, sh, target, tw, th);
            source = target;
            (sw, sh) = (tw, th);
        }
        return levels;
    }

    // Compiled optimised at once: it runs once a level, over millions of pixels, before any tiering could help.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void HalveInto(byte* source, int sw, int sh, byte* target, int tw, int th)
    {
        int stride = sw * BytesPerPixel;
        for (int y = 0; y < th; y++)
        {
            byte* row0 = source + (long)Math.Min(2 * y, sh - 1) * stride;
            byte* row1 = source + (long)Math.Min(2 * y + 1, sh - 1) * stride;
            byte* into = target + (long)y * tw * BytesPerPixel;
            for (int x = 0; x < tw; x++)
            {
                int left = Math.Min(2 * x, sw - 1) * BytesPerPixel;
                int right = Math.Min(2 * x + 1, sw - 1) * BytesPerPixel;
                for (int c = 0; c < BytesPerPixel; c++)
                    into[x * BytesPerPixel + c] = (byte)((row0[left + c] + row0[right + c] + row1[left + c] + row1[right + c] + 2) >> 2);
            }
        }
    }
}
