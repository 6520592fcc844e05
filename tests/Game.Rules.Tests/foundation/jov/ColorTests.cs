/*
 * Checks Color's channel indexer, its conversions to and from HSV, and its scaling and blending.
 * Each test builds its own values and compares exactly, except where conversion or weighting
 * rounds the floats.
 */
using Jov;

namespace Vorn.Tests.Foundation;

public class ColorTests
{
    [Fact]
    public void IndexerCoversTheFourChannels()
    {
        var c = new Color(0.1f, 0.2f, 0.3f);
        Assert.Equal((0.1f, 0.2f, 0.3f, 1f), (c[0], c[1], c[2], c[3]));
        c[3] = 0.5f;
        Assert.Equal(0.5f, c.a);
        Assert.Throws<IndexOutOfRangeException>(() => c[4]);
        Assert.Throws<IndexOutOfRangeException>(() => c[-1] = 1f);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.2f, 0.6f, 0.4f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(0.9f, 0.1f, 0.7f)]
    [InlineData(0f, 0f, 0f)]
    public void HsvRoundTripsToTheSameColour(float r, float g, float b)
    {
        Color.RGBToHSV(new Color(r, g, b), out float h, out float s, out float v);
        Color back = Color.HSVToRGB(h, s, v);
        // Four decimals absorb the rounding of two conversions; the grey and black rows have no
        // hue of their own, yet must still come back unchanged.
        Assert.Equal(r, back.r, 4);
        Assert.Equal(g, back.g, 4);
        Assert.Equal(b, back.b, 4);
    }

    [Fact]
    public void HsvOfPrimaries()
    {
        Color.RGBToHSV(Color.green, out float h, out float s, out float v);
        Assert.Equal((1f / 3f, 1f, 1f), (h, s, v));
        Assert.Equal(Color.blue, Color.HSVToRGB(2f / 3f, 1f, 1f));
    }

    [Fact]
    public void BlendingKeepsAlphaWhereItShould()
    {
        var c = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), c.RGBMultiplied(2f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.25f), c.AlphaMultiplied(0.5f));
        // A fraction of 2 is clamped to 1, so the blend stops at white instead of running past it.
        Assert.Equal(Color.white, Color.Lerp(Color.black, Color.white, 2f));
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 0.25f), (c + c) * 0.25f);
        Assert.Equal(1f, Color.white.grayscale, 5);
    }
}
