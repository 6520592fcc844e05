using Engine.Backend;
using Raylib_cs;

namespace Engine.Raylib.Tests;

/// <summary>
/// A font's mipmaps are scaled in memory and handed to GL as one block, level after level: a level of the wrong size
/// or at the wrong place makes GL read past the block or draw small text from the wrong pixels.
/// </summary>
public sealed class FontPictureTests
{
    [Theory]
    [InlineData(8, 8, true)]
    [InlineData(16, 4, true)]
    [InlineData(2, 32, true)]
    [InlineData(5, 3, true)]
    [InlineData(1, 1, true)]
    // A font for stamping text into pictures is never drawn scaled: its atlas alone.
    [InlineData(64, 32, false)]
    public unsafe void Each_level_halves_the_one_before_down_to_a_pixel_and_is_the_mean_of_what_it_covers(int width, int height, bool mipmapped)
    {
        var random = new Random(width * 100 + height);
        int bytes = width * height * 2;
        var data = (byte*)RlMemory.MemAlloc(bytes);
        for (int i = 0; i < bytes; i++) data[i] = (byte)random.Next(256);
        byte[] original = new ReadOnlySpan<byte>(data, bytes).ToArray();
        var atlas = new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };

        using var picture = new FontPicture(null, null, 0, 64, 4, atlas, mipmapped);

        Assert.Equal(mipmapped ? 1 + (int)Math.Log2(Math.Max(width, height)) : 1, picture.mipmap_count);
        Assert.Equal(original, picture.Level(0).ToArray());
        (int w, int h) = (width, height);
        for (int level = 1; level < picture.mipmap_count; level++)
        {
            byte[] above = picture.Level(level - 1).ToArray();
            ReadOnlySpan<byte> here = picture.Level(level);
            (int lw, int lh) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            Assert.Equal(lw * lh * 2, here.Length);
            for (int y = 0; y < lh; y++)
                for (int x = 0; x < lw; x++)
                    for (int c = 0; c < 2; c++)
                    {
                        int Pixel(int px, int py) => above[(Math.Min(py, h - 1) * w + Math.Min(px, w - 1)) * 2 + c];
                        int sum = Pixel(2 * x, 2 * y) + Pixel(2 * x + 1, 2 * y) + Pixel(2 * x, 2 * y + 1) + Pixel(2 * x + 1, 2 * y + 1);
                        Assert.Equal((sum + 2) / 4, here[(y * lw + x) * 2 + c]);
                    }
            (w, h) = (lw, lh);
        }
        if (mipmapped) Assert.Equal((1, 1), (w, h));
    }
}
